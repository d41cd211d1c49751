using SoakOps.Game.Interface;
using Xunit.Abstractions;

namespace SoakOps.Game.Tests;

/// <summary>
/// Levels whose first objective is robots standing or patrolling on the open deck: a player who closes
/// the briefing and then does nothing at the start is found, shot and killed within the level's time,
/// the lose panel follows 2 s later, and the prefs file keeps its cash and unlocks.
/// </summary>
public class RobotIdlePlayerLevelsTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(8)]   // four walkers and guards round the pool's east side, south start
    [InlineData(18)]  // five on the east deck, south start
    [InlineData(23)]  // three at the lounge's far side, the rest coming in waves, south start
    [InlineData(25)]  // three on the east deck, the rest coming in waves, north start
    [InlineData(33)]  // nine on both sides of the pool, south start
    public void AnIdlePlayer_IsKilledByTheRobots_WithinTheLevelsTime(int level)
    {
        UIManager.playedOnce = true;
        using var run = new IdlePlayerRun(level, cash: 1234, unlocked: level - 1);
        var gm = run.gm;
        Assert.NotEmpty(run.robots);

        run.w.Seconds(4.5f);
        Assert.True(run.w.CloseBriefing());
        float levelTime = gm.targetTime;
        run.StandStill(levelTime);
        output.WriteLine($"level {level}: found after {run.found:0.0} s, first hit {run.firstHit:0.0} s, dead {run.t:0.0} s of {levelTime:0} s");
        Assert.True(gm.playerDead, $"level {level}: the player lived through the level's {levelTime:0} s");
        Assert.InRange(run.found, 0.01f, run.t);
        Assert.InRange(run.firstHit, run.found, run.t);

        run.AssertLosePanelTwoSecondsLater();

        run.prefs.Save(); // as the program does at exit
        run.AssertProgressOnDisk(cash: 1234, unlocked: level - 1);
    }
}
