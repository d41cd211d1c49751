namespace SoakOps.Game.Enemies.Boss;

/// <summary>How the king fights in one phase: how long his vents stay open and shut, how often and how hard he attacks.</summary>
public readonly record struct KingPhase(
    int Number,
    float VentsOpen, float VentsShut, bool CoreOpen,
    float AttackPause, int BombsPerVolley, float WindUp, float BombFlight, bool Cannon);

/// <summary>
/// The king's three phases, by thirds of his health: armoured (his vents open now and then, one bomb at
/// a time), pressing (the vents open more often, bombs come in pairs, the water cannon joins in) and
/// enraged (his core is bare, attacks come fast). Damage figures are Normal's; the damage gate scales them.
/// </summary>
public static class KingPhases
{
    public const float MaxHealth = 2400f;
    /// <summary>How much of the player's walk over a bomb's time he leads by.</summary>
    public const float Lead = 0.75f;
    /// <summary>What his armour lets through of a hit; the weak points take all of it.</summary>
    public const float ArmourShare = 0.1f;
    public const float BombDamage = 20f, BombRadius = 2.4f;
    public const float CannonDamage = 26f, CannonHalfWidth = 1.3f, CannonLength = 32f;
    /// <summary>The cannon follows the player this long, then holds its line this long before it fires.</summary>
    public const float CannonTrack = 0.8f, CannonLock = 0.9f, CannonBlast = 0.4f;
    /// <summary>Degrees a second he turns on his throne to face the player.</summary>
    public const float TurnRate = 45f;
    /// <summary>How far from the player the other bombs of a volley land.</summary>
    public const float VolleySpread = 4.8f;

    /// <summary>The phase at <paramref name="health"/> of <paramref name="max"/>: 1 above two thirds, 2 above one third, 3 below.</summary>
    public static int For(float health, float max)
    {
        if (health > max * (2f / 3f)) return 1;
        return health > max * (1f / 3f) ? 2 : 3;
    }

    public static KingPhase Of(int phase) => phase switch
    {
        1 => new KingPhase(1, VentsOpen: 4.5f, VentsShut: 3f, CoreOpen: false, AttackPause: 3f, BombsPerVolley: 1, WindUp: 0.7f, BombFlight: 1.3f, Cannon: false),
        2 => new KingPhase(2, VentsOpen: 4f, VentsShut: 2.2f, CoreOpen: false, AttackPause: 2.4f, BombsPerVolley: 2, WindUp: 0.55f, BombFlight: 1.15f, Cannon: true),
        _ => new KingPhase(3, VentsOpen: 0f, VentsShut: 0f, CoreOpen: true, AttackPause: 1.8f, BombsPerVolley: 3, WindUp: 0.45f, BombFlight: 1.05f, Cannon: true),
    };
}
