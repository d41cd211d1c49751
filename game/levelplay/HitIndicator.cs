using SoakOps.Engine;

namespace SoakOps.Game.LevelPlay;

/// <summary>What shows the player a hit (the interface's red flash and direction markers); the game manager's damage gate calls it.</summary>
public abstract class HitIndicator : Component
{
    /// <summary>Shows a hit of <paramref name="damage"/> from <paramref name="attacker"/> (null: from nowhere in particular).</summary>
    public abstract void Show(float damage, Transform? attacker);
}
