/*
 * Checks how a level ends and how it is paused or left: what is unlocked, paid, muted and shown,
 * and when. Level builds a one-objective scene from saved progress and closes its briefing; each
 * test then finishes the objectives, kills the player or calls the interface, and steps time. The
 * end of play and its result are two seconds apart, so the tests look on both sides of that gap.
 * Progress and cash are read back from PlayerPrefs, which the scene and the tests share.
 */
using SoakOps.Engine;
using SoakOps.Game.Interface;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Tests;

public class GameOverTests
{
    /// <summary>
    /// Starts a level with the given progress. The preferences are written after the world is made
    /// and before Load, so the scene comes up with them already in place. Level indexes count from
    /// 0, and the caller has to dispose the returned world.
    /// </summary>
    private static (FlowScene scene, GameWorld w) Level(int index, int unlocked, int reward = 100)
    {
        var scene = new FlowScene { ShapeOf = _ => new FlowScene.LevelShape(Objectives: 1, Reward: reward) };
        var w = FlowScene.World(scene);
        PlayerPrefs.SetInt("CurrentLevel", index);
        PlayerPrefs.SetInt("UnlockLevels", unlocked);
        // A static flag, set here so that no value from an earlier test decides how the level
        // opens.
        UIManager.playedOnce = false;
        w.Load();
        w.Frame();
        scene.CloseBriefing(w);
        return (scene, w);
    }

    /// <summary>
    /// Steps just past the two-second wait, so the result is up and paid when this returns.
    /// </summary>
    private static void Win(FlowScene scene, GameWorld w)
    {
        scene.FinishObjectives();
        w.Seconds(2.05f);
    }

    /// <summary>
    /// Winning level 5 with 5 unlocked opens 6; replaying level 3 with 9 unlocked leaves 9; index
    /// 44 is the last level, so there is nothing further to open.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(5, 5, 6)]
    [InlineData(3, 9, 9)]
    [InlineData(43, 43, 44)]
    [InlineData(44, 44, 44)]
    public void A_win_unlocks_exactly_the_next_level_when_it_was_the_highest_unlocked(int level, int unlocked, int after)
    {
        var (scene, w) = Level(level, unlocked);
        using var _ = w;
        Win(scene, w);
        Assert.Equal(after, PlayerPrefs.GetInt("UnlockLevels"));
        // The win itself does not move the current level on; that happens only when NextLevel is
        // called.
        Assert.Equal(level, PlayerPrefs.GetInt("CurrentLevel"));
        bool last = level == 44;
        Assert.Equal(!last, scene.NextLevelBtn.activeSelf);
        Assert.Equal(!last, scene.WinPanel.activeSelf);
        Assert.Equal(last, scene.CompleteDialog.activeSelf);
        Assert.Equal(100, PlayerPrefs.GetInt("Cash")); // paid after the last level too
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(250, 1234)]
    public void A_win_pays_the_reward_and_saves_also_when_won_before(int reward, int cash)
    {
        var (scene, w) = Level(3, 9, reward);
        using var _ = w;
        // Cash is set after the level has loaded, so the payment must add to the balance at the
        // time of the win: 1234 + 250 = 1484.
        PlayerPrefs.SetInt("Cash", cash);
        Win(scene, w);
        Assert.Equal(cash + reward, PlayerPrefs.GetInt("Cash"));
        Assert.Equal("You have earned $" + reward, scene.RewardText.text);
        // Not dirty means the preferences were saved after the last change, so the payment is not
        // waiting in memory.
        Assert.False(scene.Prefs.Dirty);
    }

    [Fact]
    public void The_sequence_halts_the_game_at_once_and_shows_the_result_two_seconds_later()
    {
        var (scene, w) = Level(4, 4);
        using var _ = w;
        var gm = scene.GM;
        int clicksBefore = FlowScene.Count(scene.UiAudio);
        scene.FinishObjectives();
        // At once: countdown stopped and game paused; nothing shown, nothing paid yet.
        Assert.True(scene.Timer.stop);
        Assert.True(gm.gamePaused);
        Assert.False(gm.gameOver);
        Assert.True(scene.UI.crossHairImg!.enabled);
        Assert.False(scene.GameAudio.mute);
        Assert.Equal(4, PlayerPrefs.GetInt("UnlockLevels"));
        // 1.95 s and then 0.1 s put one check on each side of the two-second mark.
        w.Seconds(1.95f);
        Assert.False(gm.gameOver);
        Assert.False(scene.WinPanel.activeSelf);
        w.Seconds(0.1f);
        // After the wait: crosshair off, game over, game audio muted (not the interface's own), result shown, paid.
        Assert.False(scene.UI.crossHairImg.enabled);
        Assert.True(gm.gameOver);
        Assert.True(scene.GameAudio.mute);
        Assert.True(scene.CanvasAudio.mute);
        Assert.False(scene.UiAudio.mute);
        Assert.True(scene.WinPanel.activeSelf);
        Assert.Equal(5, PlayerPrefs.GetInt("UnlockLevels"));
        Assert.Equal(100, PlayerPrefs.GetInt("Cash"));
        // The same count as before the win: showing the result plays no sound on the interface's
        // own source.
        Assert.Equal(clicksBefore, FlowScene.Count(scene.UiAudio));
    }

