/*
 * Plays level 9 in the real gameplay scene, sends named inputs through the world's InputSystem,
 * and reads the outcome from the view modes, the weapon set and the gun's ammo. Level9 builds the
 * world with the briefing still open. One test closes the briefing with the view mode keys
 * themselves, while the other closes it first and then covers the game with the pause or help
 * panel.
 */
using SoakOps.Engine;
using SoakOps.Game.Interface;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.FirstPerson;
using SoakOps.Game.Scenes;
using SoakOps.Game.ViewModes;

namespace SoakOps.Game.Tests;

/// <summary>
/// While the game is paused or a panel covers it, the level's actions do nothing: a d-pad press or a
/// key meant for the panel never turns a view mode on, fires, or switches the weapon behind it.
/// </summary>
public class SuspendedInputTests
{
    /// <summary>
    /// Every value except "pause" takes the help branch in the test below, so a new cover needs its
    /// own branches for opening and closing.
    /// </summary>
    public static TheoryData<string> Covers => new() { "pause", "help" };

    [Fact]
    public void The_keys_that_finish_and_close_the_briefing_do_not_also_switch_a_view_mode_on()
    {
        using var w = Level9();
        var ir = w.Find<IRScript>();
        var nv = w.Find<NVScript>();
        var ui = (UIManager)w.Find<GameManager>().uiMan!;
        var input = w.World.FindService<InputSystem>()!;
        w.Seconds(1f);
        input.Press(ViewModeKeys.ThermalInput); // finishes the typing
        w.Frame();
        Assert.True(ui.missionPanel!.activeInHierarchy);
        // This press both closes the panel and names a view mode, so it has to be used up by the
        // briefing within the one frame.
        input.Press(ViewModeKeys.NightVisionInput); // the OK
        w.Frame();
        Assert.False(ui.missionPanel.activeInHierarchy);
        Assert.False(ir.IsOn || nv.IsOn, "a key meant for the briefing switched a view mode on");
        w.Frame();
        input.Press(ViewModeKeys.NightVisionInput);
        w.Frame();
        Assert.True(nv.IsOn, "the next press of the key is the level's");
    }

    /// <summary>
    /// The stored level counts from 0, so 8 is level 9. The static playedOnce outlives a world and
    /// is therefore set before one is built. The caller disposes the world.
    /// </summary>
    private static FrontendWorld Level9()
    {
        UIManager.playedOnce = false;
        var prefs = new PreferencesStore();
        prefs.SetInt(ProgressKeys.CurrentLevel, 8);
        prefs.SetInt(ProgressKeys.WeaponUnlocked, 1);
        prefs.SetInt(ProgressKeys.CWeapon, ProgressKeys.FirstRunWeapon);
        var w = new FrontendWorld(GamePlayScene.Name, prefs);
        w.Frame();
        return w;
    }

    [Theory]
    [MemberData(nameof(Covers))]
    public void Level_actions_do_nothing_while_a_panel_covers_the_game_and_act_again_once_it_is_gone(string cover)
    {
        using var w = Level9();
        var gm = w.Find<GameManager>();
        var ui = (UIManager)gm.uiMan!;
        var input = w.World.FindService<InputSystem>()!;
        var ir = w.Find<IRScript>();
        var nv = w.Find<NVScript>();
        var help = w.Find<HelpOverlay>();
        var weapons = w.Find<WeaponSet>();
        w.Seconds(1f);
        Assert.True(w.CloseBriefing());
        w.Seconds(1.5f);
        if (cover == "pause") ui.OnPause(); else help.Open();
        Assert.True(ui.GameplaySuspended);
        var gun = weapons.weaponOrder[weapons.currentWeapon].GetComponent<Weapon>();
        // Read before any input, as the baseline for the checks below. A weapon without a Weapon
        // component counts as 0 both times.
        int ammo = gun?.ammo ?? 0;
        int inHand = weapons.currentWeapon;

        foreach (var name in new[] { ViewModeKeys.ThermalInput, ViewModeKeys.NightVisionInput, "Select Weapon 1", "NextWeapon", "Reload" })
        {
            input.Press(name);
            w.Frame();
        }
        input.Hold("Fire", 0.5f);
        input.Hold("Mouse Fire", 0.5f);
        // Runs longer than the 0.5 s holds, so no fire input is still down when the cover goes.
        w.Seconds(0.6f);
        Assert.False(ir.IsOn, "thermal view came on behind the " + cover);
        Assert.False(nv.IsOn, "night vision came on behind the " + cover);
        Assert.Equal(inHand, weapons.currentWeapon);
        Assert.Equal(ammo, gun?.ammo ?? 0);

        if (cover == "pause") ui.OnResume();
        else help.Close();
        w.Seconds(1.5f);
        Assert.False(ui.GameplaySuspended);
        // The same input did nothing under the cover. Its working now shows that the earlier
        // checks did not pass merely because thermal view was unavailable.
        input.Press(ViewModeKeys.ThermalInput);
        w.Frame();
        Assert.True(ir.IsOn, "the thermal key works again once the " + cover + " is gone");
    }
}
