/*
 * Checks the shipped bindings.json against the button and axis names listed here, and presses a
 * sample of keys to see that they reach their buttons. The file is read from the source tree,
 * found by climbing from the test's output folder, so the tests need to run inside a checkout. The
 * name lists are kept by hand: a name added to the game's input code has to be added here too, or
 * its absence from the file goes unnoticed.
 */
using SoakOps.Testing;

namespace SoakOps.Engine.Tests;

/// <summary>The game's own bindings file loads and defines every name the game's input code reads.</summary>
public class ShippedBindingsTests
{
    private static readonly string[] ButtonNames =
    {
        "Forward", "Back", "Left", "Right", "Fire", "Zoom", "Reload", "Fire Mode", "Jump", "Crouch", "Prone",
        "Sprint", "Lean Left", "Lean Right", "Use", "Toggle Camera", "Throw Grenade", "Toggle Deadzone Aiming",
        "Melee Attack", "Toggle Flashlight", "Holster Weapon", "Drop Weapon", "Bullet Time", "Help", "Main Menu",
        "Pause", "NextWeapon", "Select Previous Weapon", "Select Next Grenade",
        "Select Weapon 1", "Select Weapon 2", "Select Weapon 3", "Select Weapon 4", "Select Weapon 5",
        "Select Weapon 6", "Select Weapon 7", "Select Weapon 8", "Select Weapon 9", "Select Weapon 0",
        "Submit", "Cancel", "Night Vision", "Thermal View", "Menu Up", "Menu Down", "Menu Left", "Menu Right",
    };

    private static readonly string[] AxisNames =
    {
        "Joystick Move X", "Joystick Move Y", "Joystick Look X", "Joystick Look Y", "Mouse X", "Mouse Y",
        "Mouse Scroll Wheel", "Xbox L Trigger", "Xbox R Trigger", "Xbox Dpad X", "Xbox Dpad Y", "Horizontal", "Vertical",
    };

    private static string FindFile()
    {
        // Climbs until a folder holds the solution file; above the root Parent is null, which ends
        // the loop and fails the assertion below.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !System.IO.File.Exists(Path.Combine(dir.FullName, "SoakOps.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return Path.Combine(dir!.FullName, "game", "content", "input", "bindings.json");
    }

    [Fact]
    public void LoadsAndDefinesEveryNameTheGameReads()
    {
        var b = InputBindings.Load(FindFile());
        // Except leaves the names the file lacks, so a failure lists them; extra names in the file
        // are allowed.
        Assert.Empty(ButtonNames.Except(b.Buttons.Select(x => x.Name)));
        Assert.Empty(AxisNames.Except(b.Axes.Select(x => x.Name)));
    }

    [Theory]
    [InlineData(Key.W, "Forward")]
    [InlineData(Key.Space, "Jump")]
    [InlineData(Key.LeftShift, "Sprint")]
    [InlineData(Key.R, "Reload")]
    [InlineData(Key.G, "Throw Grenade")]
    [InlineData(Key.V, "Toggle Camera")]
    [InlineData(Key.N, "Night Vision")]
    [InlineData(Key.T, "Thermal View")]
    [InlineData(Key.Escape, "Pause")]
    [InlineData(Key.Digit0, "Select Weapon 0")]
    public void KeysReachTheirButtons(Key key, string button)
    {
        using var t = new TestWorld();
        var devices = new FakeInputBackend();
        InputSystem.Install(t.World, InputBindings.Load(FindFile()), devices);
        // The key is added before the first frame, so that frame is the one in which the button
        // goes down.
        devices.keys.Add(key);
        t.Frame();
        Assert.True(Input.GetButtonDown(button));
    }
}
