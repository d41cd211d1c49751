using SoakOps.Engine;

namespace SoakOps.Game.Enemies.Looks;

/// <summary>
/// The runner's animator controller: a hunched idle; a run while "RunNow" is set whose root motion
/// carries it forward (that is what moves a runner); a flinch on each soaking hit; a fall on "Dead"
/// that stays down. One controller serves every runner.
/// </summary>
public static class RunnerMotion
{
    /// <summary>Metres a second the run carries a runner: quick, but a steady aim keeps up.</summary>
    public const float RunSpeed = 3.6f;

    private static AnimatorController? shared;

    public static AnimatorController Controller() => LazyInitializer.EnsureInitialized(ref shared, () => Build());

    private static AnimatorController Build()
    {
        var rig = RunnerFigure.Rig;
        var c = new AnimatorController("SpookyRunner")
            .AddBool(SpookyRunner.RunNow).AddTrigger(SpookyRunner.Dead).AddTrigger(SpookyRunner.Hit);
        var idle = c.AddState("Idle", HumanoidClips.Idle(rig, 3.2f));
        var run = c.AddState("Run", HumanoidClips.Run(rig, RunSpeed, 44f));
        var flinch = c.AddState("Flinch", HumanoidClips.Flinch(rig, 0.4f));
        var die = c.AddState("Die", HumanoidClips.Die(rig, 0.9f));
        idle.AddTransition(run).If(SpookyRunner.RunNow).WithDuration(0.15f);
        run.AddTransition(idle).IfNot(SpookyRunner.RunNow).WithDuration(0.3f);
        c.AddAnyStateTransition(die).If(SpookyRunner.Dead).WithDuration(0.1f);
        c.AddAnyStateTransition(flinch).If(SpookyRunner.Hit).WithDuration(0.05f);
        flinch.AddTransition(run).If(SpookyRunner.RunNow).WithExitTime(0.85f).WithDuration(0.12f);
        flinch.AddTransition(idle).IfNot(SpookyRunner.RunNow).WithExitTime(0.9f).WithDuration(0.2f);
        return c;
    }
}
