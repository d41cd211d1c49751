using SoakOps.Engine;
using SoakOps.Game.Enemies;
using SoakOps.Game.Interface;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Scenes;

namespace SoakOps.Game.Tests;

/// <summary>
/// Level 9, "Spooky Bartenders", played runners first: all four soaked before any gets off the deck,
/// so no panic is ever counted, then the two robots. Soaked runners count as kills; the fourth meets
/// the kill target ("Soak 4") while the runners' objective is current and moves the list on, and the
/// enemies objective then comes up already met. The level is won (it used to wait for a fourth kill
/// that the robots, the fifth and sixth, could never make).
/// </summary>
public class Level09RunnersFirstTests
{
    [Fact]
    public void SoakingTheFourRunnersFirst_ThenTheRobots_WinsTheLevel()
    {
        UIManager.playedOnce = false;
        var prefs = new PreferencesStore();
        prefs.SetInt(ProgressKeys.CurrentLevel, LevelRules.SpookyBartenders);
        prefs.SetInt(ProgressKeys.WeaponUnlocked, 1);
        using var w = new FrontendWorld(GamePlayScene.Name, prefs);
        w.Frame();
        var gm = w.Find<GameManager>();
        w.Seconds(4.5f);
        Assert.True(w.Click(nameof(UIManager.ContinueMissionDialog))); // the briefing's text whole at once
        Assert.True(w.Click(nameof(UIManager.CloseMissionDialog)));
        var panicObjective = gm.activeObjective!;
        var runners = panicObjective.GetComponentsInChildren<SpookyRunner>(includeInactive: true).ToList();
        Assert.Equal(4, runners.Count);

        foreach (var runner in runners)
        {
            for (int shot = 0; shot < 12 && !runner.dead; shot++)
            {
                RunnersInPlayTests.Shoot(w, runner.transform);
                w.Seconds(0.3f);
            }
            Assert.True(runner.dead, $"{runner.name} still has {runner.enemyHealth}");
        }
        Assert.Equal(4, gm.killCount);
        Assert.Equal(0, gm.panicCount);
        // Both objectives are behind: the win is on its way before a robot is soaked.
        Assert.Equal(gm.levelObjectives.Count, gm.objCount);
        Assert.True(gm.gamePaused);

        // The robots came in with their objective; soaking them changes nothing now.
        var enemiesObjective = gm.levelObjectives[1];
        Assert.True(enemiesObjective.activeSelf);
        foreach (var robot in enemiesObjective.GetComponentsInChildren<EnemyFireGroundedRobot>())
            for (int shot = 0; shot < 12 && robot.enemyHealth > 0f; shot++)
            {
                RunnersInPlayTests.Shoot(w, robot.transform);
                w.Seconds(0.2f);
            }

        w.Seconds(2.5f);
        var ui = (UIManager)gm.uiMan!;
        Assert.True(ui.gameWinPanel!.activeInHierarchy);
        Assert.False(ui.gameLosePanel!.activeInHierarchy);
        Assert.Equal(gm.levelObjectives.Count, gm.objCount);
        Assert.False(gm.playerDead);
    }
}
