namespace SoakOps.Engine;

/// <summary>
/// Generic clips for upright figures built from primitives: robots, runners, civilians, soldiers.
/// Each clip swings the limbs of a <see cref="HumanoidRig"/> about their joints (offsets from the
/// rest pose) and carries the root motion of its gait. Negative X rotation swings a hanging limb
/// forward; positive X pitches the body forward.
/// </summary>
public static class HumanoidClips
{
    private const int CycleKeys = 8;

    public static AnimationClip Idle(HumanoidRig rig, float length = 2.4f)
    {
        var clip = new AnimationClip("Idle", length, loop: true);
        Wave(clip, rig.body, PoseChannel.PositionY, 0.012f, 0f, 1);
        Wave(clip, rig.leftArm, PoseChannel.RotationZ, 3f, 0f, 1);
        Wave(clip, rig.rightArm, PoseChannel.RotationZ, -3f, 0f, 1);
        Wave(clip, rig.head, PoseChannel.RotationY, 6f, 0.25f, 1);
        return clip;
    }

    /// <summary>A walk of two steps per cycle; the cycle's length follows from speed and stride.</summary>
    public static AnimationClip Walk(HumanoidRig rig, float speed = 1.5f, float swingDegrees = 28f) =>
        Gait("Walk", rig, speed, length: 1.6f / MathF.Max(speed, 0.1f) * 0.75f, swingDegrees, armFactor: 0.7f, bob: 0.035f, lean: 3f);

    public static AnimationClip Run(HumanoidRig rig, float speed = 4.5f, float swingDegrees = 50f) =>
        Gait("Run", rig, speed, length: MathF.Min(0.75f, 2.7f / MathF.Max(speed, 0.1f)), swingDegrees, armFactor: 1f, bob: 0.07f, lean: 12f);

    public static AnimationClip StrafeLeft(HumanoidRig rig, float speed = 2f) => Strafe("StrafeLeft", rig, -1f, speed);
    public static AnimationClip StrafeRight(HumanoidRig rig, float speed = 2f) => Strafe("StrafeRight", rig, 1f, speed);

    /// <summary>A forward roll over <paramref name="distance"/> metres: tuck, turn once round, stand up.</summary>
    public static AnimationClip Roll(HumanoidRig rig, float distance = 3f, float length = 0.9f)
    {
        var clip = new AnimationClip("Roll", length, loop: false) { rootVelocity = new(0f, 0f, distance / length) };
        float drop = rig.bodyHeight * 0.5f;
        Keys(clip, rig.body, PoseChannel.RotationX, length, (0f, 0f), (0.15f, 40f), (0.4f, 180f), (0.7f, 320f), (1f, 360f));
        Keys(clip, rig.body, PoseChannel.PositionY, length, (0f, 0f), (0.2f, -drop), (0.75f, -drop), (1f, 0f));
        foreach (var leg in new[] { rig.leftLeg, rig.rightLeg })
            Keys(clip, leg, PoseChannel.RotationX, length, (0f, 0f), (0.2f, -100f), (0.75f, -100f), (1f, 0f));
        foreach (var arm in new[] { rig.leftArm, rig.rightArm })
            Keys(clip, arm, PoseChannel.RotationX, length, (0f, 0f), (0.2f, -120f), (0.75f, -120f), (1f, 0f));
        Keys(clip, rig.head, PoseChannel.RotationX, length, (0f, 0f), (0.2f, 35f), (0.75f, 35f), (1f, 0f));
        return clip;
    }

