using SoakOps.Engine;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Enemies.Boss;

/// <summary>
/// A part of the king the player's water can land on. Armour passes a little of it on; a weak point
/// (a shoulder vent, the core) takes it all while it is open and glows to say so, and is armour while shut.
/// </summary>
public sealed class KingHitZone : Component, IWaterDamageable
{
    public RobotKing? king;
    public bool weakPoint;
    /// <summary>The glowing face of a weak point: its own material, lit while open.</summary>
    public MeshRenderer? glow;
    public Color openGlow = new(1f, 0.6f, 0.05f), shutGlow = new(0.05f, 0.05f, 0.06f);
    public Color openColor = new(1f, 0.8f, 0.2f), shutColor = new(0.2f, 0.21f, 0.24f);

    private bool open;

    public bool IsOpen => weakPoint && open;

    public void SetOpen(bool value)
    {
        if (value == open && glow is not null && glowSet) return;
        open = value;
        glowSet = true;
        if (glow?.sharedMaterial is { } m)
        {
            m.emissionColor = open ? openGlow : shutGlow;
            m.color = open ? openColor : shutColor;
        }
    }

    private bool glowSet;

    public void ReduceEnemyHealth(float damage) => king?.Soak(damage, IsOpen);
}
