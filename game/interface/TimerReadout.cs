using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using Timer = SoakOps.Game.LevelPlay.Timer;

namespace SoakOps.Game.Interface;

/// <summary>The seconds left, written on the countdown bar ("1:05"); rewritten once a second.</summary>
public sealed class TimerReadout : Component
{
    public Timer? timer;
    public Text? label;

    private int shown = int.MinValue;

    protected override void LateUpdate()
    {
        if (timer is null || label is null) return;
        // Until the briefing starts the countdown it holds the scene's default; the player should
        // read this level's own limit meanwhile.
        bool notStarted = timer.stop && timer.TotalTime == 0f;
        float left = notStarted && GameManager.instance is { targetTime: > 0f } gm ? gm.targetTime : timer.timeLeft;
        int seconds = (int)MathF.Ceiling(MathF.Max(0f, left));
        if (seconds == shown) return;
        shown = seconds;
        label.text = Format(seconds);
    }

    public static string Format(int seconds) => $"{seconds / 60}:{seconds % 60:00}";
}
