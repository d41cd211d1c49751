using SoakOps.Engine;
using R = SoakOps.Game.Enemies.EnemyRobotShooter;

namespace SoakOps.Game.Enemies.Looks;

/// <summary>
/// The robot's animator controller, built from the engine's humanoid clips: three idle variants
/// blended by "Idle", walk and run blended by "Move", the firing stance, a strafe, a roll jump, a
/// reload, a flinch, a short-circuit and the death fall. The clips' events drive the robot's fight:
/// the strafe hands back to firing at its end ("ShootNow"), the roll recovers ("ResetAnim"), every
/// full aim cycle may lead to a reload ("DelayForReload"), a short-circuit knocks the robot down
/// ("DisableThings") and the end of the fall takes the body away ("Disable").
/// </summary>
public static class RobotAnimation
{
    /// <summary>The rig of the robot figure: the body hangs under a "Spine" node the robot bends toward its aim.</summary>
    public static readonly HumanoidRig Rig = new()
    {
        body = "Spine/Body", head = "Spine/Body/Head", leftArm = "Spine/Body/LeftArm", rightArm = "Spine/Body/RightArm",
        leftLeg = "Spine/Body/LeftLeg", rightLeg = "Spine/Body/RightLeg", bodyHeight = 0.95f,
    };

    public const int IdleVariants = 3;
    public const float AimLength = 3f, StrafeSpeed = 2.2f, RollDistance = 2.5f, RollLength = 0.9f, DeathLength = 1.4f, ShortCircuitLength = 1.6f;

    private static AnimatorController? shared;

    /// <summary>One controller for every robot; each animator keeps its own parameters and playhead.</summary>
    public static AnimatorController Shared =>
        // Built once for the program; tests build worlds side by side, so every caller must get the same one.
        LazyInitializer.EnsureInitialized(ref shared, () => Build());

    public static AnimatorController Build()
    {
        var c = new AnimatorController("RobotShooter")
            .AddBool(R.StartWalk).AddFloat(R.Move).AddBool(R.Shoot).AddBool(R.WalkAside).AddTrigger(R.RollJump)
            .AddBool(R.ReloadParam).AddBool(R.Hit).AddTrigger(R.Dead).AddBool(R.Electricuted).AddFloat(R.Idle);

        var idle = c.AddState("Idle").BlendBy(R.Idle)
            .AddMotion(0f, HumanoidClips.Idle(Rig))
            .AddMotion(1f, HumanoidClips.Idle(Rig, 3.4f))
            .AddMotion(2f, LookAround());
        var walk = c.AddState("Locomotion").BlendBy(R.Move)
            .AddMotion(0f, HumanoidClips.Walk(Rig, 2.5f))
            .AddMotion(1f, HumanoidClips.Run(Rig, 4f));

        var aim = HumanoidClips.Aim(Rig, AimLength);
        aim.AddEvent(AimLength * 0.95f, nameof(R.DelayForReload));
        var shoot = c.AddState("Shoot", aim);

        var strafeClip = HumanoidClips.StrafeLeft(Rig, StrafeSpeed);
        strafeClip.AddEvent(strafeClip.length * 0.95f, nameof(R.ShootNow));
        var strafe = c.AddState("Strafe", strafeClip);

        var rollClip = HumanoidClips.Roll(Rig, RollDistance, RollLength);
        rollClip.AddEvent(RollLength * 0.9f, nameof(R.ResetAnim));
        var roll = c.AddState("RollJump", rollClip);

        var reload = c.AddState("Reload", HumanoidClips.Reload(Rig, 2.4f));
        var hit = c.AddState("Hit", HumanoidClips.Flinch(Rig, 0.6f));

        var shortCircuit = ShortCircuit();
        shortCircuit.AddEvent(ShortCircuitLength * 0.9f, nameof(R.DisableThings));
        var electrocuted = c.AddState("Electrocuted", shortCircuit);

        var fall = HumanoidClips.Die(Rig, DeathLength);
        fall.AddEvent(DeathLength, nameof(EnemyFireGroundedRobot.Disable));
        var dead = c.AddState("Dead", fall);

        // Death and the short-circuit win over everything; a flinch over everything alive.
        c.AddAnyStateTransition(dead).If(R.Dead).WithDuration(0.1f);
        c.AddAnyStateTransition(electrocuted).If(R.Electricuted).WithDuration(0.1f);
        c.AddAnyStateTransition(hit).If(R.Hit).WithDuration(0.08f);

        // Manoeuvres and reload start from any stance of a living robot.
        foreach (var from in new[] { idle, walk, shoot })
        {
            from.AddTransition(roll).If(R.RollJump).WithDuration(0.1f);
            from.AddTransition(strafe).If(R.WalkAside).WithDuration(0.12f);
            from.AddTransition(reload).If(R.ReloadParam).WithDuration(0.15f);
        }
        idle.AddTransition(walk).If(R.StartWalk).WithDuration(0.2f);
        idle.AddTransition(shoot).If(R.Shoot).WithDuration(0.15f);
        walk.AddTransition(shoot).If(R.Shoot).IfNot(R.StartWalk).WithDuration(0.15f);
        walk.AddTransition(idle).IfNot(R.StartWalk).WithDuration(0.25f);
        shoot.AddTransition(walk).If(R.StartWalk).IfNot(R.Shoot).WithDuration(0.2f);
        shoot.AddTransition(idle).IfNot(R.Shoot).WithDuration(0.2f);

        strafe.AddTransition(roll).If(R.RollJump).WithDuration(0.1f);
        strafe.AddTransition(reload).If(R.ReloadParam).WithDuration(0.15f);
        strafe.AddTransition(shoot).IfNot(R.WalkAside).If(R.Shoot).WithDuration(0.12f);
        strafe.AddTransition(idle).IfNot(R.WalkAside).WithDuration(0.15f);

        roll.AddTransition(shoot).If(R.Shoot).WithExitTime(1f).WithDuration(0.1f);
        roll.AddTransition(idle).WithExitTime(1f).WithDuration(0.15f);
        reload.AddTransition(idle).IfNot(R.ReloadParam).WithDuration(0.2f);
        hit.AddTransition(idle).IfNot(R.Hit).WithDuration(0.2f);
        electrocuted.AddTransition(idle).IfNot(R.Electricuted).WithDuration(0.2f);
        return c;
    }

