using SoakOps.Engine;
using SoakOps.Game.Enemies;
using SoakOps.Game.Interface;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Scenes;
using SoakOps.Testing;

namespace SoakOps.Game.Tests;

/// <summary>
/// A gameplay scene on one level, started from a real prefs file, whose player closes the briefing and
/// then does nothing: how long the robots take to find, hit and kill them, and what reaches the disk.
/// </summary>
internal sealed class IdlePlayerRun : IDisposable
{
    private readonly TempDir dir = new();
    public readonly string file;
    public readonly PreferencesStore prefs;
    public readonly FrontendWorld w;
    public readonly GameManager gm;
    public readonly List<EnemyRobotShooter> robots;
    /// <summary>Seconds after the briefing until the robots knew of the player, first hit them, and the end of the wait.</summary>
    public float found, firstHit, t;

    public IdlePlayerRun(int level, int cash, int unlocked, int randomSeed = 1)
    {
        file = dir.PathOf("prefs.json");
        var seed = new PreferencesStore(file);
        seed.SetInt(ProgressKeys.CurrentLevel, level - 1);
        seed.SetInt(ProgressKeys.UnlockLevels, unlocked);
        seed.SetInt(ProgressKeys.WeaponUnlocked, 1);
        seed.SetInt(ProgressKeys.Cash, cash);
        seed.Save();
        prefs = PreferencesStore.Load(file);
        w = new FrontendWorld(GamePlayScene.Name, prefs, seed: randomSeed);
        w.Frame();
        gm = w.Find<GameManager>();
        robots = EngineObject.FindObjectsOfType<EnemyRobotShooter>();
    }

    /// <summary>Stands still until the player is dead or <paramref name="limit"/> seconds have passed.</summary>
    public void StandStill(float limit)
    {
        float full = gm.Player!.hitPoints;
        while (!gm.playerDead && t < limit)
        {
            w.Frame();
            t += FrontendWorld.Dt;
            if (found == 0f && robots.Any(r => r.isTarget)) found = t;
            if (firstHit == 0f && gm.Player.hitPoints < full) firstHit = t;
        }
    }

    /// <summary>The lose panel is still hidden 1.9 s after the death and shown at 2.1 s.</summary>
    public void AssertLosePanelTwoSecondsLater()
    {
        var lose = ((UIManager)gm.uiMan!).gameLosePanel!;
        w.Seconds(1.9f);
        Assert.False(lose.activeInHierarchy);
        w.Seconds(0.2f);
        Assert.True(lose.activeInHierarchy);
        Assert.Equal("GameLosePanel", lose.name);
    }

    public void AssertProgressOnDisk(int cash, int unlocked)
    {
        var onDisk = PreferencesStore.Load(file);
        Assert.Equal(cash, onDisk.GetInt(ProgressKeys.Cash));
        Assert.Equal(unlocked, onDisk.GetInt(ProgressKeys.UnlockLevels));
    }

    public void Dispose()
    {
        w.Dispose();
        dir.Dispose();
    }
}
