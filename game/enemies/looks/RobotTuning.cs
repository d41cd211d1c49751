namespace SoakOps.Game.Enemies.Looks;

/// <summary>
/// How hard a robot fights. The defaults are the campaign's robot: five pistol hits to soak, a shot
/// every 1.2 s while it fires (twice <see cref="bulletRate"/>), a stance change every three seconds
/// or so (twice <see cref="nextAnimTime"/>, on the half-second brain tick), eight points of damage a
/// hit (thirteen hits kill), and it notices a player 25 m away: from the pool loop's south side it
/// sees the south start, so a patrol finds a player who stays there.
/// </summary>
public sealed record RobotTuning
{
    public float health { get; init; } = 100f;
    public float bulletRate { get; init; } = 0.6f;
    public float nextAnimTime { get; init; } = 1.5f;
    public float damage { get; init; } = 8f;
    public float alertRadius { get; init; } = 25f;
    public bool isWalker { get; init; } = true;

    public static readonly RobotTuning Default = new();
    /// <summary>A guard holds its spot: it fights whoever comes within reach and never walks.</summary>
    public static readonly RobotTuning Guard = new() { isWalker = false };
}
