/*
 * Exercises the gameplay scene from its load to the player leaving it: wiring, shop, prizes,
 * countdown and pause. Enter stores a level index, loads the scene and runs one frame, which
 * leaves the briefing on screen. Tests of the running level must therefore first wait and call
 * CloseBriefing, since pausing does nothing before that.
 */
using SoakOps.Engine;
using SoakOps.Game.Interface;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Scenes;

using Timer = SoakOps.Game.LevelPlay.Timer;

namespace SoakOps.Game.Tests;

public class GamePlaySceneTests
{
    /// <summary>
    /// The index is zero-based and goes into the preferences before the world is built, because the
    /// constructor loads the scene at once.
    /// </summary>
    private static FrontendWorld Enter(int levelIndex)
    {
        var prefs = new PreferencesStore();
        prefs.SetInt("CurrentLevel", levelIndex);
        var w = new FrontendWorld(GamePlayScene.Name, prefs);
        w.Frame();
        return w;
    }

    [Fact]
    public void EveryInterfaceField_IsWired()
    {
        using var w = Enter(2);
        var m = w.Find<UIManager>();
        Assert.All(new object?[]
        {
            m.balloonTxtBox, m.pausePanel, m.storyPanel, m.rateUsPanel, m.missionPanel, m.loadingPanel, m.gameWinPanel,
            m.gameLosePanel, m.gameCompleteDialog, m.rewardCashText, m.notEnoughCashTxt, m.inventoryCashTxtBox,
            m.missionInstructionTxt, m.fireBtn, m.joystick, m.nextLevelBtn, m.missionOkBtn, m.nextWeaponBtn, m.crossHairImg,
            m.grenadeAmmoTxt, m.grenadeAmmoBtn, m.myAudio,
        }, Assert.NotNull);
        Assert.Equal(3, m.audioClips.Count);
        var gm = w.Find<GameManager>();
        Assert.Same(m, gm.uiMan);
        Assert.All(new object?[]
        {
            gm.mainCanvas, gm.levelCounter, gm.objTextbox, gm.playerHealthSlider, gm.sensitivitySlider, gm.fireBtn, gm.reloadBtn,
            gm.nextWeaponBtn, gm.navigationPanel, gm.swipeInstruction, gm.timerRef, gm.timerRef!.timeSlider, gm.mainLevels,
            gm.levelStatsRef,
        }, Assert.NotNull);
    }

    [Fact]
    public void ShopEntries_KeepTheirLayout_AndTheRefreshShowsPricesAndLocks()
    {
        using var w = Enter(2);
        var entries = w.Find<UIManager>().weaponsSpriteList;
        Assert.Equal(ShopBuilder.Catalog.Length, entries.Count);
        for (int i = 0; i < entries.Count; i++)
        {
            // Entries are read by child position: child 2 is the lock, child 3 the buy button with
            // its caption as first child. Reordering an entry's children breaks this test.
            var e = entries[i].transform;
            var buy = e.GetChild(3).GetComponent<Button>()!;
            Assert.True(buy.HasBinding(nameof(UIManager.BuyWeapon), i));
            var caption = e.GetChild(3).GetChild(0).GetComponent<Text>()!.text;
            // With fresh preferences the first weapon is owned and has no lock; the others show
            // their catalog price and a lock.
            Assert.Equal(i == 0 ? "OWNED" : "Buy $" + ShopBuilder.Catalog[i].price, caption);
            Assert.Equal(i != 0, e.GetChild(2).gameObject.activeSelf);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void EnteringAPrizeLevel_GrantsNothingBeforeItIsWon(int levelIndex)
    {
        using var w = Enter(levelIndex);
        // The preferences start empty, so a value other than 0 would mean that merely entering the
        // level had written a prize.
        Assert.Equal(0, w.Prefs.GetInt("WeaponList1"));
        Assert.Equal(0, w.Prefs.GetInt("WeaponList2"));
        Assert.Equal(0, w.Prefs.GetInt("CWeapon"));
        var win = w.Find<RewardScreenHandler>();
        Assert.False(win.rewardScreen!.activeSelf);
        Assert.False(win.rewardScreen2!.activeSelf);
    }

    [Theory]
    [InlineData(0, "3:00")]
    [InlineData(41, "4:10")]
    public void DuringTheBriefing_TheStoppedCountdownShowsTheLevelsOwnLimit(int levelIndex, string shown)
    {
        using var w = Enter(levelIndex);
        w.Frames(2);
        Assert.True(w.Find<Timer>().stop);
        // The limits differ by level: 3:00 is 180 seconds and 4:10 is 250. As the timer is
        // stopped, the label must show the full limit, with nothing yet counted off.
        Assert.Equal(shown, w.Find<TimerReadout>().label!.text);
    }

    [Fact]
    public void PauseKey_DoesNothingDuringTheBriefing_ThenPausesAndResumesTheLevel()
    {
        using var w = Enter(2);
        var m = w.Find<UIManager>();
        var input = w.World.FindService<InputSystem>()!;
        // The press itself is accepted, so the panel staying shut is the game ignoring it and not
        // a missing input name.
        Assert.True(input.Press("Pause"));
        w.Frames(2);
        Assert.False(m.pausePanel!.activeSelf);

        w.Seconds(4.1f);
        Assert.True(w.CloseBriefing());
        w.Frame();
        input.Press("Pause");
        w.Frames(2);
        Assert.True(m.pausePanel.activeSelf);
        Assert.Equal(UIManager.PauseTimeScale, Time.timeScale);
        Assert.True(GameObject.Find("Ambience")!.GetComponent<AudioSource>()!.mute);

        // The same input toggles: this second press must resume the level and restore the time
        // scale, and the countdown must be running.
        input.Press("Pause");
        w.Frames(2);
        Assert.False(m.pausePanel.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(w.Find<Timer>().stop);
    }

    [Theory]
    [InlineData(nameof(UIManager.GoToMainMenu), "MainMenu")]
    [InlineData(nameof(UIManager.OnRestart), "GamePlay")]
    public void PausePanelButtons_LeaveThroughTheLoadingPanel_AtNormalSpeed(string operation, string scene)
    {
        using var w = Enter(2);
        w.Seconds(4.1f);
        Assert.True(w.CloseBriefing());
        Assert.True(w.Click(nameof(UIManager.OnPause)));
        Assert.True(w.Click(operation));
        Assert.True(w.Find<UIManager>().loadingPanel!.activeSelf);
        // The speed must be normal as soon as leaving begins, while the loading panel is still up,
        // and not only once the next scene has loaded.
        Assert.Equal(1f, Time.timeScale);
        w.Seconds(2.1f);
        Assert.Equal(scene, w.SceneName);
        w.Frame();
        // After a restart the scene name is the same as before, so it proves nothing by itself;
        // the briefing being open again shows that the level was really reloaded.
        if (scene == "GamePlay") Assert.True(w.Find<UIManager>().missionPanel!.activeSelf);
    }
}
