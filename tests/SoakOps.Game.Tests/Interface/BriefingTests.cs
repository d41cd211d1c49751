/*
 * Checks what the player meets when a level opens: the story panel, the typed mission briefing,
 * the ways to hurry or close it, and a few other UIManager panels and counters. Level builds a
 * FlowScene world, saves the level index, loads the scene and runs one frame; tests that need
 * input devices or other saved values do those steps themselves, because both must be in place
 * before Load. Time passes only when a test steps frames, so the expected lengths, ticks and waits
 * follow from the frame time. UIManager.playedOnce is static and carries the story's state across
 * a restart.
 */
using SoakOps.Engine;
using SoakOps.Game.Interface;
using SoakOps.Game.Platform.FirstPerson;
using SoakOps.Game.Platform.Services;
using SoakOps.Testing;

namespace SoakOps.Game.Tests;

public class BriefingTests
{
    /// <summary>
    /// Returns with one frame already run, so components have started and the typing is still in
    /// its first wait. The caller owns the world and must dispose it, hence the "using var _ = w"
    /// in the tests.
    /// </summary>
    private static (FlowScene scene, GameWorld w) Level(int index, string briefing = "Soak them all.")
    {
        var scene = new FlowScene { ShapeOf = _ => new FlowScene.LevelShape(Briefing: briefing) };
        var w = FlowScene.World(scene);
        PlayerPrefs.SetInt("CurrentLevel", index);
        w.Load();
        w.Frame();
        return (scene, w);
    }

    private static int Ticks(FlowScene s) => FlowScene.Count(s.UiAudio); // only ticks play while the briefing types

    [Fact]
    public void The_story_panel_shows_once_per_run_on_the_first_entry_into_level_one()
    {
        var (scene, w) = Level(0);
        using var _ = w;
        Assert.True(scene.StoryPanel.activeSelf);
        Assert.False(scene.MissionPanel.activeSelf);
        // Still false while the story is open; the restart below finds the story already used up
        // once it has been closed.
        Assert.False(UIManager.playedOnce);
        scene.UI.CloseStoryPanel();
        Assert.False(scene.StoryPanel.activeSelf);
        Assert.True(scene.MissionPanel.activeSelf);

        scene.UI.OnRestart(); // same run, same level
        // The first load counts as build one, so two means the restart has rebuilt the scene. The
        // extra frame afterwards lets the new components start before the panels are read.
        w.Until(() => scene.Builds == 2, 5f);
        w.Frame();
        Assert.False(scene.StoryPanel.activeSelf);
        Assert.True(scene.MissionPanel.activeSelf);
    }

    [Fact]
    public void Other_levels_open_with_the_briefing_and_keep_the_story_for_later()
    {
        var (scene, w) = Level(3);
        using var _ = w;
        Assert.False(scene.StoryPanel.activeSelf);
        Assert.True(scene.MissionPanel.activeSelf);
        Assert.True(UIManager.playedOnce);
    }

    [Fact]
    public void The_briefing_types_after_a_leading_space_with_one_tick_per_character()
    {
        // 60 + 4 + 36 = 100. Accented letters, a plain space and a no-break space each count as
        // one character with its own tick, while the leading space adds to the length but not to
        // the ticks: 101 characters, 100 ticks.
        string text = new string('x', 60) + "é ü\u00a0" + new string('y', 36); // 100 UTF-16 units
        Assert.Equal(100, text.Length);
        var (scene, w) = Level(2, text);
        using var _ = w;
        Assert.False(scene.MissionText.gameObject.activeSelf); // first wait
        w.Frames(2);
        Assert.True(scene.MissionText.gameObject.activeSelf);
        Assert.StartsWith(" ", scene.MissionText.text);
        // At two frames a character, 100 characters need about 200 frames or 3.3 s, so 8 s leaves
        // ample room.
        w.Seconds(8f);
        Assert.Equal(" " + text, scene.MissionText.text);
        Assert.Equal(101, scene.MissionText.text.Length);
        Assert.Equal(100, Ticks(scene));
        Assert.Equal(scene.UiClip(UIManager.ClipTick), FlowScene.Last(scene.UiAudio).clip);
    }

    [Fact]
    public void Typing_goes_one_character_per_0_02_seconds_of_at_least_a_frame()
    {
        var (scene, w) = Level(2, "abcdef");
        using var _ = w;
        // Each entry is the length after one more frame. The jump from 0 to 2 is the leading space
        // and "a" arriving together; after that a letter comes every second frame, since one frame
        // (0.0167 s) is shorter than the wait. It ends at 7, the space plus six letters.
        var lengths = new List<int>();
        for (int i = 0; i < 14; i++) { w.Frame(); lengths.Add(scene.MissionText.text.Length); }
        // 60 frames a second: each 0.02 s wait spans two frames.
        Assert.Equal(new[] { 0, 2, 2, 3, 3, 4, 4, 5, 5, 6, 6, 7, 7, 7 }, lengths);
    }

