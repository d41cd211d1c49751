using System.Globalization;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Interface;

/// <summary>
/// The level's figures on the win panel (and the completion dialog), filled when it opens: the time
/// the level took, the hits taken, the accuracy of the player's water shots, the kills, and the
/// difficulty it was played at.
/// </summary>
public sealed class LevelFiguresPanel : Component
{
    public Text? time;
    public Text? hits;
    public Text? accuracy;
    public Text? kills;
    public Text? difficulty;

    protected override void OnEnable()
    {
        var gm = GameManager.instance;
        if (gm is null || !gm) return;
        float limit = gm.levelStatsRef?.levelTime ?? gm.targetTime;
        float left = gm.timerRef is { } t ? MathF.Max(0f, t.timeLeft) : limit;
        if (time is not null) time.text = Clock(MathF.Max(0f, limit - left));
        if (hits is not null) hits.text = gm.figures.hitsTaken.ToString(CultureInfo.InvariantCulture);
        if (accuracy is not null) accuracy.text = Percent(gm.figures.Accuracy);
        if (kills is not null) kills.text = gm.killCount.ToString(CultureInfo.InvariantCulture);
        if (difficulty is not null)
            difficulty.text = DifficultyRules.Name(gameObject.World.FindService<PlayDifficulty>()?.Current ?? Difficulty.Normal);
    }

    /// <summary>Minutes and seconds, "3:07".</summary>
    public static string Clock(float seconds)
    {
        int s = (int)MathF.Round(seconds);
        return $"{(s / 60).ToString(CultureInfo.InvariantCulture)}:{(s % 60).ToString("00", CultureInfo.InvariantCulture)}";
    }

    /// <summary>A share as a whole percentage, or a dash when there was nothing to share.</summary>
    public static string Percent(float? share) =>
        share is { } v ? MathF.Round(v * 100f).ToString("0", CultureInfo.InvariantCulture) + "%" : "\u2013";
}