    /// <summary>Arms come in to the chest, the gun hand works, the head looks down; back to the rest pose.</summary>
    public static AnimationClip Reload(HumanoidRig rig, float length = 2f)
    {
        var clip = new AnimationClip("Reload", length, loop: false);
        Keys(clip, rig.rightArm, PoseChannel.RotationX, length, (0f, -70f), (0.2f, -40f), (0.35f, -75f), (0.5f, -40f), (0.65f, -75f), (0.85f, -70f), (1f, -70f));
        Keys(clip, rig.rightArm, PoseChannel.RotationY, length, (0f, 0f), (0.2f, -30f), (0.85f, -30f), (1f, 0f));
        Keys(clip, rig.leftArm, PoseChannel.RotationX, length, (0f, -70f), (0.25f, -20f), (0.5f, -60f), (0.85f, -60f), (1f, -70f));
        Keys(clip, rig.leftArm, PoseChannel.RotationY, length, (0f, 25f), (0.5f, 10f), (1f, 25f));
        Keys(clip, rig.head, PoseChannel.RotationX, length, (0f, 0f), (0.2f, 25f), (0.8f, 25f), (1f, 0f));
        return clip;
    }

    /// <summary>A hit: thrown back, arms out, and recovered.</summary>
    public static AnimationClip Flinch(HumanoidRig rig, float length = 0.5f)
    {
        var clip = new AnimationClip("Flinch", length, loop: false);
        Keys(clip, rig.body, PoseChannel.RotationX, length, (0f, 0f), (0.2f, -18f), (1f, 0f));
        Keys(clip, rig.head, PoseChannel.RotationX, length, (0f, 0f), (0.2f, -25f), (1f, 0f));
        Keys(clip, rig.leftArm, PoseChannel.RotationZ, length, (0f, 0f), (0.2f, 40f), (1f, 0f));
        Keys(clip, rig.rightArm, PoseChannel.RotationZ, length, (0f, 0f), (0.2f, -40f), (1f, 0f));
        Keys(clip, rig.leftLeg, PoseChannel.RotationX, length, (0f, 0f), (0.2f, -12f), (1f, 0f));
        return clip;
    }

    /// <summary>A fall onto the back that stays down (death, knock-down).</summary>
    public static AnimationClip Fall(HumanoidRig rig, float length = 1.1f)
    {
        var clip = new AnimationClip("Fall", length, loop: false);
        float h = rig.bodyHeight;
        Keys(clip, rig.body, PoseChannel.RotationX, length, (0f, 0f), (0.25f, -15f), (0.8f, -88f), (0.9f, -84f), (1f, -90f));
        Keys(clip, rig.body, PoseChannel.PositionY, length, (0f, 0f), (0.25f, -0.1f * h), (0.8f, -0.78f * h), (0.9f, -0.72f * h), (1f, -0.78f * h));
        Keys(clip, rig.body, PoseChannel.PositionZ, length, (0f, 0f), (0.8f, -0.45f * h), (1f, -0.5f * h));
        Keys(clip, rig.leftArm, PoseChannel.RotationZ, length, (0f, 0f), (0.5f, 60f), (1f, 80f));
        Keys(clip, rig.rightArm, PoseChannel.RotationZ, length, (0f, 0f), (0.5f, -60f), (1f, -80f));
        Keys(clip, rig.leftLeg, PoseChannel.RotationX, length, (0f, 0f), (0.4f, -30f), (1f, -8f));
        Keys(clip, rig.rightLeg, PoseChannel.RotationX, length, (0f, 0f), (0.5f, -15f), (1f, 4f));
        Keys(clip, rig.head, PoseChannel.RotationX, length, (0f, 0f), (0.8f, 20f), (1f, 0f));
        return clip;
    }

    /// <summary>Same as <see cref="Fall"/>, named for a death state.</summary>
    public static AnimationClip Die(HumanoidRig rig, float length = 1.1f)
    {
        var fall = Fall(rig, length);
        var clip = new AnimationClip("Die", length, loop: false);
        foreach (var c in fall.Curves) clip.AddCurve(c.path, c.channel, c.curve);
        return clip;
    }

