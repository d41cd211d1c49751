using SoakOps.Engine;
using SoakOps.Game.Platform.Touch;

namespace SoakOps.Game.Platform.Controls;

/// <summary>
/// The device the player used last, read once a frame (on the first query, else at the frame's end): a key, mouse look or a
/// moving mouse make it the keyboard; a pad button, a stick or a trigger the gamepad; a finger on the
/// screen, or a press that lands on an on-screen control, touch. Everything it reads is what a demo
/// records, so a replay follows the same devices. Keyboard until something else is used.
/// </summary>
public sealed class DeviceInUse
{
    /// <summary>How far a stick or trigger must move to count as the pad being used.</summary>
    public const float PadThreshold = 0.5f;
    /// <summary>Pixels the mouse must move in a frame to count as the mouse being used.</summary>
    public const float MouseThreshold = 3f;

    private World? world;
    private int frame = -1;
    private ControlDevice current = ControlDevice.Keyboard;
    // The axes that only a pad can move, found once from the bindings.
    private string[]? padAxes;

    public static DeviceInUse Of(World world)
    {
        var d = world.GetService<DeviceInUse>();
        if (d.world is null)
        {
            d.world = world;
            // Every frame's input counts, also in a frame in which nothing asked.
            world.Loop.FrameEnded += d.Refresh;
        }
        return d;
    }

    public ControlDevice Current
    {
        get { Refresh(); return current; }
    }

    /// <summary>Makes <paramref name="device"/> the one in use from now on, as if the player had just used it.</summary>
    public void Use(ControlDevice device)
    {
        Refresh();
        current = device;
    }

    private void Refresh()
    {
        if (world is null) return;
        int now = world.Clock.frameCount;
        if (now == frame) return;
        frame = now;
        if (world.InputService is not InputSystem input) return;
        padAxes ??= PadOnlyAxes(input.Bindings);

        if (input.Backend.TouchActive) { current = ControlDevice.Touch; return; }
        if (input.GamepadButtonDownThisFrame != GamepadButton.None || PadMoved(input)) { current = ControlDevice.Gamepad; return; }
        if (world.Pointer.pressed && !input.CursorLocked && TouchState.Current(world).Captured is not null) { current = ControlDevice.Touch; return; }
        if (input.KeyDownThisFrame != Key.None) { current = ControlDevice.Keyboard; return; }
        // A finger's drag moves the mouse too: only a key or mouse look takes touch back to the keyboard.
        bool mouseMoved = input.MouseDelta.LengthSquared() > MouseThreshold * MouseThreshold;
        if (mouseMoved && (current != ControlDevice.Touch || input.CursorLocked)) current = ControlDevice.Keyboard;
    }

    private bool PadMoved(InputSystem input)
    {
        var axes = padAxes!;
        for (int i = 0; i < axes.Length; i++)
            if (MathF.Abs(input.GetAxisRaw(axes[i])) > PadThreshold) return true;
        return false;
    }

    private static string[] PadOnlyAxes(InputBindings bindings)
    {
        var names = new List<string>();
        foreach (var a in bindings.Axes)
            if (a.GamepadAxes.Count > 0 && a.Keys.Count == 0 && a.Mouse.Count == 0 && a.GamepadButtons.Count == 0) names.Add(a.Name);
        return names.ToArray();
    }
}
