namespace SoakOps.Game.LevelPlay;

/// <summary>The kill kinds that components report to <see cref="GameManager.AddKills"/>.</summary>
public static class KillKind
{
    public const string Enemy = "enemy";
    public const string DestroyProps = "destroyProps";
    public const string Panic = "panic";
}
