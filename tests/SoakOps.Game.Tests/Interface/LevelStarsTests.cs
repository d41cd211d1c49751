using SoakOps.Engine;
using SoakOps.Game.Interface;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Tests;

/// <summary>A win's stars by time and health left, and the best kept per level.</summary>
public class LevelStarsTests
{
    [Theory]
    [InlineData(10f, 30f, 1)]   // in time, badly hurt
    [InlineData(65f, 30f, 2)]   // the time threshold is reached exactly
    [InlineData(10f, 60f, 2)]   // the health threshold is reached exactly
    [InlineData(64.9f, 59.9f, 1)]
    [InlineData(120f, 100f, 3)]
    public void A_win_earns_one_star_and_one_more_for_each_threshold_reached(float timeLeft, float health, int stars)
    {
        using var w = new GameWorld().Load();
        var stats = new GameObject("Level").AddComponent<LevelStats>();
        stats.starTimeLeft = 65f;
        stats.starHealth = 60;
        Assert.Equal(stars, LevelStarsAward.Count(stats, timeLeft, health));
    }

    [Fact]
    public void The_best_result_is_kept_under_its_own_key_and_never_lowered()
    {
        using var w = new GameWorld().Load();
        PlayerPrefs.SetInt("UnlockLevels", 7);
        PlayerPrefs.SetInt("Cash", 500);
        LevelStarsAward.Keep(3, 2);
        Assert.Equal(2, PlayerPrefs.GetInt("BestStars3"));
        LevelStarsAward.Keep(3, 1);
        Assert.Equal(2, PlayerPrefs.GetInt("BestStars3"));
        LevelStarsAward.Keep(3, 3);
        Assert.Equal(3, PlayerPrefs.GetInt("BestStars3"));
        LevelStarsAward.Keep(45, 3); // no such level: nothing written
        Assert.False(PlayerPrefs.HasKey("BestStars45"));
        // The existing keys are left alone.
        Assert.Equal(7, PlayerPrefs.GetInt("UnlockLevels"));
        Assert.Equal(500, PlayerPrefs.GetInt("Cash"));
    }

    [Fact]
    public void Every_level_sets_thresholds_a_win_can_reach()
    {
        var levels = LevelFile.Load(Path.Combine(AppContext.BaseDirectory, "content", "levels.json")).Levels;
        Assert.All(levels, l =>
        {
            Assert.InRange(l.Stars.TimeLeft, 1f, l.Time - 1f);
            Assert.InRange(l.Stars.Health, 1, 100);
        });
    }
}
