using System.Numerics;
using RL = Raylib_cs;

namespace SoakOps.Engine;

/// <summary>
/// Keyboard, mouse and gamepad 0 through the window library. Needs an open window; the library
/// gathers events when the frame is presented, so Poll only samples. Touch is left out: on the
/// desktop the library mirrors every mouse button as a touch (a right click would press widgets),
/// and the system already turns touch-screen taps into mouse clicks.
/// </summary>
public sealed class RaylibInputBackend : IInputBackend, IMouseButtonEvents, IPressEvents, ITextInput
{
    private const int Pad = 0;
    // Above every key code the library has (the last is 348).
    private const int KeyCodes = 512;
    private static readonly RL.GamepadButton[] padButtons = BuildPadMap();

    private readonly IMouseButtonEvents buttonEvents;
    // The keys the library queued as pressed at its last event poll, and which entries to clear at the next.
    private readonly bool[] keyPressed = new bool[KeyCodes];
    private readonly int[] pressedCodes = new int[KeyCodes];
    private int pressedCount;
    private Vector2 mousePosition, mouseDelta, wheel;
    private bool padAvailable;

    public bool GamepadConnected => padAvailable;
    public string GamepadName => padAvailable ? RL.Raylib.GetGamepadName_(Pad) : "";

    public RaylibInputBackend(IMouseButtonEvents buttonEvents) => this.buttonEvents = buttonEvents;

    /// <summary>
    /// The devices of the window just opened. Left-button events come from the window's callback
    /// where <see cref="MouseButtonHook"/> can hook it, else from the state sampled each frame:
    /// chosen here, once, and the log says which.
    /// </summary>
    public static RaylibInputBackend ForOpenWindow(Log log)
    {
        var counter = new MouseButtonCounter();
        string? notHooked = MouseButtonHook.TryInstall(counter);
        if (notHooked is null)
        {
            log.Write(LogLevel.Info, "Mouse buttons: every press and release is read from the window's callback");
            return new RaylibInputBackend(counter);
        }
        log.Write(LogLevel.Info, $"Mouse buttons: sampled once a frame, so a click shorter than a frame is missed ({notHooked})");
        return new RaylibInputBackend(new SampledMouseButtons());
    }

    public int NextChar() => RL.Raylib.GetCharPressed();

    public void Poll()
    {
        mousePosition = RL.Raylib.GetMousePosition();
        mouseDelta = RL.Raylib.GetMouseDelta();
        wheel = RL.Raylib.GetMouseWheelMoveV();
        padAvailable = RL.Raylib.IsGamepadAvailable(Pad);
        TakeKeyPresses();
    }

    /// <summary>
    /// The library queues every key press of its event poll, also one released again before the
    /// poll ended, which <see cref="IsKeyDown"/> no longer shows; the queue is read out until empty.
    /// </summary>
    private void TakeKeyPresses()
    {
        for (int i = 0; i < pressedCount; i++) keyPressed[pressedCodes[i]] = false;
        pressedCount = 0;
        for (int code = RL.Raylib.GetKeyPressed(); code != 0; code = RL.Raylib.GetKeyPressed())
        {
            if (code < 0 || code >= KeyCodes || keyPressed[code]) continue;
            keyPressed[code] = true;
            pressedCodes[pressedCount++] = code;
        }
    }

    public bool WasKeyPressed(Key key) => (uint)key < KeyCodes && keyPressed[(int)key];

    /// <summary>
    /// Always false: the library reads the pad's state once per event poll and keeps no events
    /// (its "last button pressed" comes from that same state), so every pad press it can see is
    /// already in <see cref="IsGamepadButtonDown"/>.
    /// </summary>
    public bool WasGamepadButtonPressed(GamepadButton button) => false;

    public void TakeButtonEvents(bool heldNow, out int presses, out int releases) => buttonEvents.TakeButtonEvents(heldNow, out presses, out releases);

    public bool IsKeyDown(Key key) => key != Key.None && RL.Raylib.IsKeyDown((RL.KeyboardKey)(int)key);
    public bool IsMouseButtonDown(MouseButton button) => RL.Raylib.IsMouseButtonDown((RL.MouseButton)(int)button);
    public Vector2 MousePosition => mousePosition;
    public Vector2 MouseDelta => mouseDelta;
    public Vector2 MouseWheel => wheel;
    public bool TouchActive => false;
    public Vector2 TouchPosition => mousePosition;

    public bool IsGamepadButtonDown(GamepadButton button)
    {
        if (!padAvailable || button == GamepadButton.None) return false;
        return RL.Raylib.IsGamepadButtonDown(Pad, padButtons[(int)button]);
    }

    public float GetGamepadAxis(GamepadAxis axis)
    {
        if (!padAvailable) return 0f;
        float v = RL.Raylib.GetGamepadAxisMovement(Pad, (RL.GamepadAxis)(int)axis);
        return axis switch
        {
            // The library reads stick Y down-positive and triggers -1 (rest) to 1.
            GamepadAxis.LeftY or GamepadAxis.RightY => -v,
            GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger => Math.Clamp((v + 1f) * 0.5f, 0f, 1f),
            _ => v,
        };
    }

    public void SetCursorLocked(bool locked)
    {
        if (locked) RL.Raylib.DisableCursor(); else RL.Raylib.EnableCursor();
    }

    private static RL.GamepadButton[] BuildPadMap()
    {
        var map = new RL.GamepadButton[Enum.GetValues<GamepadButton>().Length];
        map[(int)GamepadButton.A] = RL.GamepadButton.RightFaceDown;
        map[(int)GamepadButton.B] = RL.GamepadButton.RightFaceRight;
        map[(int)GamepadButton.X] = RL.GamepadButton.RightFaceLeft;
        map[(int)GamepadButton.Y] = RL.GamepadButton.RightFaceUp;
        map[(int)GamepadButton.LeftBumper] = RL.GamepadButton.LeftTrigger1;
        map[(int)GamepadButton.RightBumper] = RL.GamepadButton.RightTrigger1;
        map[(int)GamepadButton.Back] = RL.GamepadButton.MiddleLeft;
        map[(int)GamepadButton.Guide] = RL.GamepadButton.Middle;
        map[(int)GamepadButton.Start] = RL.GamepadButton.MiddleRight;
        map[(int)GamepadButton.LeftStick] = RL.GamepadButton.LeftThumb;
        map[(int)GamepadButton.RightStick] = RL.GamepadButton.RightThumb;
        map[(int)GamepadButton.DPadUp] = RL.GamepadButton.LeftFaceUp;
        map[(int)GamepadButton.DPadDown] = RL.GamepadButton.LeftFaceDown;
        map[(int)GamepadButton.DPadLeft] = RL.GamepadButton.LeftFaceLeft;
        map[(int)GamepadButton.DPadRight] = RL.GamepadButton.LeftFaceRight;
        return map;
    }
}
