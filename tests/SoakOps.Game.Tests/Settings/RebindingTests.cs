/*
 * Drives the settings menu with faked keys and pad buttons and checks how rebinding and changed
 * settings reach the running game and the files on disk. xUnit builds the class anew for each test
 * case, so each starts from the default bindings, an empty temporary folder and an open menu. A
 * rebinding test opens a prompt with Rebind, feeds inputs through the fake devices while frames
 * run, then reads the binding from the live InputSystem; some also load the user file again, as a
 * new start would.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Frontend.Settings;
using SoakOps.Game.Scenes;
using SoakOps.Testing;

namespace SoakOps.Game.Tests.Settings;

public sealed class RebindingTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("soakops-rebind-").FullName;
    private readonly GameWorld g = new();
    private readonly FakeInputBackend devices = new();
    private readonly InputSystem input;
    private readonly SettingsMenu menu;
    private readonly SettingsStore store;

    public RebindingTests()
    {
        SettingsWiring.Install(g.World);
        // The store must exist before the input system, which loads the default bindings together
        // with the user file whose path the store gives.
        store = SettingsStore.Install(g.World, dir);
        input = InputSystem.Install(g.World, UserBindings.Load(GameServices.BindingsPath, store.UserBindingsPath), devices);
        g.Load();
        menu = SettingsPanel.Build(new GameObject("Canvas").AddComponent<Canvas>().transform);
        g.Frame();
        menu.OpenSettings();
    }

    public void Dispose()
    {
        g.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// One tap: a frame with the key down, then one with it up, so that the next Press, even of the
    /// same key, begins from a released key.
    /// </summary>
    private void Press(Key k) { devices.keys.Add(k); g.Frame(); devices.keys.Remove(k); g.Frame(); }

    /// <summary>
    /// The place in RebindableButtons is the row number that Rebind and bindingTexts take. A name
    /// that is not in the list gives -1.
    /// </summary>
    private int Row(string name) => Array.IndexOf(SettingsMenu.RebindableButtons, name);

    [Fact]
    public void A_new_key_is_taken_at_once_and_saved_to_the_user_file_which_overrides_by_name()
    {
        menu.Rebind(Row("Jump"));
        Assert.True(menu.prompt!.activeSelf);
        Press(Key.J);
        Assert.False(menu.prompt.activeSelf);
        Assert.Equal(new[] { Key.J }, input.ButtonBinding("Jump")!.Keys);
        Assert.Contains(GamepadButton.A, input.ButtonBinding("Jump")!.GamepadButtons); // the pad binding stays

        // Loads both files from disk: Jump comes from the user file, and Reload, which that file
        // does not hold, from the defaults.
        var reloaded = UserBindings.Load(GameServices.BindingsPath, store.UserBindingsPath);
        Assert.Equal(new[] { Key.J }, reloaded.Buttons.Single(b => b.Name == "Jump").Keys);
        Assert.Equal(new[] { Key.R }, reloaded.Buttons.Single(b => b.Name == "Reload").Keys);
        // Only what the player changed is in the user file.
        var user = InputBindings.Load(store.UserBindingsPath!);
        Assert.Equal(new[] { "Jump" }, user.Buttons.Select(b => b.Name));
    }

    [Fact]
    public void A_store_that_may_not_save_writes_neither_bindings_nor_settings_and_the_change_holds_for_the_run()
    {
        // Blocked before the first change, so neither the rebinding nor the changed setting may
        // leave a file; even a temporary one would fail the empty-folder check below.
        store.BlockSaving("another copy saves here");
        menu.Rebind(Row("Jump"));
        Press(Key.J);
        Assert.Equal(new[] { Key.J }, input.ButtonBinding("Jump")!.Keys);
        menu.Increase(0);
        menu.CloseSettings();
        Assert.Empty(Directory.GetFileSystemEntries(dir));
        // Said once for each file it keeps from writing.
        Assert.Single(g.World.Log.Recent, l => l.Contains("another copy saves here", StringComparison.Ordinal) && l.Contains("User bindings", StringComparison.Ordinal));
        Assert.Single(g.World.Log.Recent, l => l.Contains("another copy saves here", StringComparison.Ordinal) && l.Contains("Settings", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(Key.R, "RELOAD")]
    [InlineData(Key.Escape, null)] // Esc cancels the prompt
    [InlineData(Key.Grave, "THE GAME")] // the console's key
    public void A_key_another_action_uses_is_refused_and_shown(Key key, string? usedBy)
    {
        menu.Rebind(Row("Jump"));
        Press(key);
        Assert.Equal(new[] { Key.Space }, input.ButtonBinding("Jump")!.Keys);
        // Esc closes the prompt and the case ends here; a refused key leaves the prompt open, and
        // the checks below are for that.
        if (usedBy is null) { Assert.False(menu.prompt!.activeSelf); return; }
        Assert.True(menu.prompt!.activeSelf);
        Assert.Contains($"IS ALREADY USED BY {usedBy}", menu.promptText!.text);
        // Nothing has been accepted yet, so there is no user file.
        Assert.False(File.Exists(store.UserBindingsPath));
        // Still waiting: a free key is then taken.
        Press(Key.J);
        Assert.Equal(new[] { Key.J }, input.ButtonBinding("Jump")!.Keys);
    }

    [Fact]
    public void A_gamepad_button_in_use_is_refused_and_a_free_one_replaces_the_pad_binding()
    {
        menu.Rebind(Row("Jump"));
        // X belongs to Reload, so this tap is refused and the prompt goes on waiting; the next one
        // is taken without a second Rebind. Each runs a frame down and a frame up, as Press does
        // for keys.
        devices.padButtons.Add(GamepadButton.X); g.Frame(); devices.padButtons.Clear(); g.Frame();
        Assert.Contains("RELOAD", menu.promptText!.text);
        devices.padButtons.Add(GamepadButton.DPadLeft); g.Frame(); devices.padButtons.Clear(); g.Frame();
        Assert.Equal(new[] { GamepadButton.DPadLeft }, input.ButtonBinding("Jump")!.GamepadButtons);
        // Keys and pad buttons are replaced separately: a new pad button leaves Space in place,
        // just as a new key leaves the pad's A.
        Assert.Equal(new[] { Key.Space }, input.ButtonBinding("Jump")!.Keys);
    }

    [Theory]
    [InlineData("Fire", Key.F)]
    [InlineData("Zoom", Key.Z)]
    [InlineData("Night Vision", Key.J)]
    [InlineData("Thermal View", Key.K)]
    [InlineData("Pause", Key.O)]
    [InlineData("Select Weapon 3", Key.F3)]
    [InlineData("Help", Key.F2)]
    public void Every_action_a_player_uses_can_be_rebound(string action, Key key)
    {
        // Stops with the action's name if Row gave -1, before Rebind is handed a bad index.
        Assert.True(Row(action) >= 0, $"{action} is not in the controls list");
        menu.Rebind(Row(action));
        Press(key);
        Assert.False(menu.prompt!.activeSelf, menu.promptText!.text);
        Assert.Equal(new[] { key }, input.ButtonBinding(action)!.Keys);
    }

    [Fact]
    public void The_controls_list_holds_every_action_the_help_lists()
    {
        // The names are compared both ways. A help name needs no row if the input system has no
        // such button or if it is one of the two mouse entries, but a row that the help does not
        // list fails the second check.
        var listed = Interface.ControlsHelp.ListedNames.Where(n => input.HasButton(n) && n is not ("Mouse Fire" or "Mouse Aim"));
        Assert.Empty(listed.Except(SettingsMenu.RebindableButtons));
        Assert.Empty(SettingsMenu.RebindableButtons.Except(Interface.ControlsHelp.ListedNames));
        // Every row sits on one page.
        int rows = Enumerable.Range(0, SettingsMenu.ControlsPages.Length).Sum(p => SettingsMenu.PageRows(p).count);
        Assert.Equal(SettingsMenu.RebindableButtons.Length, rows);
        // One text for each row over both pages together, which is what lets Row index
        // bindingTexts whichever page is shown.
        Assert.Equal(rows, menu.bindingTexts.Count);
    }

    // "F is already used by USE" was the answer for inputs the help does not list: they hold no key.
    // One with another input gives the key up; one with none keeps it too (an entry cannot be empty),
    // which costs nothing, as none of them does anything in a level.
    [Theory]
    [InlineData(Key.F, "Use", true)]
    [InlineData(Key.K, "Toggle Deadzone Aiming", true)]
    [InlineData(Key.M, "Main Menu", true)]
    [InlineData(Key.Digit8, "Select Weapon 8", false)]
    public void A_key_held_only_by_an_input_the_player_never_sees_is_free(Key key, string unseen, bool unseenKeepsIt)
    {
        // Makes sure the key really is in use; a free key would be accepted anyway, and the case
        // would show nothing about conflicts.
        Assert.Contains(key, input.ButtonBinding(unseen)!.Keys);
        menu.Rebind(Row("Reload"));
        Press(key);
        Assert.False(menu.prompt!.activeSelf, menu.promptText!.text);
        Assert.Equal(new[] { key }, input.ButtonBinding("Reload")!.Keys);
        // F ends up on both Reload and Use, while 8 moves to Reload and Select Weapon 8 loses it.
        Assert.Equal(unseenKeepsIt, input.ButtonBinding(unseen)!.Keys.Contains(key));
        // The next start reads the same: the user file is whole and holds the freed input too.
        var log = new Log();
        var reloaded = UserBindings.Load(GameServices.BindingsPath, store.UserBindingsPath, log);
        Assert.Empty(log.Recent);
        Assert.Equal(new[] { key }, reloaded.Buttons.Single(b => b.Name == "Reload").Keys);
        Assert.Equal(unseenKeepsIt, reloaded.Buttons.Single(b => b.Name == unseen).Keys.Contains(key));
    }

    [Fact]
    public void The_menus_keep_their_keys_beside_the_levels()
    {
        // Esc cancels the prompt and the pad's B is crouch: neither is taken from the menus' Cancel.
        menu.Rebind(Row("Crouch"));
        // Enter is already Submit's, yet it is accepted: a menu key may be shared with a level
        // action, where R, which Reload uses, is refused for Jump.
        Press(Key.Enter);
        Assert.Equal(new[] { Key.Enter }, input.ButtonBinding("Crouch")!.Keys);
        Assert.Contains(Key.Enter, input.ButtonBinding("Submit")!.Keys);
    }

    [Fact]
    public void The_second_page_shows_the_weapons_and_the_first_hides()
    {
        menu.ShowControlsPage(1);
        Assert.False(menu.controlsPages[0].activeSelf);
        Assert.True(menu.controlsPages[1].activeSelf);
        // activeInHierarchy needs the parents to be active too, so this shows that the Fire row is
        // on the visible page and not on the hidden one.
        Assert.True(menu.bindingTexts[Row("Fire")].gameObject.activeInHierarchy);
        Assert.Equal("LMB, PAD RT", menu.bindingTexts[Row("Fire")].text);
        Assert.Equal("R, PAD X", menu.bindingTexts[Row("Reload")].text);
    }

    [Fact]
    public void Settings_rows_apply_at_once_and_are_saved()
    {
        // Increase and Decrease take a setting's index in SettingsSchema.All, so it is looked up
        // by key and stays right if the schema is reordered.
        int fov = SettingsSchema.All.ToList().FindIndex(d => d.Key == nameof(PlayerSettings.fieldOfView));
        int master = SettingsSchema.All.ToList().FindIndex(d => d.Key == nameof(PlayerSettings.masterVolume));
        menu.Increase(fov);
        menu.Decrease(master);
        // One step is 5: up from 65 to 70 here, and back to 65 at the end.
        Assert.Equal(70f, ViewModes.ViewSettings.Of(g.World).fieldOfView);
        Assert.Equal(0.9f, AudioSystem.Install(g.World).ListenerVolume, 3);
        // Read from disk while the menu is still open: the step itself saves, without waiting for
        // CloseSettings.
        Assert.Equal(70f, SettingsFile.Load(store.FilePath!).fieldOfView);
        menu.Decrease(fov);
        Assert.Equal(65f, ViewModes.ViewSettings.Of(g.World).fieldOfView);
    }
}
