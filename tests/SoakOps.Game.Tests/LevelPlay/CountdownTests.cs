/*
 * Follows the level's Timer through briefing, pause, slow time, win and time-out, mostly in the
 * gameplay scene that FlowScene builds. The timer stands stopped until CloseBriefing starts it
 * with the level's limit. Its stop flag is true both before the run and after it, so the tests
 * read timeLeft or the panels as well.
 */
using SoakOps.Engine;

using Timer = SoakOps.Game.LevelPlay.Timer;

namespace SoakOps.Game.Tests;

public class CountdownTests
{
    /// <summary>
    /// Every level gets the same limit, whatever its index. The preference is written after the
    /// world exists and before Load builds the scene. The caller disposes the world.
    /// </summary>
    private static (FlowScene scene, GameWorld w) Level(float time)
    {
        var scene = new FlowScene { ShapeOf = _ => new FlowScene.LevelShape(Time: time) };
        var w = FlowScene.World(scene);
        PlayerPrefs.SetInt("CurrentLevel", 5);
        w.Load();
        w.Frame();
        return (scene, w);
    }

    [Fact]
    public void The_countdown_starts_full_when_the_briefing_closes_and_times_out_after_the_limit()
    {
        var (scene, w) = Level(90f);
        using var _ = w;
        w.Seconds(10f); // briefing open: nothing runs
        Assert.True(scene.Timer.stop);
        // The scene's own value, since the level's 90 s is not applied until the briefing closes.
        Assert.Equal(300f, scene.Timer.timeLeft);
        scene.CloseBriefing(w);
        Assert.False(scene.Timer.stop);
        Assert.Equal(90f, scene.TimeBar.maxValue);
        Assert.Equal(90f, scene.Timer.timeLeft);

        float ran = w.Until(() => scene.Timer.stop, 100f);
        Assert.InRange(ran, 89.9f, 90.1f);
        // The last step crosses zero and is not clamped, yet Minutes reads 0.
        Assert.True(scene.Timer.timeLeft < 0f);
        Assert.Equal(0f, scene.Timer.Minutes);
        Assert.True(scene.GM.gamePaused);
        Assert.False(scene.LosePanel.activeSelf);
        w.Seconds(2.05f);
        Assert.True(scene.LosePanel.activeSelf);
        Assert.False(scene.WinPanel.activeSelf);
    }

    [Fact]
    public void A_slower_time_scale_slows_the_countdown_by_the_same_factor()
    {
        var (scene, w) = Level(60f);
        using var _ = w;
        scene.CloseBriefing(w);
        Time.timeScale = 0.5f;
        w.Seconds(10f);
        // Ten seconds at half speed take 5 off the 60, leaving 55.
        Assert.InRange(scene.Timer.timeLeft, 54.9f, 55.1f);
    }

    [Fact]
    public void Pausing_freezes_the_bar_and_resuming_continues_from_the_same_value()
    {
        var (scene, w) = Level(60f);
        using var _ = w;
        scene.CloseBriefing(w);
        w.Seconds(5f);
        scene.UI.OnPause();
        float frozen = scene.TimeBar.value;
        w.Seconds(20f);
        Assert.Equal(frozen, scene.TimeBar.value);
        Assert.Equal(frozen, scene.Timer.timeLeft);
        scene.UI.OnResume();
        w.Frame();
        // One frame's worth only; had the 20 paused seconds counted, the difference would be about
        // 20.
        Assert.InRange(frozen - scene.Timer.timeLeft, 0.001f, 0.02f);
    }

    [Fact]
    public void Resuming_before_the_briefing_closes_runs_from_the_scene_value_until_the_briefing_restarts_it()
    {
        var (scene, w) = Level(60f);
        using var _ = w;
        scene.UI.OnPause();
        scene.UI.OnResume();
        w.Seconds(1f);
        // One second off the scene's 300, not off the level's 60.
        Assert.InRange(scene.Timer.timeLeft, 298.9f, 299.1f);
        scene.CloseBriefing(w);
        Assert.Equal(60f, scene.Timer.timeLeft);
    }

    [Fact]
    public void A_win_stops_the_countdown_at_once_so_no_time_out_follows()
    {
        // The limit is shorter than the 6 s waited below, so a countdown still running would time
        // out within the test.
        var (scene, w) = Level(3f);
        using var _ = w;
        scene.CloseBriefing(w);
        scene.FinishObjectives();
        Assert.True(scene.Timer.stop);
        w.Seconds(6f);
        Assert.True(scene.WinPanel.activeSelf);
        Assert.False(scene.LosePanel.activeSelf);
        Assert.True(scene.Timer.timeLeft > 0f);
    }

    [Fact]
    public void A_limit_of_zero_times_out_in_the_first_running_frame()
    {
        using var w = new GameWorld();
        w.Load();
        var t = new GameObject("Timer").AddComponent<Timer>();
        t.StartTimer(0f);
        // The first frame takes its step from 0, which lands below zero and stops the timer.
        w.Frame();
        Assert.True(t.stop);
        Assert.True(t.timeLeft < 0f);
    }
}
