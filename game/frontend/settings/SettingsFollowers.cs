using SoakOps.Engine;

namespace SoakOps.Game.Frontend.Settings;

/// <summary>
/// What else follows the player's settings each time they are put into effect: the parts of other
/// folders that keep a setting of their own in a world service (the look's inversion, the resting view
/// angle, the thermal palette, the subtitles) are added here by the scene wiring, so the settings screen
/// never names them.
/// </summary>
public sealed class SettingsFollowers
{
    private readonly List<Action<World, PlayerSettings>> followers = new();

    /// <summary>The world's followers, made on first use.</summary>
    public static SettingsFollowers Of(World world) => world.GetService<SettingsFollowers>();

    public void Add(Action<World, PlayerSettings> follower) => followers.Add(follower);

    internal void Apply(World world, PlayerSettings s)
    {
        foreach (var follow in followers) follow(world, s);
    }
}
