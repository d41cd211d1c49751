using SoakOps.Engine;
using SoakOps.Game.Enemies;
using SoakOps.Game.Interface;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Scenes;
using SoakOps.Testing;
using Xunit.Abstractions;

namespace SoakOps.Game.Tests;

/// <summary>
/// Levels whose first objective is robots standing or patrolling on the open deck: a player who closes
/// the briefing and then does nothing at the start is found, shot and killed within the level's time,
/// the lose panel follows 2 s later, and the prefs file keeps its cash and unlocks.
/// </summary>
[Collection(GameFlowCollection.Name)]
public class RobotIdlePlayerLevelsTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(8)]   // four walkers and guards round the pool's east side, south start
    [InlineData(18)]  // five on the east deck, south start
    [InlineData(23)]  // nine in and round the lounge, close to the south start
    [InlineData(25)]  // eight on the east deck, north start
    [InlineData(33)]  // nine on both sides of the pool, south start
    public void AnIdlePlayer_IsKilledByTheRobots_WithinTheLevelsTime(int level)
    {
        UIManager.playedOnce = true;
        using var dir = new TempDir();
        var file = dir.PathOf("prefs.json");
        var seed = new PreferencesStore(file);
        seed.SetInt(ProgressKeys.CurrentLevel, level - 1);
        seed.SetInt(ProgressKeys.UnlockLevels, level - 1);
        seed.SetInt(ProgressKeys.WeaponUnlocked, 1);
        seed.SetInt(ProgressKeys.Cash, 1234);
        seed.Save();
        var prefs = PreferencesStore.Load(file);
        using var w = new FrontendWorld(GamePlayScene.Name, prefs);
        w.Frame();
        var gm = w.Find<GameManager>();
        var robots = EngineObject.FindObjectsOfType<EnemyRobotShooter>();
        Assert.NotEmpty(robots);

        w.Seconds(4.5f); // the briefing's OK button shows after 4 s
        Assert.True(w.Click(nameof(UIManager.CloseMissionDialog)));
        float levelTime = gm.targetTime, t = 0f, found = 0f, firstHit = 0f;
        float full = gm.Player!.hitPoints;
        while (!gm.playerDead && t < levelTime)
        {
            w.Frame();
            t += FrontendWorld.Dt;
            if (found == 0f && robots.Any(r => r.isTarget)) found = t;
            if (firstHit == 0f && gm.Player.hitPoints < full) firstHit = t;
        }
        output.WriteLine($"level {level}: found after {found:0.0} s, first hit {firstHit:0.0} s, dead {t:0.0} s of {levelTime:0} s");
        Assert.True(gm.playerDead, $"level {level}: the player lived through the level's {levelTime:0} s");
        Assert.InRange(found, 0.01f, t);
        Assert.InRange(firstHit, found, t);

        var lose = gm.uiMan!.gameLosePanel!;
        w.Seconds(1.9f);
        Assert.False(lose.activeInHierarchy);
        w.Seconds(0.2f);
        Assert.True(lose.activeInHierarchy);

        prefs.Save(); // as the program does at exit
        var onDisk = PreferencesStore.Load(file);
        Assert.Equal(1234, onDisk.GetInt(ProgressKeys.Cash));
        Assert.Equal(level - 1, onDisk.GetInt(ProgressKeys.UnlockLevels));
    }
}