    /// <summary>Both arms forward along the gun, a slight crouch; breathing keeps it alive.</summary>
    public static AnimationClip Aim(HumanoidRig rig, float length = 2f)
    {
        var clip = new AnimationClip("Aim", length, loop: true);
        Keys(clip, rig.rightArm, PoseChannel.RotationX, length, (0f, -88f), (0.5f, -86f), (1f, -88f));
        Keys(clip, rig.leftArm, PoseChannel.RotationX, length, (0f, -80f), (0.5f, -78f), (1f, -80f));
        Keys(clip, rig.leftArm, PoseChannel.RotationY, length, (0f, 28f), (1f, 28f));
        Keys(clip, rig.body, PoseChannel.RotationX, length, (0f, 6f), (1f, 6f));
        Wave(clip, rig.body, PoseChannel.PositionY, 0.008f, 0f, 1);
        Keys(clip, rig.leftLeg, PoseChannel.RotationX, length, (0f, -10f), (1f, -10f));
        Keys(clip, rig.rightLeg, PoseChannel.RotationX, length, (0f, 8f), (1f, 8f));
        return clip;
    }

    private static AnimationClip Gait(string name, HumanoidRig rig, float speed, float length, float swing, float armFactor, float bob, float lean)
    {
        var clip = new AnimationClip(name, length, loop: true) { rootVelocity = new(0f, 0f, speed) };
        Wave(clip, rig.leftLeg, PoseChannel.RotationX, swing, 0f, 1);
        Wave(clip, rig.rightLeg, PoseChannel.RotationX, -swing, 0f, 1);
        Wave(clip, rig.leftArm, PoseChannel.RotationX, -swing * armFactor, 0f, 1);
        Wave(clip, rig.rightArm, PoseChannel.RotationX, swing * armFactor, 0f, 1);
        // The body rises twice a cycle, over each planted foot.
        Wave(clip, rig.body, PoseChannel.PositionY, bob, 0.125f, 2, offset: bob);
        Wave(clip, rig.body, PoseChannel.RotationY, 4f, 0f, 1);
        if (lean != 0f) Keys(clip, rig.body, PoseChannel.RotationX, length, (0f, lean), (1f, lean));
        Wave(clip, rig.head, PoseChannel.RotationY, -3f, 0f, 1);
        return clip;
    }

    private static AnimationClip Strafe(string name, HumanoidRig rig, float side, float speed)
    {
        const float length = 0.8f;
        var clip = new AnimationClip(name, length, loop: true) { rootVelocity = new(side * speed, 0f, 0f) };
        // Legs open and close sideways; the body leans into the step.
        Wave(clip, rig.leftLeg, PoseChannel.RotationZ, 16f, 0f, 1, offset: -4f);
        Wave(clip, rig.rightLeg, PoseChannel.RotationZ, 16f, 0f, 1, offset: 4f);
        Wave(clip, rig.body, PoseChannel.PositionY, 0.03f, 0.125f, 2, offset: 0.03f);
        Keys(clip, rig.body, PoseChannel.RotationZ, length, (0f, -side * 6f), (1f, -side * 6f));
        Keys(clip, rig.rightArm, PoseChannel.RotationX, length, (0f, -80f), (1f, -80f));
        Keys(clip, rig.leftArm, PoseChannel.RotationX, length, (0f, -70f), (1f, -70f));
        Keys(clip, rig.leftArm, PoseChannel.RotationY, length, (0f, 25f), (1f, 25f));
        return clip;
    }

    /// <summary>A smooth cycle: offset + amplitude * sin(2 pi (cycles * t / length + phase)).</summary>
    private static void Wave(AnimationClip clip, string path, PoseChannel channel, float amplitude, float phase, int cycles, float offset = 0f)
    {
        if (string.IsNullOrEmpty(path)) return;
        var curve = new AnimationCurve();
        int n = CycleKeys * cycles;
        for (int i = 0; i <= n; i++)
        {
            float u = (float)i / n;
            curve.AddKey(u * clip.length, offset + amplitude * MathF.Sin(2f * MathF.PI * (cycles * u + phase)));
        }
        clip.AddCurve(path, channel, curve);
    }

    /// <summary>Keys at fractions of the clip's length.</summary>
    private static void Keys(AnimationClip clip, string path, PoseChannel channel, float length, params (float at, float value)[] keys)
    {
        if (string.IsNullOrEmpty(path)) return;
        var curve = new AnimationCurve();
        foreach (var (at, value) in keys) curve.AddKey(at * length, value);
        clip.AddCurve(path, channel, curve);
    }
}
