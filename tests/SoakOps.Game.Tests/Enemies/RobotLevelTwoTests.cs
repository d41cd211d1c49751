using SoakOps.Engine;
using SoakOps.Game.Enemies;
using SoakOps.Game.Interface;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Scenes;
using SoakOps.Testing;
using Xunit.Abstractions;

namespace SoakOps.Game.Tests;

/// <summary>The real gameplay scene on level 2: its robots find a player who stands in the open, and kill them.</summary>
[Collection(GameFlowCollection.Name)]
public class RobotLevelTwoTests(ITestOutputHelper output)
{
    [Fact]
    public void APlayerStandingStillInTheOpen_IsFoundShotAndKilled_AndTheLosePanelFollows()
    {
        UIManager.playedOnce = false;
        // A player who has just won level 1, with their progress in a real prefs file.
        using var dir = new TempDir();
        var file = dir.PathOf("prefs.json");
        var seed = new PreferencesStore(file);
        seed.SetInt(ProgressKeys.CurrentLevel, 1);
        seed.SetInt(ProgressKeys.WeaponUnlocked, 1);
        seed.SetInt(ProgressKeys.Cash, 100);
        seed.SetInt(ProgressKeys.UnlockLevels, 1);
        seed.Save();
        var prefs = PreferencesStore.Load(file);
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
        output.WriteLine($"level 2: found after {found:0.0} s, dead {t:0.0} s after the briefing");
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

        // A lost level pays nothing and unlocks nothing: not in the file, nor after the save at exit.
        AssertProgressOnDisk(file, cash: 100, unlocked: 1);
        prefs.Save();
        AssertProgressOnDisk(file, cash: 100, unlocked: 1);
    }

    private static void AssertProgressOnDisk(string file, int cash, int unlocked)
    {
        var onDisk = PreferencesStore.Load(file);
        Assert.Equal(cash, onDisk.GetInt(ProgressKeys.Cash));
        Assert.Equal(unlocked, onDisk.GetInt(ProgressKeys.UnlockLevels));
    }
}
