using SoakOps.Engine;

namespace SoakOps.Game.LevelPlay;

/// <summary>
/// The level countdown: runs in scaled game time from the level's limit, drains its bar, and on
/// the first frame below zero starts the lose sequence. Stopped until the briefing closes.
/// </summary>
public sealed class Timer : Component
{
    public float timeLeft = 300f;
    public bool stop = true;
    public Slider? timeSlider;

    private float minutes;
    private float totalTime;

    /// <summary>Whole minutes left, as the last countdown step saw them.</summary>
    public float Minutes => minutes;
    /// <summary>The limit the running countdown started from.</summary>
    public float TotalTime => totalTime;

    public void StartTimer(float from)
    {
        stop = false;
        timeLeft = from;
        totalTime = from;
        if (timeSlider is not null) timeSlider.maxValue = from;
    }

    protected override void Update()
    {
        if (stop) return;
        timeLeft -= Time.deltaTime;
        minutes = MathF.Floor(timeLeft / 60f);
        if (minutes < 0f)
        {
            stop = true;
            minutes = 0f;
            var ui = GameManager.instance?.uiMan;
            if (ui is not null) StartCoroutine(ui.GameOverDelay(false, 2f));
        }
        if (timeSlider is not null) timeSlider.SetValueWithoutNotify(timeLeft);
    }
}
