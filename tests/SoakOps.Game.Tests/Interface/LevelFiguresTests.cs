/*
 * Plays a level to a win with a known number of hits, misses, wounds and kills, then compares the
 * win panel's texts with those numbers. The level and the aimed shots come from helpers of other
 * test classes. The two theories pin down how the panel writes times and percentages, through the
 * same functions the played test uses for its expected texts.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Enemies;
using SoakOps.Game.Interface;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Services;
using SoakOps.Game.Player;
using SoakOps.Game.Scenes;

namespace SoakOps.Game.Tests;

/// <summary>The win panel shows the level's figures: the time it took, hits taken, the accuracy of the water shots, kills and the difficulty.</summary>
[Collection(GameFlowCollection.Name)]
public class LevelFiguresTests
{
    [Fact]
    public void A_won_level_shows_its_time_hits_accuracy_kills_and_difficulty()
    {
        var (w, gm) = FairArrivalTests.Level(9, 0);
        using var _ = w;
        gm.Player!.invulnerable = false;
        var runner = gm.activeObjective!.GetComponentsInChildren<SpookyRunner>().First();
        // The number of shots a runner takes is not fixed here, so it is counted and used in the
        // expected accuracy. The limit of 20 keeps a runner that never dies from hanging the test.
        int fired = 0;
        while (!runner.dead && fired < 20)
        {
            RunnersInPlayTests.Shoot(w, runner.transform);
            fired++;
            w.Seconds(0.3f);
        }
        Assert.True(runner.dead);
        // Two shots into the sky.
        var pistol = EngineObject.FindObjectsOfType<WeaponBehavior>(includeInactive: true).First(b => b.singleWaterBullet is not null);
        // Spawned 8 units up and aimed straight up, these count as fired but hit nothing. If the
        // runner took 3 shots, accuracy is 3 / 5, or 60%.
        for (int i = 0; i < 2; i++) Templates.Spawn(pistol.singleWaterBullet, new Vector3(0f, 8f, 0f), MathUtil.LookRotation(Vector3.UnitY));
        w.Seconds(0.3f);
        gm.ReducePlayerHealth(5f, null, false);
        gm.ReducePlayerHealth(5f, null, false);
        w.Seconds(12f);

        // Read before the win is started, so that the expected time is the one at the moment of
        // winning.
        float used = gm.levelStatsRef!.levelTime - gm.timerRef!.timeLeft;
        gm.StartCoroutine(gm.uiMan!.GameOverDelay(true, 0f));
        w.Frames(2);
        var ui = (UIManager)gm.uiMan;
        Assert.True(ui.gameWinPanel!.activeInHierarchy);
        var figures = ui.gameWinPanel.GetComponent<LevelFiguresPanel>()!;
        Assert.Equal(LevelFiguresPanel.Clock(used), figures.time!.text);
        Assert.Equal("2", figures.hits!.text);
        Assert.Equal(LevelFiguresPanel.Percent(fired / (fired + 2f)), figures.accuracy!.text);
        Assert.Equal(fired + 2, gm.figures.shotsFired);
        Assert.Equal("1", figures.kills!.text);
        Assert.Equal("NORMAL", figures.difficulty!.text);
    }

    /// <summary>
    /// Seconds are rounded, not cut off: 187.6 becomes 188, which is 3:08, while 59.4 stays at
    /// 0:59.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00")]
    [InlineData(59.4f, "0:59")]
    [InlineData(61f, "1:01")]
    [InlineData(187.6f, "3:08")]
    public void Times_read_as_minutes_and_seconds(float seconds, string shown) => Assert.Equal(shown, LevelFiguresPanel.Clock(seconds));

    /// <summary>
    /// Null means no shot was fired and differs from 0, where shots were fired and all missed.
    /// </summary>
    [Theory]
    [InlineData(null, "\u2013")]
    [InlineData(0f, "0%")]
    [InlineData(0.666f, "67%")]
    [InlineData(1f, "100%")]
    public void Accuracy_reads_as_a_percentage_or_a_dash_before_any_shot(float? share, string shown) => Assert.Equal(shown, LevelFiguresPanel.Percent(share));
}
