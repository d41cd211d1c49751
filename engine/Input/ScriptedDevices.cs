using System.Numerics;

namespace SoakOps.Engine;

/// <summary>
/// Keys, gamepad buttons and gamepad axes a script holds down, laid over the real devices: the game
/// reads them through its bindings as it reads a player's hands, so a script can work the menus as a
/// keyboard or a pad does. Each takes effect from the next frame and lasts its unscaled seconds, at
/// least one frame (a tap); <see cref="Active"/> is false once none is held, and the real devices are read alone.
/// </summary>
internal sealed class ScriptedDevices : IInputBackend, IPressEvents
{
    private const double Epsilon = 1e-6;
    private const int KeySlots = (int)Key.Menu + 1;
    private static readonly int PadSlots = Enum.GetValues<GamepadButton>().Length;
    private static readonly int AxisSlots = Enum.GetValues<GamepadAxis>().Length;

    private readonly double[] keyLeft = new double[KeySlots], keyQueued = new double[KeySlots];
    private readonly bool[] keyDown = new bool[KeySlots];
    private readonly double[] padLeft = new double[PadSlots], padQueued = new double[PadSlots];
    private readonly bool[] padDown = new bool[PadSlots];
    private readonly double[] axisLeft = new double[AxisSlots], axisQueued = new double[AxisSlots];
    private readonly float[] axisValue = new float[AxisSlots], axisQueuedValue = new float[AxisSlots];
    private readonly bool[] axisOn = new bool[AxisSlots];
    private int queued, held;

    public IInputBackend Inner { get; set; } = new NullInputBackend();

    /// <summary>Something is held this frame, or waits for the next.</summary>
    public bool Active => held > 0 || queued > 0;

    public static double FramesOf(float seconds) => seconds > 0 ? seconds : Epsilon * 2;

    public void HoldKey(Key key, float seconds)
    {
        int i = (int)key;
        keyQueued[i] = Math.Max(keyQueued[i], FramesOf(seconds));
        queued++;
    }

    public void HoldPad(GamepadButton button, float seconds)
    {
        int i = (int)button;
        padQueued[i] = Math.Max(padQueued[i], FramesOf(seconds));
        queued++;
    }

    public void SetAxis(GamepadAxis axis, float value, float seconds)
    {
        int i = (int)axis;
        axisQueued[i] = FramesOf(seconds);
        axisQueuedValue[i] = Math.Clamp(value, -1f, 1f);
        queued++;
    }

    /// <summary>At the start of a frame, after the real devices are polled: what is held this frame, then the time spent.</summary>
    public void BeginFrame(float dt)
    {
        if (!Active) return;
        queued = 0;
        held = 0;
        for (int i = 0; i < KeySlots; i++) Step(keyLeft, keyQueued, keyDown, i, dt);
        for (int i = 0; i < PadSlots; i++) Step(padLeft, padQueued, padDown, i, dt);
        for (int i = 0; i < AxisSlots; i++)
        {
            if (axisQueued[i] > 0) { axisLeft[i] = axisQueued[i]; axisValue[i] = axisQueuedValue[i]; axisQueued[i] = 0; }
            axisOn[i] = axisLeft[i] > Epsilon;
            if (axisOn[i]) { held++; axisLeft[i] -= dt; }
        }
    }

    private void Step(double[] left, double[] waiting, bool[] down, int i, float dt)
    {
        if (waiting[i] > 0) { left[i] = Math.Max(left[i], waiting[i]); waiting[i] = 0; }
        down[i] = left[i] > Epsilon;
        if (!down[i]) return;
        held++;
        left[i] -= dt;
    }

    public void Clear()
    {
        Array.Clear(keyLeft); Array.Clear(keyQueued); Array.Clear(keyDown);
        Array.Clear(padLeft); Array.Clear(padQueued); Array.Clear(padDown);
        Array.Clear(axisLeft); Array.Clear(axisQueued); Array.Clear(axisOn);
        queued = held = 0;
    }

    public void Poll() => Inner.Poll();
    public bool IsKeyDown(Key key) => Inner.IsKeyDown(key) || ((uint)key < KeySlots && keyDown[(int)key]);
    public bool IsMouseButtonDown(MouseButton button) => Inner.IsMouseButtonDown(button);
    public Vector2 MousePosition => Inner.MousePosition;
    public Vector2 MouseDelta => Inner.MouseDelta;
    public Vector2 MouseWheel => Inner.MouseWheel;
    public bool TouchActive => Inner.TouchActive;
    public Vector2 TouchPosition => Inner.TouchPosition;
    public bool IsGamepadButtonDown(GamepadButton button) =>
        Inner.IsGamepadButtonDown(button) || ((uint)button < (uint)PadSlots && padDown[(int)button]);
    public float GetGamepadAxis(GamepadAxis axis)
    {
        int i = (int)axis;
        return (uint)i < (uint)AxisSlots && axisOn[i] ? axisValue[i] : Inner.GetGamepadAxis(axis);
    }
    public bool GamepadConnected => Inner.GamepadConnected;
    public string GamepadName => Inner.GamepadName;
    public void SetCursorLocked(bool locked) => Inner.SetCursorLocked(locked);

    // The real devices' taps between frames still count once, beside the script's.
    public bool WasKeyPressed(Key key) => Inner is IPressEvents p && p.WasKeyPressed(key);
    public bool WasGamepadButtonPressed(GamepadButton button) => Inner is IPressEvents p && p.WasGamepadButtonPressed(button);
}