    [Fact]
    public void A_loss_pays_and_unlocks_nothing_and_shows_the_lose_panel()
    {
        var (scene, w) = Level(4, 4);
        using var _ = w;
        scene.Player.ApplyDamage(500f, null, false);
        Assert.True(scene.GM.playerDead);
        Assert.True(scene.GM.gamePaused);
        w.Seconds(2.05f);
        Assert.True(scene.LosePanel.activeSelf);
        Assert.False(scene.WinPanel.activeSelf);
        Assert.Equal(0, PlayerPrefs.GetInt("Cash"));
        Assert.Equal(4, PlayerPrefs.GetInt("UnlockLevels"));
    }

    [Fact]
    public void A_level_ends_once_a_late_enemy_shot_after_the_win_cannot_pay_twice_or_show_the_lose_panel()
    {
        var (scene, w) = Level(4, 4, reward: 300);
        using var _ = w;
        scene.FinishObjectives();
        // Halfway through the wait: the win is decided, but its result is not yet shown or paid.
        w.Seconds(1f);
        scene.GM.ReducePlayerHealth(500f, null, false); // a bullet already in flight
        scene.GM.updateOnce = true;
        scene.GM.UpdateObjective(); // and a barbecue hit after the last objective
        // Four seconds after the win in all. A second ending started by the late hits at 1 s would
        // be through by 3 s, and a double payment would read 600.
        w.Seconds(3f);
        Assert.True(scene.WinPanel.activeSelf);
        Assert.False(scene.LosePanel.activeSelf);
        Assert.Equal(300, PlayerPrefs.GetInt("Cash"));
    }

    [Fact]
    public void Pause_and_resume_in_order()
    {
        var (scene, w) = Level(4, 4);
        using var _ = w;
        PlayerPrefs.SetInt("Cash", 77);
        scene.UI.OnPause();
        // Time is slowed to a thousandth, not stopped, so scaled time still creeps forward during
        // a pause.
        Assert.Equal(0.001f, Time.timeScale);
        Assert.True(scene.GM.gamePaused);
        Assert.True(scene.Timer.stop);
        Assert.True(scene.GameAudio.mute);
        Assert.True(scene.CanvasAudio.mute);
        Assert.False(scene.UI.crossHairImg!.enabled);
        Assert.True(scene.PausePanel.activeSelf);
        // The 77 was stored after loading, so the panel has to read the cash when it opens.
        Assert.Equal("77", scene.CashText.text);
        Assert.Equal(scene.UiClip(UIManager.ClipButton), FlowScene.Last(scene.UiAudio).clip);
        scene.UI.OnResume();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(scene.GM.gamePaused);
        Assert.False(scene.Timer.stop);
        Assert.False(scene.GameAudio.mute);
        Assert.True(scene.UI.crossHairImg.enabled);
        Assert.False(scene.PausePanel.activeSelf);
    }

    [Theory]
    [InlineData(nameof(UIManager.OnRestart), SceneNames.GamePlay, 6)]
    [InlineData(nameof(UIManager.NextLevel), SceneNames.GamePlay, 7)]
    [InlineData(nameof(UIManager.GoToMainMenu), SceneNames.MainMenu, 6)]
    public void Leaving_shows_the_loading_panel_waits_two_seconds_at_normal_speed_then_loads(string operation, string sceneName, int levelAfter)
    {
        var (scene, w) = Level(6, 6);
        using var _ = w;
        scene.UI.OnPause(); // leaving from the pause panel
        // The theory passes the operation by name, so it is called through reflection; it has to
        // stay a public method without parameters.
        typeof(UIManager).GetMethod(operation)!.Invoke(scene.UI, null);
        // Pausing had slowed time to 0.001. Unless leaving restores it first, a two-second wait in
        // scaled time would last some 2000 seconds.
        Assert.Equal(1f, Time.timeScale);
        Assert.True(scene.LoadingPanel.activeSelf);
        Assert.Equal(levelAfter, PlayerPrefs.GetInt("CurrentLevel"));
        w.Seconds(1.95f);
        Assert.Equal(SceneNames.GamePlay, SceneManager.GetActiveScene().name);
        Assert.Equal(1, scene.Builds);
        // A restart loads a scene of the same name, so the name alone cannot show that it
        // happened; the second build does.
        w.Until(() => SceneManager.GetActiveScene().name == sceneName && (sceneName != SceneNames.GamePlay || scene.Builds == 2), 1f);
        w.Frame();
        if (sceneName == SceneNames.GamePlay) Assert.Equal(levelAfter, scene.GM.currentLevel);
    }

    [Fact]
    public void The_cash_count_up_shows_from_plus_twenty_in_steps_of_twenty_with_a_tick_each()
    {
        var (scene, w) = Level(4, 4);
        using var _ = w;
        var seen = new List<string>();
        int ticks = FlowScene.Count(scene.UiAudio);
        // Counting from 0 to 50 in steps of 20 gives 20, 40 and 60: the last step goes past the
        // target and is not cut back to it.
        scene.UI.StartCoroutine(scene.UI.CashCounter(scene.CashText, 0, 50));
        // The label is sampled once a frame and noted only when it changes; the filter below drops
        // whatever it said before the count began.
        for (int i = 0; i < 10; i++) { w.Frame(); if (seen.Count == 0 || seen[^1] != scene.CashText.text) seen.Add(scene.CashText.text); }
        Assert.Equal(new[] { "20", "40", "60" }, seen.Where(s => s is "20" or "40" or "60"));
        Assert.Equal(60, scene.UI.counting);
        Assert.Equal(ticks + 3, FlowScene.Count(scene.UiAudio));
    }
}
