using SoakOps.Engine;
using SoakOps.Game.Enemies;
using SoakOps.Game.Interface;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Scenes;

namespace SoakOps.Game.Tests;

/// <summary>The real gameplay scene on level 2: its robots find a player who stands in the open, and kill them.</summary>
[Collection(GameFlowCollection.Name)]
public class RobotLevelTwoTests
{
    [Fact]
    public void APlayerStandingStillInTheOpen_IsFoundShotAndKilled_AndTheLosePanelFollows()
    {
        UIManager.playedOnce = false;
        var prefs = new PreferencesStore();
        prefs.SetInt(ProgressKeys.CurrentLevel, 1);
        prefs.SetInt(ProgressKeys.WeaponUnlocked, 1);
        using var w = new FrontendWorld(GamePlayScene.Name, prefs);
        w.Frame();
        var gm = w.Find<GameManager>();
        var robots = EngineObject.FindObjectsOfType<EnemyRobotShooter>();
        Assert.Equal(3, robots.Count);
        Assert.Equal(2, robots.Count(r => r.isWalker));

        // Robots hold fire while the briefing is open.
        w.Seconds(5f);
        Assert.Equal(100f, gm.Player!.hitPoints);
        Assert.True(w.Click(nameof(UIManager.CloseMissionDialog)));

        float found = 0f, t = 0f;
        while (!gm.playerDead && t < 120f)
        {
            w.Frame();
            t += FrontendWorld.Dt;
            if (found == 0f && robots.Any(r => r.isTarget)) found = t;
        }
        Assert.True(gm.playerDead, "the robots never killed the player");
        Assert.InRange(found, 0.01f, 60f);
        Assert.True(t < 90f, $"killed only after {t:0} s");
        Assert.All(robots, r => Assert.False(r.eFG!.dead));

        var lose = gm.uiMan!.gameLosePanel!;
        w.Seconds(1.9f);
        Assert.False(lose.activeInHierarchy);
        w.Seconds(0.2f);
        Assert.True(lose.activeInHierarchy);
        Assert.Equal("GameLosePanel", lose.name);
    }
}
