/*
 * Runs the real gameplay scene in a FrontendWorld and checks what its HUD shows. The constructor
 * carries each test past the briefing into play and keeps the world, its input system, the water
 * readout and the player's weapons, which the tests share. A test then sets a weapon field, a
 * binding, a setting or the device in use, lets at least one frame pass so the HUD can follow, and
 * reads the widgets back. Two theories differ: the touch-control rule is called directly as a
 * function, and the hint theory moves on from keyboard to pad within one test.
 */
using SoakOps.Engine;
using SoakOps.Game.Frontend.Settings;
using SoakOps.Game.Interface;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Controls;
using SoakOps.Game.Player;
using SoakOps.Game.Scenes;

namespace SoakOps.Game.Tests;

/// <summary>
/// The level's HUD as the gameplay scene builds it: the water of the gun in hand with its reload prompt,
/// key hints that follow the bindings and the device in use, and the touch controls shown on demand.
/// </summary>
public sealed class HudTests : IDisposable
{
    private readonly FrontendWorld w;
    private readonly InputSystem input;
    private readonly WaterReadout water;
    private readonly PlayerWeapons weapons;

    /// <summary>
    /// The order matters: the progress is written before the world is built from it, and the
    /// briefing must be clicked away before play starts. CWeapon 3 puts the gun in slot 3 in hand,
    /// the one Rifle reads.
    /// </summary>
    public HudTests()
    {
        // playedOnce is static and outlives a test, so it is set here to give each test the same
        // start whichever ran before.
        UIManager.playedOnce = true;
        var prefs = new PreferencesStore();
        prefs.SetInt("CurrentLevel", 5);
        prefs.SetInt("UnlockLevels", 5);
        prefs.SetInt("WeaponUnlocked", 1);
        prefs.SetInt("WeaponList0", 1);
        prefs.SetInt("WeaponList1", 1);
        prefs.SetInt("CWeapon", 3);
        w = new FrontendWorld(GamePlayScene.Name, prefs);
        w.Frame();
        input = (InputSystem)w.World.InputService!;
        w.Seconds(4.1f);
        // The clicks are asserted so that a briefing step that fails to land stops the test here
        // and not in some later, unrelated check.
        Assert.True(w.Click(nameof(UIManager.ContinueMissionDialog))); // the briefing's text whole at once
        Assert.True(w.Click(nameof(UIManager.CloseMissionDialog)));
        w.Seconds(1.5f);
        water = w.Find<WaterReadout>();
        weapons = w.Find<PlayerWeapons>();
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Slot 3 holds the gun the scene starts with, so changing its fields changes what the readout
    /// shows.
    /// </summary>
    private WeaponBehavior Rifle => (WeaponBehavior)weapons.WeaponAt(3)!;

    /// <summary>
    /// Throws with the hint's name when either the object or its KeyHint is missing, which tells
    /// more than a null reference in the middle of a theory.
    /// </summary>
    private static KeyHint Hint(string name) => GameObject.Find(name)?.GetComponent<KeyHint>() ?? throw new InvalidOperationException("no hint " + name);

    /// <summary>
    /// Moves a pad axis instead of naming the device outright, so the switch to the gamepad is
    /// detected from input as in play. Two frames pass before the result is read.
    /// </summary>
    private void PadUsed()
    {
        Assert.True(input.SetAxis("Joystick Look X", 0.8f, 0.01f));
        w.Frames(2);
    }

    [Fact]
    public void A_hits_red_flash_and_arcs_lie_under_the_hud_so_health_and_water_stay_readable()
    {
        // Siblings lower in the order are drawn first and so lie beneath. Moving DamageIndicator
        // after HUD in the canvas would paint the flash over the figures.
        var damage = GameObject.Find("Canvas/DamageIndicator")!.transform;
        var hud = GameObject.Find("Canvas/HUD")!.transform;
        Assert.True(damage.GetSiblingIndex() < hud.GetSiblingIndex());
    }

    [Fact]
    public void The_gun_in_hand_shows_its_magazine_and_reserve_and_the_reload_is_prompted_with_its_key()
    {
        Assert.True(water.panel!.activeInHierarchy);
        Assert.Equal("SOAKER RIFLE", water.weaponName!.text);
        Assert.Equal("24", water.count!.text);
        Assert.Equal("/ 192", water.reserve!.text);
        Assert.Equal(WaterReadout.Status.None, water.Showing);
        Assert.False(water.statusLine!.activeSelf);

        // With 5 of 24 loaded the gun still fires, yet the prompt is already up: the prompt is for
        // a low magazine, not just an empty one.
        Rifle.bulletsLoaded = 5;
        w.Frame();
        Assert.Equal("5", water.count.text);
        Assert.Equal(WaterReadout.Status.Reload, water.Showing);
        Assert.True(water.reloadHint!.body!.activeInHierarchy);
        Assert.Equal("R", water.reloadHint.capText!.text);
        Assert.Equal(WaterReadout.ReloadWords, water.reloadHint.label!.GetComponent<Text>()!.text);

        Assert.True(input.Press("Reload"));
        w.Frames(2);
        Assert.Equal(WaterReadout.Status.Reloading, water.Showing);
        Assert.Equal(WaterReadout.ReloadingWords, water.messageText!.text);
        // The reload takes only what is missing: 24 - 5 = 19 leaves the reserve, so 192 becomes
        // 173. Water left in the magazine is not thrown away.
        w.Seconds(1.5f);
        Assert.Equal("24", water.count.text);
        Assert.Equal("/ 173", water.reserve.text);
        Assert.False(water.statusLine.activeSelf);
    }

    [Fact]
    public void An_empty_gun_says_so_on_screen()
    {
        // Both counts must be zero: with nothing in reserve there is nothing to reload from, so
        // the status is Empty and not Reload.
        Rifle.bulletsLoaded = 0;
        Rifle.ammo = 0;
        w.Frame();
        Assert.Equal(WaterReadout.Status.Empty, water.Showing);
        Assert.True(water.message!.activeInHierarchy);
        Assert.Equal(WaterReadout.EmptyWords, water.messageText!.text);
        Assert.Equal(water.emptyColor, water.count!.color);
        Assert.Equal(0f, water.bar!.fillAmount);
    }

    [Fact]
    public void A_stream_shows_its_tank_and_says_when_it_runs_dry()
    {
        // The hose is not among the weapons the constructor unlocks, so it is marked as owned
        // before it is selected. The second that follows leaves time for the change of weapon.
        var hose = (WeaponBehavior)weapons.WeaponAt(4)!;
        hose.owned = true;
        weapons.SelectWeapon(4, false, false);
        w.Seconds(1f);
        Assert.Equal("100%", water.count!.text);
        Assert.Equal("TANK", water.reserve!.text);
        // The tank is a share from 0 to 1: 0.4 reads as "40%" and fills the bar to 0.4. A stream
        // has no magazine, so "TANK" stands where the reserve count would be.
        hose.tank = 0.4f;
        w.Frame();
        Assert.Equal("40%", water.count.text);
        Assert.Equal(0.4f, water.bar!.fillAmount, 0.01f);
        hose.tank = 0f;
        // The dry state is a flag of its own beside the level, and the test sets both by hand
        // without firing the hose.
        hose.tankDry = true;
        w.Frame();
        Assert.Equal(WaterReadout.Status.TankDry, water.Showing);
        Assert.Equal(WaterReadout.TankDryWords, water.messageText!.text);
    }

    // The HUD said "R RELOAD" after Reload was bound to J: every hint now reads the bindings as they are.
    [Theory]
    [InlineData("ReloadHint", "Reload")]
    [InlineData("NextHint", "NextWeapon")]
    [InlineData("ThrowHint", "Throw Grenade")]
    [InlineData("ViewHint", "Toggle Camera")]
    [InlineData("NightVisionHint", "Night Vision")]
    [InlineData("ThermalHint", "Thermal View")]
    [InlineData("HelpHint", "Help")]
    public void A_rebind_changes_the_hud_hint_at_once_and_the_pad_shows_its_own_button(string hint, string action)
    {
        Rifle.bulletsLoaded = 3; // the reload prompt is up
        w.Frame();
        var h = Hint(hint);
        Assert.True(h.Shown, hint);
        string before = h.capText!.text;
        var b = input.ButtonBinding(action)!;
        // The action's own pad buttons are passed back in, so only the keyboard half of the
        // binding changes and the pad check below still has a button to find.
        Assert.True(input.Rebind(action, new[] { Key.J }, b.GamepadButtons.ToArray()));
        w.Frame();
        Assert.NotEqual("J", before);
        Assert.Equal("J", h.capText.text);

        PadUsed();
        Assert.Equal(ControlDevice.Gamepad, DeviceInUse.Of(w.World).Current);
        // The expected label comes from the binding itself, so a new default pad layout does not
        // break the test. The IsNone check keeps a missing pad button from passing as a match.
        var pad = InputLabels.First(input.ButtonBinding(action), ControlDevice.Gamepad);
        Assert.False(pad.IsNone);
        Assert.Equal(pad.Label, h.capText.text);
    }

    /// <summary>
    /// On and off override the device; only the automatic setting looks at it, and then touch alone
    /// brings the controls up.
    /// </summary>
    [Theory]
    [InlineData(PlayerSettings.ControlsAutomatic, ControlDevice.Keyboard, false)]
    [InlineData(PlayerSettings.ControlsAutomatic, ControlDevice.Gamepad, false)]
    [InlineData(PlayerSettings.ControlsAutomatic, ControlDevice.Touch, true)]
    [InlineData(PlayerSettings.ControlsOn, ControlDevice.Keyboard, true)]
    [InlineData(PlayerSettings.ControlsOff, ControlDevice.Touch, false)]
    public void The_touch_controls_show_by_the_setting_and_the_device_in_use(string setting, ControlDevice device, bool touch) =>
        Assert.Equal(touch, OnScreenControls.TouchFor(setting, device));

    [Fact]
    public void The_desktop_hud_hides_the_touch_widgets_which_still_work_by_name_and_the_setting_brings_them_back()
    {
        var controls = w.Find<OnScreenControls>();
        var ui = UiSystem.Of(w.World);
        var pause = GameObject.Find("Canvas/HUD/PauseButton")!.GetComponent<Button>()!;
        var keyHints = GameObject.Find("Canvas/HUD/KeyHints")!;
        Assert.False(controls.touchShown);
        // Hidden here means not shown by its UiGroup, not inactive: FireButton fails IsShown in
        // this loop and is still activeInHierarchy below. Deactivating the widgets instead would
        // mix up with the game's own switching of them.
        foreach (var name in new[] { "PauseButton", "ViewSwitch", "Sensitivity", "NightVisionButton", "ThermalButton", "FireButton", "ReloadButton", "Joystick", "LookPad" })
            Assert.False(UiGroup.IsShown(GameObject.Find("Canvas/HUD/" + name)!.transform), name + " shows on the desktop HUD");
        Assert.True(UiGroup.IsShown(keyHints.transform));
        // A hidden button must not catch the pointer either, so a hit test at its centre has to
        // find something else or nothing.
        Assert.NotSame(pause, ui.HitTest(pause.GetScreenRect().center));

        // The game's say over its buttons is untouched: fire and reload are on, so their keys work.
        Assert.True(GameObject.Find("Canvas/HUD/FireButton")!.activeInHierarchy);
        Rifle.bulletsLoaded = 3;
        Assert.True(input.Press("Reload"));
        w.Frames(2);
        Assert.True(Rifle.IsReloading);

        // A scripted click on the hidden pause button still pauses, as before.
        Assert.True(w.Click(nameof(UIManager.OnPause)));
        Assert.True(w.Find<UIManager>().pausePanel!.activeSelf);
        Assert.True(w.Click(nameof(UIManager.OnResume)));

        // The setting is changed in the store while the level runs, and one frame is enough for
        // the HUD to swap key hints for touch widgets.
        SettingsStore.Current.Values.onScreenControls = PlayerSettings.ControlsOn;
        w.Frame();
        Assert.True(controls.touchShown);
        Assert.True(UiGroup.IsShown(pause.transform));
        Assert.False(UiGroup.IsShown(keyHints.transform));
        Assert.Same(pause, ui.HitTest(pause.GetScreenRect().center));
        // The joystick's images come on with the touch controls.
        Assert.True(GameObject.Find("Canvas/HUD/Joystick")!.GetComponent<Image>()!.enabled);
        // Without a key cap on a touch screen, the reload prompt is in words.
        Rifle.bulletsLoaded = 3;
        // Lets the reload started earlier run out. It would fill the magazine again, which is why
        // the low count is set once more after the wait.
        w.Seconds(1.5f);
        DeviceInUse.Of(w.World).Use(ControlDevice.Touch);
        Rifle.bulletsLoaded = 3;
        w.Frame();
        Assert.Equal(WaterReadout.Status.Reload, water.Showing);
        Assert.True(water.message!.activeInHierarchy);
        Assert.Equal(WaterReadout.ReloadWords, water.messageText!.text);
    }

    [Theory]
    [InlineData(ControlDevice.Keyboard, "MOVE WITH W A S D, LOOK WITH THE MOUSE, CLICK TO SHOOT", "MOVE THE MOUSE TO LOOK AROUND")]
    [InlineData(ControlDevice.Gamepad, "MOVE WITH THE LEFT STICK, LOOK WITH THE RIGHT STICK, RT TO SHOOT", "PUSH THE RIGHT STICK TO LOOK AROUND")]
    [InlineData(ControlDevice.Touch, "MOVE WITH THE STICK, PRESS FIRE TO SHOOT", "DRAG ON THE RIGHT OF THE SCREEN TO LOOK AROUND")]
    public void The_first_levels_hints_speak_of_the_device_in_use(ControlDevice device, string navigation, string look)
    {
        // Only the texts are read; whether the hints are on screen is not part of this test.
        var hints = w.Find<FirstLevelHints>();
        DeviceInUse.Of(w.World).Use(device);
        w.Frame();
        Assert.Equal(navigation, hints.navigation!.text);
        Assert.Equal(look, hints.look!.text);
        // Moving rebound to the arrows: the hint names them.
        foreach (var (name, key) in new[] { ("Forward", Key.Up), ("Left", Key.Left), ("Back", Key.Down), ("Right", Key.Right) })
            input.Rebind(name, new[] { key }, input.ButtonBinding(name)!.GamepadButtons.ToArray());
        // Each case ends on the keyboard, since only its line names the movement keys. They are
        // listed as forward, left, back, right, so W A S D turns into UP LEFT DOWN RIGHT.
        DeviceInUse.Of(w.World).Use(ControlDevice.Keyboard);
        w.Frame();
        Assert.StartsWith("MOVE WITH UP LEFT DOWN RIGHT,", hints.navigation.text);
    }
}
