using SoakOps.Engine;
using SoakOps.Game.Platform.Tactical;

namespace SoakOps.Game.Enemies.Looks;

/// <summary>
/// The soldiers' animator controller: one state per <see cref="SoldierPose"/> (idle, aim, walk, run,
/// strafe both ways, crouch in cover, reload, flinch, death), each entered from any state when the
/// brain sets the "Pose" parameter to it. One controller for every soldier.
/// </summary>
public static class SoldierAnimation
{
    private static AnimatorController? shared;
    public static AnimatorController Shared =>
        // Built once for the program; tests build worlds side by side, so every caller must get the same one.
        LazyInitializer.EnsureInitialized(ref shared, () => Build());

    public static AnimatorController Build()
    {
        var rig = SoldierFigure.Rig;
        var c = new AnimatorController("Soldier").AddInt(Soldier.PoseParameter);
        var states = new (SoldierPose pose, AnimationClip clip, float blend)[]
        {
            (SoldierPose.Idle, HumanoidClips.Aim(rig, 3f), 0.25f),
            (SoldierPose.Walk, HumanoidClips.Walk(rig, 2.2f), 0.2f),
            (SoldierPose.Run, HumanoidClips.Run(rig, 4.6f), 0.15f),
            (SoldierPose.StrafeLeft, HumanoidClips.StrafeLeft(rig, 2.2f), 0.15f),
            (SoldierPose.StrafeRight, HumanoidClips.StrafeRight(rig, 2.2f), 0.15f),
            (SoldierPose.Crouch, Crouch(rig), 0.2f),
            (SoldierPose.Aim, HumanoidClips.Aim(rig), 0.15f),
            (SoldierPose.Reload, HumanoidClips.Reload(rig, 2.2f), 0.15f),
            (SoldierPose.Flinch, HumanoidClips.Flinch(rig, 0.4f), 0.06f),
            (SoldierPose.Die, HumanoidClips.Die(rig), 0.08f),
        };
        foreach (var (pose, clip, blend) in states)
        {
            var s = c.AddState(pose.ToString(), clip);
            c.AddAnyStateTransition(s).When(Soldier.PoseParameter, AnimatorConditionMode.Equals, (int)pose).WithDuration(blend);
        }
        return c;
    }

    /// <summary>Down on one knee behind cover, rifle held ready across the chest.</summary>
    public static AnimationClip Crouch(HumanoidRig rig, float length = 2.4f)
    {
        var clip = new AnimationClip("Crouch", length, loop: true);
        float drop = rig.bodyHeight * 0.45f;
        Hold(clip, rig.body, PoseChannel.PositionY, length, -drop, -drop - 0.01f);
        Hold(clip, rig.body, PoseChannel.RotationX, length, 14f, 12f);
        Hold(clip, rig.leftLeg, PoseChannel.RotationX, length, -85f, -85f);
        Hold(clip, rig.rightLeg, PoseChannel.RotationX, length, 30f, 30f);
        Hold(clip, rig.rightArm, PoseChannel.RotationX, length, -62f, -60f);
        Hold(clip, rig.leftArm, PoseChannel.RotationX, length, -58f, -56f);
        Hold(clip, rig.leftArm, PoseChannel.RotationY, length, 30f, 30f);
        Hold(clip, rig.head, PoseChannel.RotationX, length, -8f, -6f);
        return clip;
    }

    /// <summary>A held value that breathes between <paramref name="a"/> and <paramref name="b"/> once a cycle.</summary>
    private static void Hold(AnimationClip clip, string path, PoseChannel channel, float length, float a, float b)
    {
        var curve = new AnimationCurve();
        curve.AddKey(0f, a);
        curve.AddKey(length * 0.5f, b);
        curve.AddKey(length, a);
        clip.AddCurve(path, channel, curve);
    }
}
