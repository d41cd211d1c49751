using SoakOps.Game.Interface;
using Xunit.Abstractions;

namespace SoakOps.Game.Tests;

/// <summary>
/// The real gameplay scene on level 2: its robots find a player who stands in the open, and kill them;
/// but one at a time, so a new player who has not found the controls yet lives long enough to.
/// </summary>
public class RobotLevelTwoTests(ITestOutputHelper output)
{
    [Fact]
    public void APlayerStandingStillInTheOpen_IsFoundShotAndKilled_AndTheLosePanelFollows()
    {
        UIManager.playedOnce = false;
        // A player who has just won level 1, with their progress in a real prefs file.
        using var run = new IdlePlayerRun(level: 2, cash: 100, unlocked: 1);
        var gm = run.gm;
        // One walker comes for the player and a guard holds by the cabanas; the third robot comes after the first kill.
        Assert.Equal(2, run.robots.Count);
        Assert.Equal(1, run.robots.Count(r => r.isWalker));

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

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_new_player_standing_in_the_open_has_one_robot_on_them_and_lives_forty_seconds(int seed)
    {
        UIManager.playedOnce = true;
        using var run = new IdlePlayerRun(level: 2, cash: 100, unlocked: 1, randomSeed: seed);
        run.w.Seconds(4.5f);
        Assert.True(run.w.CloseBriefing());
        int most = 0;
        float t = 0f;
        while (!run.gm.playerDead && t < 40f)
        {
            run.w.Frame();
            t += FrontendWorld.Dt;
            most = Math.Max(most, run.robots.Count(r => r.isTarget));
        }
        output.WriteLine($"level 2, seed {seed}: {run.gm.Player!.hitPoints:0} hit points after {t:0.0} s, at most {most} robot(s) on the player");
        Assert.False(run.gm.playerDead, $"killed after {t:0.0} s");
        Assert.Equal(1, most);
    }
}
