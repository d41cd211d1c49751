/*
 * Starts the gameplay scene from a preferences file on disk and wounds the player through
 * GameManager.ReducePlayerHealth until death. Each step checks the health bar and the damage
 * indicator, then the lose panel and its delay. The file is read again at the end to show that
 * losing costs neither cash nor unlocked levels.
 */
using System.Numerics;
using System.Text.Json;
using SoakOps.Engine;
using SoakOps.Game.Interface;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Scenes;

namespace SoakOps.Game.Tests;

/// <summary>Being shot in the real gameplay scene, by a stand-in for a robot, through the game manager's damage gate.</summary>
public sealed class PlayerDeathTests : IDisposable
{
    /// <summary>
    /// Each test instance gets its own folder, so runs side by side cannot touch one another's
    /// preferences.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "soakops-death-" + Guid.NewGuid().ToString("N"));
    private string PrefsFile => Path.Combine(dir, "prefs.json");

    public void Dispose()
    {
        // The instance is static and would otherwise carry this dead level's manager into the next
        // test.
        GameManager.instance = null;
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// The progress is saved to disk before the world opens, so OnDisk has a file to read. The
    /// caller disposes of the world.
    /// </summary>
    private FrontendWorld Enter()
    {
        var prefs = new PreferencesStore(PrefsFile);
        prefs.SetInt(ProgressKeys.CurrentLevel, 3);
        prefs.SetInt(ProgressKeys.Cash, 750);
        prefs.SetInt(ProgressKeys.UnlockLevels, 5);
        prefs.Save();
        var w = new FrontendWorld(GamePlayScene.Name, prefs);
        w.Frames(3);
        return w;
    }

    /// <summary>
    /// Parses the file afresh on each call, so it sees what was really written and not the values
    /// held in memory.
    /// </summary>
    private int OnDisk(string key)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(PrefsFile));
        return doc.RootElement.GetProperty("ints").GetProperty(key).GetInt32();
    }

    [Fact]
    public void Shots_fall_the_health_bar_flash_and_mark_the_attacker_and_death_shows_the_lose_panel_two_seconds_later()
    {
        using var w = Enter();
        var gm = w.Find<GameManager>();
        var ui = w.Find<UIManager>();
        var player = gm.Player!;
        var indicator = (DamageIndicator)gm.damageIndicator!;
        var lose = ui.gameLosePanel!;
        Assert.Equal(100f, gm.playerHealthSlider!.value);
        Assert.True(gm.playerHealthSlider.gameObject.activeInHierarchy);

        // A robot standing to the player's left (relative to where the player looks).
        var view = gm.mainCamera!;
        var robot = new GameObject("StandInRobot").transform;
        // Directly left of the view, which the indicator must show as -90 degrees.
        robot.position = view.position - view.right * 12f;

        gm.ReducePlayerHealth(30f, robot, false);
        w.Frame();
        Assert.Equal(70f, player.hitPoints);
        Assert.Equal(70f, gm.playerHealthSlider.value);
        Assert.True(indicator.flash!.enabled && indicator.FlashAlpha > 0.2f);
        // Single also proves that exactly one marker is lit; none or two would throw.
        int marker = Enumerable.Range(0, indicator.MarkerCount).Single(indicator.MarkerShown);
        Assert.Equal(-90f, indicator.MarkerAngle(marker), 1f);

        gm.ReducePlayerHealth(30f, robot, false);
        gm.ReducePlayerHealth(30f, robot, false);
        w.Frame();
        Assert.Equal(10f, gm.playerHealthSlider.value);
        Assert.False(gm.playerDead);

        // Three shots leave 100 - 90 = 10. The fourth takes hitPoints to -20, which is not
        // clamped, while the bar stops at 0.
        gm.ReducePlayerHealth(30f, robot, false);
        Assert.True(gm.playerDead);
        Assert.True(gm.gamePaused);
        Assert.Equal(0f, gm.playerHealthSlider.value);
        // Dead is dead: later shots take nothing more.
        gm.ReducePlayerHealth(30f, robot, false);
        Assert.Equal(-20f, player.hitPoints);

        // The two checks fall at 1.9 and 2.1 s after death, either side of the two-second delay.
        w.Seconds(1.9f);
        Assert.False(lose.activeInHierarchy);
        w.Seconds(0.2f);
        Assert.True(lose.activeInHierarchy);
        Assert.True(gm.gameOver);
        Assert.False(ui.gameWinPanel!.activeSelf);
        Assert.Equal(750, OnDisk(ProgressKeys.Cash));
        Assert.Equal(5, OnDisk(ProgressKeys.UnlockLevels));
        Assert.Equal(750, PlayerPrefs.GetInt(ProgressKeys.Cash));
    }
}
