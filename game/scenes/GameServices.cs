using SoakOps.Engine;
using SoakOps.Game.Frontend.Settings;
using SoakOps.Game.Platform.Services;
using SoakOps.Game.Player;

namespace SoakOps.Game.Scenes;

/// <summary>Installs the engine services every scene of the game uses, on one world.</summary>
public static class GameServices
{
    public static string BindingsPath => Path.Combine(AppContext.BaseDirectory, "content", "input", "bindings.json");

    /// <param name="userBindingsPath">The player's own bindings, laid over the shipped ones name by name; null for none.</param>
    public static void Install(World world, bool headless, string? userBindingsPath = null)
    {
        world.IsHeadless = headless;
        UiSystem.Install(world);
        MenuFocus.Install(world);
        // Devices are read through the null backend until the window host has a window to read
        // them from; it then attaches the Raylib backend. Headless never touches Raylib.
        var bindings = UserBindings.Load(BindingsPath, userBindingsPath, world.Log, out string? keepUserFile);
        // A user file that could not be read (or kept aside) must not be saved over by a rebinding.
        if (keepUserFile is not null) world.FindService<SettingsStore>()?.BlockBindingsSaving(keepUserFile);
        var input = InputSystem.Install(world, bindings.Require(GameInputNames.All), new NullInputBackend());
        PadNotice.Attach(input);
        // Silent until the window host opens a sound device; headless stays silent.
        AudioSystem.Install(world);
        // The game's hit handlers read a collision during the callback and keep nothing of it.
        PhysicsWorld.Install(world).reuseCollisionCallbacks = true;
        SettingsWiring.Install(world);
    }
}
