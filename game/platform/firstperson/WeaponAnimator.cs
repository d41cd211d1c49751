using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Platform.FirstPerson;

/// <summary>
/// Moves a weapon's first-person model: a kick back and up on the "Fire" trigger, a dip on "Reload",
/// a gentle bob while walking, and the lowering used while weapons are switched. It animates its own
/// transform around the pose it had at creation.
/// </summary>
public sealed class WeaponAnimator : Component
{
    /// <summary>How far the model jumps back per shot, metres.</summary>
    public float kickDistance = 0.05f;
    /// <summary>How far it tips up per shot, degrees.</summary>
    public float kickAngle = 6f;
    /// <summary>How quickly a kick settles, per second.</summary>
    public float recovery = 12f;
    /// <summary>0 in hand, 1 fully lowered out of view; the weapon set drives it while switching.</summary>
    public float lowered;
    /// <summary>Walking speed as a fraction of full speed; the controller writes it for the bob.</summary>
    public float moveAmount;
    /// <summary>Whether the player aims: the weapon comes to the middle of the view, under the crosshair.</summary>
    public bool aiming;
    /// <summary>Where the model sits, relative to its rest pose, while aiming.</summary>
    public Vector3 aimOffset = new(-0.2f, 0.08f, -0.05f);

    private Vector3 restPosition;
    private Quaternion restRotation = Quaternion.Identity;
    private float kick, reloadDip, bobPhase, aimBlend;

    public int fireTriggers { get; private set; }

    protected override void Awake()
    {
        restPosition = transform.localPosition;
        restRotation = transform.localRotation;
    }

    public void SetTrigger(string name)
    {
        if (name == "Fire") { kick = 1f; fireTriggers++; }
        else if (name == "Reload") reloadDip = 1f;
    }

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        kick = MathF.Max(0f, kick - kick * MathF.Min(1f, recovery * dt) - 0.01f * dt);
        reloadDip = MathF.Max(0f, reloadDip - dt * 1.2f);
        bobPhase += dt * (4f + 5f * moveAmount);
        float bob = moveAmount * 0.012f;
        aimBlend = MathUtil.MoveTowards(aimBlend, aiming ? 1f : 0f, dt * 6f);
        bob *= 1f - 0.8f * aimBlend;
        var offset = new Vector3(MathF.Sin(bobPhase) * bob, MathF.Abs(MathF.Cos(bobPhase)) * bob, -kick * kickDistance) + aimOffset * aimBlend;
        float dip = MathF.Sin(MathF.Min(reloadDip, 1f) * MathF.PI) * 0.6f;
        offset.Y -= (lowered + dip * 0.3f) * 0.35f;
        transform.localPosition = restPosition + offset;
        transform.localRotation = restRotation * MathUtil.FromEuler(-kick * kickAngle + dip * 25f + lowered * 40f, 0f, dip * 10f);
    }
}
