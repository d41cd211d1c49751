using SoakOps.Engine;

namespace SoakOps.Game.Interface;

/// <summary>Whether voice lines and shouts show their words in one world; the player's settings put it here.</summary>
public sealed class SubtitleSettings
{
    public bool show = true;

    public static SubtitleSettings Of(World world) => world.GetService<SubtitleSettings>();
}