    /// <summary>The third idle: the head sweeps slowly from side to side, scanning the deck.</summary>
    private static AnimationClip LookAround()
    {
        const float length = 4f;
        var clip = new AnimationClip("IdleScan", length, loop: true);
        clip.AddCurve(Rig.head, PoseChannel.RotationY, new Keyframe(0f, 0f), new Keyframe(1f, 35f), new Keyframe(2f, 0f), new Keyframe(3f, -35f), new Keyframe(4f, 0f));
        clip.AddCurve(Rig.body, PoseChannel.RotationY, new Keyframe(0f, 0f), new Keyframe(1f, 8f), new Keyframe(2f, 0f), new Keyframe(3f, -8f), new Keyframe(4f, 0f));
        clip.AddCurve(Rig.rightArm, PoseChannel.RotationX, new Keyframe(0f, -20f), new Keyframe(4f, -20f));
        return clip;
    }

    /// <summary>A short-circuit: the whole figure shudders, arms jerking, before it goes down.</summary>
    private static AnimationClip ShortCircuit()
    {
        var clip = new AnimationClip("ShortCircuit", ShortCircuitLength, loop: false);
        var body = new AnimationCurve();
        var arm = new AnimationCurve();
        for (int i = 0; i <= 16; i++)
        {
            float t = ShortCircuitLength * i / 16f;
            body.AddKey(t, i % 2 == 0 ? -6f : 6f);
            arm.AddKey(t, i % 2 == 0 ? 40f : 70f);
        }
        clip.AddCurve(Rig.body, PoseChannel.RotationZ, body);
        clip.AddCurve(Rig.leftArm, PoseChannel.RotationZ, arm);
        clip.AddCurve(Rig.head, PoseChannel.RotationX, new Keyframe(0f, 0f), new Keyframe(ShortCircuitLength, 30f));
        return clip;
    }
}