    [Fact]
    public void The_ok_button_shows_only_once_the_text_is_whole_and_closing_stops_the_typing()
    {
        var (scene, w) = Level(2, new string('z', 400));
        using var _ = w;
        // About 246 frames, enough for some 123 of the 400 characters, so the text is far from
        // whole.
        w.Seconds(4.1f); // once the moment the button used to show, half a sentence in
        Assert.True(scene.UI.MissionTextTyping);
        Assert.False(scene.OkBtn.activeSelf);
        scene.UI.CloseMissionDialog(); // closed another way (a restart, the console) the typing still stops
        int ticks = Ticks(scene);
        int length = scene.MissionText.text.Length;
        // The whole text would be 401 with its leading space, so a smaller length shows that
        // closing cuts the typing off instead of completing it.
        Assert.True(length < 401);
        w.Seconds(3f);
        Assert.Equal(ticks, Ticks(scene));
        Assert.Equal(length, scene.MissionText.text.Length);
        Assert.False(scene.MissionPanel.activeSelf);
        Assert.False(scene.Timer.stop);
        Assert.True(scene.UI.crossHairImg!.enabled);
    }

    [Fact]
    public void The_ok_button_shows_when_the_typing_ends_by_itself()
    {
        var (scene, w) = Level(2, "Short and sweet.");
        using var _ = w;
        // Sixteen characters take roughly half a second; if the typing never ended, Until would
        // throw after 2 s rather than loop on.
        w.Until(() => !scene.UI.MissionTextTyping, 2f);
        Assert.Equal(" Short and sweet.", scene.MissionText.text);
        Assert.True(scene.OkBtn.activeSelf);
        Assert.True(scene.MissionPanel.activeSelf);
    }

    /// <summary>The ways a player says "go on" to the briefing.</summary>
    public static TheoryData<string> Nudges => new() { "click on the briefing", "key tapped", "pad button", "scripted press" };

    /// <summary>
    /// Gives one "go on" in the named way, then runs two frames so the game can act on it. The
    /// names must match those in Nudges: an unknown one falls through to the scripted press.
    /// </summary>
    private static void Nudge(string how, FlowScene scene, GameWorld w, InputSystem input, FakeInputBackend devices)
    {
        switch (how)
        {
            case "click on the briefing": Assert.True(UiSystem.FindButton(w.World, nameof(UIManager.ContinueMissionDialog))!.Click()); break;
            case "key tapped": devices.Tap(Key.Space); break;
            case "pad button": devices.Tap(GamepadButton.A); break;
            default: input.Press("Submit"); break;
        }
        w.Frames(2);
    }

    [Theory]
    [MemberData(nameof(Nudges))]
    public void A_click_or_key_finishes_the_typing_at_once_and_the_next_one_is_ok(string how)
    {
        // Level is not used here because the input system has to be installed before the scene
        // loads. Ten frames type only a handful of the 300 letters, so the first nudge surely
        // lands in mid-text.
        var scene = new FlowScene { ShapeOf = _ => new FlowScene.LevelShape(Briefing: new string('q', 300)) };
        using var w = FlowScene.World(scene);
        var devices = new FakeInputBackend();
        var input = InputSystem.Install(w.World, InputBindings.Load(SoakOps.Game.Scenes.GameServices.BindingsPath), devices);
        PlayerPrefs.SetInt("CurrentLevel", 2);
        w.Load();
        w.Frames(10);
        Assert.True(scene.UI.MissionTextTyping);

        Nudge(how, scene, w, input, devices);
        Assert.False(scene.UI.MissionTextTyping);
        Assert.Equal(" " + new string('q', 300), scene.MissionText.text);
        Assert.True(scene.OkBtn.activeSelf);
        Assert.True(scene.MissionPanel.activeSelf); // the first one only finishes the text
        // Counted after the text was completed: a second without new ticks shows the typing has
        // really stopped, not just been overtaken.
        int ticks = Ticks(scene);
        w.Seconds(1f);
        Assert.Equal(ticks, Ticks(scene));
        Assert.True(scene.Timer.stop);

        Nudge(how, scene, w, input, devices);
        Assert.False(scene.MissionPanel.activeSelf);
        Assert.False(scene.Timer.stop);
    }

    [Fact]
    public void The_key_that_opens_the_console_and_a_held_key_do_not_skip_the_briefing()
    {
        var scene = new FlowScene { ShapeOf = _ => new FlowScene.LevelShape(Briefing: new string('q', 300)) };
        using var w = FlowScene.World(scene);
        var devices = new FakeInputBackend();
        InputSystem.Install(w.World, InputBindings.Load(SoakOps.Game.Scenes.GameServices.BindingsPath), devices);
        PlayerPrefs.SetInt("CurrentLevel", 2);
        // Held from before the first frame, so it is down throughout without a fresh press during
        // the briefing.
        devices.keys.Add(Key.W); // already walking when the level opens
        w.Load();
        w.Frames(10);
        devices.Tap(Key.Grave);
        w.Frames(2);
        Assert.True(scene.UI.MissionTextTyping);
    }

