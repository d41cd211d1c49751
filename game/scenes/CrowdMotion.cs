using SoakOps.Engine;
using SoakOps.Game.Scenes.Venue;

namespace SoakOps.Game.Scenes;

/// <summary>
/// Brings the venue's civilians to life with the engine's humanoid clips: they idle in place (each at
/// its own pace, so the crowd does not breathe in step), walk while "Walk" is set and run while "Run"
/// is set, the parameter a fleeing civilian raises. The crowd mesh follows their limbs, so it stays one draw.
/// </summary>
public static class CrowdMotion
{
    public const string Walk = "Walk", Run = "Run";

    public static AnimatorController Controller()
    {
        var rig = CivilianFigure.Rig;
        var c = new AnimatorController("Civilian").AddBool(Walk).AddBool(Run);
        var idle = c.AddState("Idle", HumanoidClips.Idle(rig));
        var walk = c.AddState("Walk", HumanoidClips.Walk(rig, 1.2f));
        var run = c.AddState("Run", HumanoidClips.Run(rig));
        idle.AddTransition(walk).If(Walk).WithDuration(0.25f);
        walk.AddTransition(idle).IfNot(Walk).WithDuration(0.3f);
        c.AddAnyStateTransition(run).If(Run).WithDuration(0.15f);
        run.AddTransition(walk).IfNot(Run).If(Walk).WithDuration(0.3f);
        run.AddTransition(idle).IfNot(Run).IfNot(Walk).WithDuration(0.3f);
        return c;
    }

    /// <summary>One shared controller; a civilian that already has an animator keeps it.</summary>
    public static void Animate(IReadOnlyList<GameObject> civilians)
    {
        var controller = Controller();
        for (int i = 0; i < civilians.Count; i++)
        {
            var c = civilians[i];
            if (c.GetComponent<Animator>() is not null) continue;
            var anim = c.AddComponent<Animator>();
            anim.controller = controller;
            anim.speed = 0.85f + 0.3f * ((i * 37 % 11) / 10f);
        }
    }
}
