/*
 * Checks how a firing robot leaves its Shoot stance through RandomAnim or Reload and gets back to
 * it. The shooter's count picks strafe or roll, while its shooting field and the animator's Shoot
 * flag together say whether it is firing. Most tests call the methods by hand and read the flags;
 * with live set, the animator's clips run and their end events make the same calls. The last test
 * ties those event names to their clips.
 */
using System.Numerics;
using SoakOps.Game.Enemies.Looks;
using R = SoakOps.Game.Enemies.EnemyRobotShooter;

namespace SoakOps.Game.Tests;

/// <summary>The manoeuvres between bursts (strafe, strafe, roll jump), the reload, and the clips' events that end them.</summary>
public class RobotManoeuvreTests
{
    /// <summary>
    /// Sets the target and the Shoot flag by hand after two frames, so that each test begins in the
    /// firing stance without waiting for the robot to find anyone.
    /// </summary>
    private static RobotArena Firing(bool live = false)
    {
        var a = new RobotArena(new Vector3(0f, 0f, -10f), new Vector3(0f, 0f, 1f), live: live);
        a.G.Frames(2);
        a.Shooter.isTarget = true;
        a.Anim.SetBool(R.Shoot, true);
        return a;
    }

    [Fact]
    public void Manoeuvres_GoStrafeStrafeRoll_AndRepeat()
    {
        using var a = Firing();
        var seen = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            // RandomAnim clears Shoot and acts only when it is set, so each round must restore it.
            // The strafe flag is cleared too, since it is read first and would hide a roll.
            a.Anim.SetBool(R.Shoot, true);
            a.Anim.SetBool(R.WalkAside, false);
            a.Anim.ResetTrigger(R.RollJump);
            a.Shooter.RandomAnim();
            Assert.False(a.Bool(R.Shoot));
            seen.Add(a.Bool(R.WalkAside) ? "strafe" : a.Bool(R.RollJump) ? "roll" : "none");
        }
        Assert.Equal(new[] { "strafe", "strafe", "roll", "strafe", "strafe", "roll" }, seen);
        // Six calls make two full rounds of three, so count is back at its starting 1.
        Assert.Equal(1, a.Shooter.count);
    }

    [Fact]
    public void RandomAnim_DoesNothingUnlessTheRobotIsFiring()
    {
        using var a = Firing();
        // Each half breaks one condition alone: first the Shoot flag is off, then the flag is on
        // but shooting is false. Count staying at 1 shows that neither call used up a turn.
        a.Anim.SetBool(R.Shoot, false);
        a.Shooter.RandomAnim();
        a.Anim.SetBool(R.Shoot, true);
        a.Shooter.shooting = false;
        a.Shooter.RandomAnim();
        Assert.False(a.Bool(R.WalkAside));
        Assert.Equal(1, a.Shooter.count);
    }

    [Fact]
    public void ShootNow_RightAfterTheFirstStrafe_RollsOn_OtherwiseFiresAgain()
    {
        using var a = Firing();
        a.Shooter.RandomAnim(); // first strafe: count 2
        a.Shooter.ShootNow();
        Assert.True(a.Bool(R.RollJump));
        Assert.False(a.Bool(R.Shoot));
        Assert.False(a.Bool(R.WalkAside));

        // The trigger is still set from the roll above, so it is cleared before the other branch
        // is tried with count 3.
        a.Anim.ResetTrigger(R.RollJump);
        a.Shooter.count = 3;
        a.Shooter.shooting = false;
        a.Shooter.ShootNow();
        Assert.True(a.Bool(R.Shoot));
        Assert.True(a.Shooter.shooting);
        Assert.False(a.Shooter.inProcess);
    }

    [Fact]
    public void Reload_OnlyWhileFiring_AndEndsThreeSecondsLater()
    {
        using var a = Firing();
        a.Anim.SetBool(R.Shoot, false);
        a.Shooter.Reload();
        Assert.False(a.Bool(R.ReloadParam));

        a.Anim.SetBool(R.Shoot, true);
        a.Shooter.Reload();
        Assert.True(a.Bool(R.ReloadParam));
        Assert.False(a.Bool(R.Shoot));
        Assert.False(a.Shooter.shooting);
        // 2.9 s is just short of the three-second reload; another 0.2 s makes 3.1 and passes it.
        a.G.Seconds(2.9f);
        Assert.True(a.Bool(R.ReloadParam));
        a.G.Seconds(0.2f);
        Assert.False(a.Bool(R.ReloadParam));
        Assert.True(a.Shooter.shooting);
    }

    [Fact]
    public void DelayForReload_ReloadsBetweenOneAndFourSecondsLater()
    {
        using var a = Firing();
        a.Shooter.DelayForReload();
        a.G.Seconds(0.95f);
        Assert.False(a.Bool(R.ReloadParam));
        // The delay is random, so only its bounds are checked: nothing at 0.95 s, then a reload at
        // most 3.1 s later, about 4.05 s in all.
        float waited = a.G.Until(() => a.Bool(R.ReloadParam), 3.2f);
        Assert.InRange(waited, 0f, 3.1f);
    }

    [Fact]
    public void LiveClips_EndTheStrafeAndTheRoll_AndTheRobotFiresAgain()
    {
        using var a = Firing(live: true);
        a.Shooter.lastTime = 1000f; // no engage toggle in the way
        a.G.Seconds(0.5f);
        Assert.True(a.Anim.GetCurrentAnimatorStateInfo().IsName("Shoot"));

        a.Shooter.RandomAnim(); // strafe; its end rolls (count 2); the roll's end fires again
        a.G.Seconds(0.3f);
        Assert.True(a.Anim.GetCurrentAnimatorStateInfo().IsName("Strafe"));
        a.G.Until(() => a.Anim.GetCurrentAnimatorStateInfo().IsName("RollJump"), 2f);
        // The Shoot flag is awaited first and the state after it, because the animator changes
        // state only in answer to the flag.
        a.G.Until(() => a.Bool(R.Shoot), 2f);
        a.G.Until(() => a.Anim.GetCurrentAnimatorStateInfo().IsName("Shoot"), 1f);
        Assert.True(a.Shooter.shooting);
    }

    [Fact]
    public void TheController_HasEveryParameterTheRobotSets_AndTheEventsAtTheirClips()
    {
        var c = RobotAnimation.Build();
        foreach (var p in new[] { R.StartWalk, R.Move, R.Shoot, R.WalkAside, R.RollJump, R.ReloadParam, R.Hit, R.Dead, R.Electricuted, R.Idle })
            Assert.True(c.ParameterIndex(p) >= 0, p);
        // Joining the names makes each comparison demand exactly one event on the clip. Events
        // name their methods as text, so renaming a method such as ShootNow means changing its
        // event as well.
        string Events(string state) => string.Join(",", c.FindState(state)!.clip!.Events.Select(e => e.operation));
        Assert.Equal("ShootNow", Events("Strafe"));
        Assert.Equal("ResetAnim", Events("RollJump"));
        Assert.Equal("DelayForReload", Events("Shoot"));
        Assert.Equal("DisableThings", Events("Electrocuted"));
        Assert.Equal("Disable", Events("Dead"));
    }
}