    [Fact]
    public void An_empty_briefing_leaves_the_single_space()
    {
        // Runs TextTyper directly on a bare world, without a level around it; it is a coroutine,
        // so it needs StartCoroutine and some frames to do its work.
        using var w = new GameWorld();
        w.Load();
        var ui = new GameObject("UI").AddComponent<UIManager>();
        var text = new GameObject("Text").AddComponent<Text>();
        ui.StartCoroutine(ui.TextTyper("", text));
        w.Frames(5);
        Assert.Equal(" ", text.text);
    }

    /// <summary>
    /// CWeapon is 4 in each row, so the level index alone decides the outcome: index 0 expects -1,
    /// the others slot 4.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 4f)]
    [InlineData(1, 4, 4f)]
    [InlineData(9, 4, 4f)]
    [InlineData(9, 4, 0f)] // skipped at once, before the level's own hand-out one second in
    public void Closing_the_briefing_equips_the_starting_weapon_except_on_level_one(int level, int equipped, float closedAt)
    {
        var scene = new FlowScene();
        using var w = FlowScene.World(scene);
        PlayerPrefs.SetInt("CurrentLevel", level);
        PlayerPrefs.SetInt("CWeapon", 4);
        // Set explicitly because this static is not held by the world, so the test does not depend
        // on what ran before on the same thread.
        UIManager.playedOnce = false;
        w.Load();
        w.Frame();
        // The weapon objects exist only once the scene is built, so ownership is granted after the
        // load. Slot 4 is the one CWeapon names.
        scene.Weapons.weaponOrder[4].GetComponent<Weapon>()!.owned = true;
        w.Seconds(closedAt);
        scene.CloseBriefing(w);
        // With closedAt 0 no frame runs before the close, so 2 s are needed to get past the
        // hand-out at one second and show that it leaves the same weapon in hand.
        w.Seconds(closedAt < 1f ? 2f : 1f); // the weapon in hand is put away first
        Assert.Equal(equipped, scene.Weapons.currentWeapon);
        Assert.False(scene.Timer.stop);
    }

    [Fact]
    public void A_grenade_pickup_shows_the_count_and_the_balloon_for_two_seconds()
    {
        var (scene, w) = Level(2);
        using var _ = w;
        var grenade = new GameObject("Grenade").AddComponent<Weapon>();
        var count = new GameObject("GrenadeCount").AddComponent<Text>();
        var balloon = new GameObject("Balloon");
        balloon.SetActive(false);
        scene.UI.grenadeObj = grenade;
        scene.UI.grenadeAmmoTxt = count;
        scene.UI.balloonTxtBox = balloon;
        grenade.ammo += 5;
        scene.UI.EnableGrenadeTxt();
        scene.UI.RefreshGrenadeAmmo();
        Assert.Equal("x5", count.text);
        Assert.True(balloon.activeSelf);
        // The two checks bracket the limit: 117 frames (1.95 s) with the balloon still up, then 6
        // more (2.05 s) with it gone.
        w.Seconds(1.95f);
        Assert.True(balloon.activeSelf);
        w.Seconds(0.1f);
        Assert.False(balloon.activeSelf);
    }

    [Theory]
    [InlineData("https://store.test/soak-ops")]
    [InlineData("")]
    public void Rate_us_opens_the_store_page_from_the_settings_and_closes_the_panel_with_two_clicks(string store)
    {
        var (scene, w) = Level(2);
        using var _ = w;
        // Replaces the settings in the current world before RateUs reads them, so the address
        // under test is the row's own and not the shipped one.
        SoakOps.Engine.World.Current.SetService(ShippedSettings.Parse(
            $$"""{"storePageUrl": "{{store}}", "moreGamesUrl": "", "privacyPolicyUrl": "", "termsUrl": ""}""", ShippedSettings.FileName));
        var panel = new GameObject("RateUs");
        scene.UI.rateUsPanel = panel;
        // Sounds may already have played while the level opened, so the clicks are counted from
        // here.
        int before = FlowScene.Count(scene.UiAudio);
        scene.UI.RateUs();
        // With no store page set nothing is opened, not even a refused address.
        Assert.Equal(store.Length == 0 ? null : store, UrlOpener.Current.LastOpened);
        Assert.False(panel.activeSelf);
        Assert.Equal(before + 2, FlowScene.Count(scene.UiAudio));
    }

    [Fact]
    public void Game_play_controls_switch_on_the_joystick_and_its_knob()
    {
        var (scene, w) = Level(2);
        using var _ = w;
        var stick = new GameObject("Joystick");
        var pad = stick.AddComponent<Image>();
        var knob = new GameObject("Knob", stick.transform).AddComponent<Image>();
        // Both images start switched off so the checks prove the call turned them on. Only the
        // joystick object is handed to the UI; the knob has to be reached as its child.
        pad.enabled = false;
        knob.enabled = false;
        scene.UI.joystick = stick;
        scene.UI.ActivateGamePlayControls();
        Assert.True(pad.enabled);
        Assert.True(knob.enabled);
    }
}
