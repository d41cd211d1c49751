using SoakOps.Engine;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Interface;

/// <summary>
/// The stars of a win, on the win panel (and the completion dialog): one for the win, one for the time
/// left, one for the health left, by the level's thresholds. Earned stars shine, the others are dimmed.
/// Shown when the panel opens, while "CurrentLevel" still holds the level just won; the best result is
/// kept under "BestStars" + the level, and the game-over sequence's save that follows persists it.
/// </summary>
public sealed class LevelStarsAward : Component
{
    /// <summary>The three star widgets, left to right.</summary>
    public List<Text> stars = new();
    public Color earnedColor = new(1f, 0.78f, 0.2f, 1f);
    public Color missedColor = new(0.35f, 0.38f, 0.45f, 1f);

    /// <summary>The stars of the last award, 0 before any.</summary>
    public int earned;

    protected override void OnEnable()
    {
        var gm = GameManager.instance;
        var stats = gm?.levelStatsRef;
        if (gm is null || stats is null) return;
        float timeLeft = gm.timerRef is { } t ? MathF.Max(0f, t.timeLeft) : 0f;
        earned = Count(stats, timeLeft, HealthOf(gm));
        for (int i = 0; i < stars.Count; i++)
            if (stars[i] is { } s) s.color = i < earned ? earnedColor : missedColor;
        Keep(PlayerPrefs.GetInt(ProgressKeys.CurrentLevel), earned);
    }

    /// <summary>The player's hit points left, on a scale of 100, as the health bar shows them.</summary>
    private static float HealthOf(GameManager gm) =>
        gm.playerHealthSlider is { } h && h.maxValue > 0f ? h.value / h.maxValue * 100f : 100f;

    public static int Count(LevelStats stats, float timeLeft, float health) =>
        new StarThresholds(stats.starTimeLeft, stats.starHealth).StarsFor(timeLeft, health);

    /// <summary>Raises the level's best, never lowers it.</summary>
    public static void Keep(int level, int stars)
    {
        if (level < 0 || level > ProgressKeys.LastLevel) return;
        var key = ProgressKeys.BestStars(level);
        if (stars > PlayerPrefs.GetInt(key)) PlayerPrefs.SetInt(key, stars);
    }
}
