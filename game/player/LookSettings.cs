using SoakOps.Engine;

namespace SoakOps.Game.Player;

/// <summary>How the player's look follows the mouse and stick in one world; the player's settings put it here.</summary>
public sealed class LookSettings
{
    /// <summary>Mouse and stick up look down.</summary>
    public bool invertLook;

    public static LookSettings Of(World world) => world.GetService<LookSettings>();
}
