/*
 * Checks how the current control device follows the player's latest input. The constructor
 * installs an InputSystem with the shipped bindings over a fake backend on a loaded game world.
 * Use applies one kind of input for a frame and releases it, and Now reads what DeviceInUse
 * reports for that world. The state carries over between calls to Use, so the order of inputs
 * within a test is part of what is tested.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Platform.Controls;
using SoakOps.Game.Scenes;
using SoakOps.Testing;

namespace SoakOps.Game.Tests;

/// <summary>The device the hints and the on-screen controls follow: the one the player used last.</summary>
public sealed class DeviceInUseTests : IDisposable
{
    /// <summary>The fake devices, with a finger that can be put on the screen.</summary>
    private sealed class Devices : IInputBackend
    {
        /// <summary>
        /// All calls but the two touch ones are passed on to this fake, so tests set keys, pad and
        /// mouse here and the finger through touching.
        /// </summary>
        public readonly FakeInputBackend inner = new();
        public bool touching;
        public void Poll() => inner.Poll();
        public bool IsKeyDown(Key key) => inner.IsKeyDown(key);
        public bool IsMouseButtonDown(MouseButton button) => inner.IsMouseButtonDown(button);
        public Vector2 MousePosition => inner.MousePosition;
        public Vector2 MouseDelta => inner.MouseDelta;
        public Vector2 MouseWheel => inner.MouseWheel;
        public bool TouchActive => touching;
        public Vector2 TouchPosition => new(900f, 400f);
        public bool IsGamepadButtonDown(GamepadButton button) => inner.IsGamepadButtonDown(button);
        public float GetGamepadAxis(GamepadAxis axis) => inner.GetGamepadAxis(axis);
        public void SetCursorLocked(bool locked) => inner.SetCursorLocked(locked);
    }

    private readonly GameWorld g = new GameWorld().Load();
    private readonly Devices d = new();
    private readonly InputSystem input;

    /// <summary>
    /// Field initialisers run before the constructor body, so the world is already loaded when the
    /// input system is installed on it.
    /// </summary>
    public DeviceInUseTests() => input = InputSystem.Install(g.World, InputBindings.Load(GameServices.BindingsPath), d);

    public void Dispose() => g.Dispose();

    private ControlDevice Now() => DeviceInUse.Of(g.World).Current;

    /// <summary>
    /// Holds the input for one frame, clears it, and runs a second frame at rest so that nothing is
    /// still held when the next call begins. A name not in the switch only runs that last frame.
    /// </summary>
    private void Use(string what)
    {
        switch (what)
        {
            case "key": d.inner.keys.Add(Key.W); g.Frame(); d.inner.keys.Clear(); break;
            case "pad button": d.inner.padButtons.Add(GamepadButton.A); g.Frame(); d.inner.padButtons.Clear(); break;
            case "stick": d.inner.padAxes[GamepadAxis.RightX] = 0.8f; g.Frame(); d.inner.padAxes.Clear(); break;
            case "trigger": d.inner.padAxes[GamepadAxis.RightTrigger] = 1f; g.Frame(); d.inner.padAxes.Clear(); break;
            // 0.2 has to fall below the level at which a stick counts as used, and the 0.8 of the
            // stick case above it.
            case "small stick": d.inner.padAxes[GamepadAxis.LeftX] = 0.2f; g.Frame(); d.inner.padAxes.Clear(); break;
            case "mouse": d.inner.mouseDelta = new Vector2(12f, 0f); g.Frame(); d.inner.mouseDelta = Vector2.Zero; break;
            case "finger": d.touching = true; g.Frame(); d.touching = false; break;
        }
        g.Frame();
    }

    [Theory]
    [InlineData("pad button", ControlDevice.Gamepad)]
    [InlineData("stick", ControlDevice.Gamepad)]
    [InlineData("trigger", ControlDevice.Gamepad)]
    [InlineData("finger", ControlDevice.Touch)]
    [InlineData("small stick", ControlDevice.Keyboard)] // a resting stick's drift is not the pad in use
    public void The_device_used_last_is_the_one_in_use(string what, ControlDevice expected)
    {
        g.Frame();
        // With no input yet the keyboard is the starting device, so a change seen below comes from
        // Use.
        Assert.Equal(ControlDevice.Keyboard, Now());
        Use(what);
        Assert.Equal(expected, Now());
        Use("key");
        Assert.Equal(ControlDevice.Keyboard, Now());
    }

    [Fact]
    public void A_mouse_moving_takes_the_pad_back_to_the_keyboard_but_not_a_finger_whose_drag_moves_it_too()
    {
        Use("pad button");
        Use("mouse");
        Assert.Equal(ControlDevice.Keyboard, Now());
        Use("finger");
        Use("mouse");
        // The same mouse movement that took over from the pad is ignored after a finger, so the
        // result depends on the device in use before it.
        Assert.Equal(ControlDevice.Touch, Now());
        // Mouse look with the cursor captured is the keyboard and mouse again.
        input.CursorLocked = true;
        g.Frames(3);
        Use("mouse");
        // Touch was still current until now. With the cursor locked, the movement counts as a real
        // mouse and takes over.
        Assert.Equal(ControlDevice.Keyboard, Now());
    }
}
