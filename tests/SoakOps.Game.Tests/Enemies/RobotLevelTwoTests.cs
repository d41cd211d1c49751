using SoakOps.Game.Interface;
using Xunit.Abstractions;

namespace SoakOps.Game.Tests;

/// <summary>The real gameplay scene on level 2: its robots find a player who stands in the open, and kill them.</summary>
public class RobotLevelTwoTests(ITestOutputHelper output)
{
    [Fact]
    public void APlayerStandingStillInTheOpen_IsFoundShotAndKilled_AndTheLosePanelFollows()
    {
        UIManager.playedOnce = false;
        // A player who has just won level 1, with their progress in a real prefs file.
        using var run = new IdlePlayerRun(level: 2, cash: 100, unlocked: 1);
        var gm = run.gm;
        Assert.Equal(3, run.robots.Count);
        Assert.Equal(2, run.robots.Count(r => r.isWalker));

        // Robots hold fire while the briefing is open.
        run.w.Seconds(5f);
        Assert.Equal(100f, gm.Player!.hitPoints);
        Assert.True(run.w.CloseBriefing());

        run.StandStill(120f);
        output.WriteLine($"level 2: found after {run.found:0.0} s, dead {run.t:0.0} s after the briefing");
        Assert.True(gm.playerDead, "the robots never killed the player");
        Assert.InRange(run.found, 0.01f, 60f);
        Assert.True(run.t < 90f, $"killed only after {run.t:0} s");
        Assert.All(run.robots, r => Assert.False(r.eFG!.dead));

        run.AssertLosePanelTwoSecondsLater();

        // A lost level pays nothing and unlocks nothing: not in the file, nor after the save at exit.
        run.AssertProgressOnDisk(cash: 100, unlocked: 1);
        run.prefs.Save();
        run.AssertProgressOnDisk(cash: 100, unlocked: 1);
    }
}
