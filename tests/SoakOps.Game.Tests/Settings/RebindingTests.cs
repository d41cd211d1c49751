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

    private void Press(Key k) { devices.keys.Add(k); g.Frame(); devices.keys.Remove(k); g.Frame(); }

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

        var reloaded = UserBindings.Load(GameServices.BindingsPath, store.UserBindingsPath);
        Assert.Equal(new[] { Key.J }, reloaded.Buttons.Single(b => b.Name == "Jump").Keys);
        Assert.Equal(new[] { Key.R }, reloaded.Buttons.Single(b => b.Name == "Reload").Keys);
        // Only what the player changed is in the user file.
        var user = InputBindings.Load(store.UserBindingsPath!);
        Assert.Equal(new[] { "Jump" }, user.Buttons.Select(b => b.Name));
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
        if (usedBy is null) { Assert.False(menu.prompt!.activeSelf); return; }
        Assert.True(menu.prompt!.activeSelf);
        Assert.Contains($"IS ALREADY USED BY {usedBy}", menu.promptText!.text);
        Assert.False(File.Exists(store.UserBindingsPath));
        // Still waiting: a free key is then taken.
        Press(Key.J);
        Assert.Equal(new[] { Key.J }, input.ButtonBinding("Jump")!.Keys);
    }

    [Fact]
    public void A_gamepad_button_in_use_is_refused_and_a_free_one_replaces_the_pad_binding()
    {
        menu.Rebind(Row("Jump"));
        devices.padButtons.Add(GamepadButton.X); g.Frame(); devices.padButtons.Clear(); g.Frame();
        Assert.Contains("RELOAD", menu.promptText!.text);
        devices.padButtons.Add(GamepadButton.DPadLeft); g.Frame(); devices.padButtons.Clear(); g.Frame();
        Assert.Equal(new[] { GamepadButton.DPadLeft }, input.ButtonBinding("Jump")!.GamepadButtons);
        Assert.Equal(new[] { Key.Space }, input.ButtonBinding("Jump")!.Keys);
    }

    [Fact]
    public void Settings_rows_apply_at_once_and_are_saved()
    {
        int fov = SettingsSchema.All.ToList().FindIndex(d => d.Key == nameof(PlayerSettings.fieldOfView));
        int master = SettingsSchema.All.ToList().FindIndex(d => d.Key == nameof(PlayerSettings.masterVolume));
        menu.Increase(fov);
        menu.Decrease(master);
        Assert.Equal(70f, ViewModes.ViewSettings.Of(g.World).fieldOfView);
        Assert.Equal(0.9f, AudioSystem.Install(g.World).ListenerVolume, 3);
        Assert.Equal(70f, SettingsFile.Load(store.FilePath!).fieldOfView);
        menu.Decrease(fov);
        Assert.Equal(65f, ViewModes.ViewSettings.Of(g.World).fieldOfView);
    }
}
