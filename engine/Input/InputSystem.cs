using System.Numerics;

namespace SoakOps.Engine;

/// <summary>
/// Turns raw device state into the game's named buttons and axes, once at the start of every
/// frame. Scripts and tests drive the same names through <see cref="Press"/>, <see cref="Hold"/>
/// and <see cref="SetAxis"/>; those take effect from the next frame and run in unscaled time, so
/// they work while the game is paused.
/// </summary>
public sealed partial class InputSystem : IFrameService, IScriptableInput
{
    // Float frame times summed in doubles drift by far less than this.
    private const double TimeEpsilon = 1e-6;

    private static readonly Key[] allKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private static readonly MouseButton[] allMouseButtons = Enum.GetValues<MouseButton>();
    private static readonly GamepadButton[] allPadButtons = Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.None).ToArray();

    private readonly World world;
    private readonly ButtonState[] buttons;
    private readonly AxisState[] axes;
    private readonly Dictionary<string, int> buttonIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> axisIndex = new(StringComparer.Ordinal);
    private readonly bool[] deviceHeld = new bool[allKeys.Length + allMouseButtons.Length + allPadButtons.Length];
    // Which of them went down this frame.
    private readonly bool[] deviceDown = new bool[allKeys.Length + allMouseButtons.Length + allPadButtons.Length];

    private readonly ScriptedDevices scripted = new();
    private bool cursorLocked;
    // Capturing or freeing the cursor warps it; the jump is not the player's movement.
    private int ignoreMouseMotionFrames;
    private bool injectQueued, injecting, injectHeld;
    private Vector2 injectPosition;

    private readonly HashSet<string> reportedNames = new(StringComparer.Ordinal);

    private IMouseButtonEvents buttonEvents;
    private IPressEvents? pressEvents;
    // The devices were muted last frame: what is still held when they come back presses nothing.
    private bool mutedLastFrame;

    public InputBindings Bindings { get; }
    public IInputBackend Backend { get; private set; }

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public Vector2 MouseScrollDelta { get; private set; }
    /// <summary>Any key, mouse button or gamepad button held (none while the devices are muted), or any named button held by a script.</summary>
    public bool AnyKey { get; private set; }
    /// <summary>Something of <see cref="AnyKey"/> went down this frame.</summary>
    public bool AnyKeyDown { get; private set; }

    /// <summary>Whether a gamepad was plugged in at this frame's poll.</summary>
    public bool GamepadConnected { get; private set; }
    /// <summary>A gamepad was plugged in (true) or went away (false), seen at the frame's poll; logged too.</summary>
    public event Action<bool>? GamepadConnectionChanged;

    public InputSystem(World world, InputBindings bindings, IInputBackend backend)
    {
        this.world = world;
        Bindings = bindings;
        Backend = backend;
        buttonEvents = ButtonEventsOf(backend);
        pressEvents = backend as IPressEvents;
        buttons = bindings.Buttons.Select(b => new ButtonState(b)).ToArray();
        axes = bindings.Axes.Select(a => new AxisState(a)).ToArray();
        for (int i = 0; i < buttons.Length; i++) buttonIndex[buttons[i].name] = i;
        for (int i = 0; i < axes.Length; i++) axisIndex[axes[i].name] = i;
    }

    /// <summary>
    /// Swaps the device source; the window host attaches the Raylib backend once its window is
    /// open. The cursor capture carries over to the new backend.
    /// </summary>
    public void SetBackend(IInputBackend backend)
    {
        Backend = backend;
        buttonEvents = ButtonEventsOf(backend);
        pressEvents = backend as IPressEvents;
        if (cursorLocked) backend.SetCursorLocked(true);
    }

    /// <summary>A source without its own button events has them read from its sampled state.</summary>
    private static IMouseButtonEvents ButtonEventsOf(IInputBackend backend) => backend as IMouseButtonEvents ?? new SampledMouseButtons();

    /// <summary>Makes this the world's input: the frame loop polls it first thing each frame and <see cref="Input"/> reads it.</summary>
    public static InputSystem Install(World world, InputBindings bindings, IInputBackend backend)
    {
        var system = new InputSystem(world, bindings, backend);
        world.InputService = system;
        world.SetService(system);
        return system;
    }

    private void NoticePad(bool connected)
    {
        if (connected == GamepadConnected) return;
        GamepadConnected = connected;
        string name = connected ? Backend.GamepadName : "";
        world.Log.Write(LogLevel.Info, connected ? "Gamepad connected" + (name.Length > 0 ? ": " + name : "") : "Gamepad disconnected");
        GamepadConnectionChanged?.Invoke(connected);
    }

    public void BeginFrame()
    {
        if (ReplayQueuedFrame()) return;
        float dt = world.Clock.unscaledDeltaTime;
        Backend.Poll();
        NoticePad(Backend.GamepadConnected);
        ReadTypedText(Backend);
        scripted.Inner = Backend;
        scripted.BeginFrame(dt);
        // What a script holds down is read as the devices are, through the same bindings.
        IInputBackend live = scripted.Active ? scripted : Backend;
        IPressEvents? liveTaps = scripted.Active ? scripted : pressEvents;
        // While a text field has the keyboard, the game's buttons and axes read nothing from the devices.
        bool muted = DevicesMuted;
        var d = muted ? mutedDevices : live;
        var taps = muted ? null : liveTaps;
        // The key that closed the text field (Esc) is still down: it must not act on the game as well.
        bool unmuting = mutedLastFrame && !muted;
        mutedLastFrame = muted;

        MousePosition = d.MousePosition;
        MouseDelta = d.MouseDelta;
        if (ignoreMouseMotionFrames > 0) { ignoreMouseMotionFrames--; MouseDelta = Vector2.Zero; }
        MouseScrollDelta = d.MouseWheel;

        // Taken every frame, so clicks made while the devices did not drive the pointer are not
        // replayed as a click once they do again.
        buttonEvents.TakeButtonEvents(Backend.IsMouseButtonDown(MouseButton.Left), out int leftDowns, out int leftUps);
        bool leftClicked = !muted && leftDowns > 0;

        bool anyHeld = false, anyDown = false;
        ReadAnyDevice(live, liveTaps, leftDowns > 0, ref anyHeld, ref anyDown);
        if (muted) anyHeld = anyDown = false;

        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            bool scripted = false;
            if (b.pressQueued) { b.pressQueued = false; scripted = true; }
            if (b.holdQueued >= 0) { b.holdLeft = Math.Max(b.holdLeft, b.holdQueued); b.holdQueued = -1; }
            if (b.holdLeft > TimeEpsilon) { scripted = true; b.holdLeft -= dt; }
            bool fromDevice = b.ReadDevice(d, taps, leftClicked);
            if (unmuting && fromDevice && !scripted) b.held = true;
            bool held = scripted || fromDevice;
            b.down = held && !b.held;
            b.up = !held && b.held;
            b.held = held;
            if (scripted) { anyHeld = true; anyDown |= b.down; }
        }

        for (int i = 0; i < axes.Length; i++)
        {
            var a = axes[i];
            a.Update(d, MouseDelta, dt);
            if (a.overrideQueued)
            {
                a.overrideQueued = false;
                a.overrideValue = a.queuedValue;
                a.overrideLeft = a.queuedSeconds;
            }
            if (a.overrideLeft > TimeEpsilon)
            {
                a.raw = a.value = a.overrideValue;
                a.overrideLeft -= dt;
            }
        }

        AnyKey = anyHeld;
        AnyKeyDown = anyDown;
        WritePointer(Backend, leftDowns, leftUps);
        FrameRead?.Invoke(this);
    }

    /// <summary>Every device input, muted or not (a text field reads its keys here); a tap counts as held for this frame.</summary>
    private void ReadAnyDevice(IInputBackend d, IPressEvents? taps, bool leftClicked, ref bool anyHeld, ref bool anyDown)
    {
        int slot = 0;
        firstSlotDown = -1;
        for (int i = 0; i < allKeys.Length; i++)
            Track(d.IsKeyDown(allKeys[i]) || (taps?.WasKeyPressed(allKeys[i]) ?? false), slot++, ref anyHeld, ref anyDown);
        for (int i = 0; i < allMouseButtons.Length; i++)
            Track(d.IsMouseButtonDown(allMouseButtons[i]) || (leftClicked && allMouseButtons[i] == MouseButton.Left), slot++, ref anyHeld, ref anyDown);
        for (int i = 0; i < allPadButtons.Length; i++)
            Track(d.IsGamepadButtonDown(allPadButtons[i]) || (taps?.WasGamepadButtonPressed(allPadButtons[i]) ?? false), slot++, ref anyHeld, ref anyDown);
    }

    private void Track(bool held, int slot, ref bool anyHeld, ref bool anyDown)
    {
        deviceDown[slot] = held && !deviceHeld[slot];
        if (held) { anyHeld = true; if (!deviceHeld[slot]) { anyDown = true; if (firstSlotDown < 0) firstSlotDown = slot; } }
        deviceHeld[slot] = held;
    }

    private void WritePointer(IInputBackend d, int downs, int ups)
    {
        if (injectQueued) { injectQueued = false; injecting = true; }
        bool mouseHeld = d.IsMouseButtonDown(MouseButton.Left);
        Vector2 position;
        bool held;
        if (injecting) { position = injectPosition; held = injectHeld; MousePosition = injectPosition; }
        else if (d.TouchActive) { position = d.TouchPosition; held = true; }
        else { position = d.MousePosition; held = mouseHeld; }
        // A captured cursor belongs to mouse look: its clicks are shots, not presses on widgets.
        if (cursorLocked && !injecting) held = false;
        bool was = world.Pointer.held;
        bool pressed = held && !was, released = !held && was;
        // A press and its release within one frame leave the sampled state unchanged: make it a
        // press and a release in this same frame, which the widgets take as a click.
        if (!injecting && !cursorLocked && !held && !was && downs > 0 && ups > 0) pressed = released = true;
        world.Pointer = new PointerState
        {
            position = position, held = held, pressed = pressed, released = released,
            scroll = injecting ? Vector2.Zero : d.MouseWheel,
        };
    }

    // Queries. An unknown name is a gap in the bindings file, not a reason to stop the game: it is
    // reported once in the log (naming the file) and reads as released / 0 from then on.

    public bool HasButton(string name) => buttonIndex.ContainsKey(name);
    public bool HasAxis(string name) => axisIndex.ContainsKey(name);
    public bool GetButton(string name) => Button(name)?.held ?? false;
    public bool GetButtonDown(string name) => Button(name)?.down ?? false;
    public bool GetButtonUp(string name) => Button(name)?.up ?? false;
    public float GetAxis(string name) => Axis(name)?.value ?? 0f;
    public float GetAxisRaw(string name) => Axis(name)?.raw ?? 0f;
    public IEnumerable<string> ButtonNames => buttons.Select(b => b.name);
    public IEnumerable<string> AxisNames => axes.Select(a => a.name);

    /// <summary>Names asked for that the bindings file does not define, in the order first asked.</summary>
    public IReadOnlyCollection<string> UnknownNames => reportedNames;

    private ButtonState? Button(string name)
    {
        if (name is not null && buttonIndex.TryGetValue(name, out int i)) return buttons[i];
        ReportUnknown("button", name);
        return null;
    }

    private AxisState? Axis(string name)
    {
        if (name is not null && axisIndex.TryGetValue(name, out int i)) return axes[i];
        ReportUnknown("axis", name);
        return null;
    }

    private void ReportUnknown(string kind, string? name)
    {
        name ??= "(null)";
        if (reportedNames.Add(name))
            world.Log.Write(LogLevel.Error, $"Input {kind} '{name}' is not defined in {Bindings.Source}; it reads as {(kind == "axis" ? "0" : "released")}.");
    }

    /// <summary>Captured cursor for mouse look; the backend hides and locks it at once.</summary>
    public bool CursorLocked
    {
        get => cursorLocked;
        set
        {
            if (cursorLocked == value) return;
            cursorLocked = value;
            Backend.SetCursorLocked(value);
            ignoreMouseMotionFrames = 2;
        }
    }

    // Scripted input. Each takes effect at the start of the next frame.

    /// <summary>The named button goes down for exactly one frame. False when there is no such button.</summary>
    public bool Press(string name)
    {
        if (name is null || !buttonIndex.TryGetValue(name, out int i)) return false;
        buttons[i].pressQueued = true;
        return true;
    }

    /// <summary>The named button is held for <paramref name="seconds"/> of unscaled time (at least one frame).</summary>
    public bool Hold(string name, float seconds)
    {
        if (name is null || !buttonIndex.TryGetValue(name, out int i)) return false;
        var b = buttons[i];
        if (!(seconds > 0)) b.pressQueued = true;
        else b.holdQueued = Math.Max(b.holdQueued, seconds);
        return true;
    }

    /// <summary>The named axis reads <paramref name="value"/> (raw and smoothed) for <paramref name="seconds"/> of unscaled time (at least one frame).</summary>
    public bool SetAxis(string name, float value, float seconds)
    {
        if (name is null || !axisIndex.TryGetValue(name, out int i)) return false;
        var a = axes[i];
        a.overrideQueued = true;
        a.queuedValue = value;
        a.queuedSeconds = seconds > 0 ? seconds : TimeEpsilon * 2;
        return true;
    }

    /// <summary>
    /// The key (a bindings file's name for it) is held down from the next frame for <paramref name="seconds"/>
    /// of unscaled time, one frame when 0, as if pressed on the keyboard. False when no key has that name.
    /// </summary>
    public bool HoldKey(string name, float seconds)
    {
        if (!InputNames.TryParseKey(name, out var key)) return false;
        scripted.HoldKey(key, seconds);
        return true;
    }

    /// <summary>The gamepad button is held down from the next frame, as <see cref="HoldKey"/> holds a key.</summary>
    public bool HoldPadButton(string name, float seconds)
    {
        if (!InputNames.TryParseGamepadButton(name, out var button)) return false;
        scripted.HoldPad(button, seconds);
        return true;
    }

    /// <summary>The gamepad axis reads <paramref name="value"/> (clamped to -1..1) from the next frame for that long.</summary>
    public bool SetPadAxis(string name, float value, float seconds)
    {
        if (!InputNames.TryParseGamepadAxis(name, out var axis)) return false;
        scripted.SetAxis(axis, value, seconds);
        return true;
    }

    /// <summary>From the next frame on, the pointer (and mouse position) is this, until changed or cleared.</summary>
    public void InjectPointer(Vector2 position, bool held)
    {
        injectQueued = true;
        injectPosition = position;
        injectHeld = held;
    }

    /// <summary>Hands the pointer back to the devices from the next frame.</summary>
    public void ClearPointerInjection()
    {
        injectQueued = false;
        injecting = false;
    }

    /// <summary>Drops every pending and running scripted press, hold and axis value.</summary>
    public void ClearOverrides()
    {
        foreach (var b in buttons) { b.pressQueued = false; b.holdQueued = -1; b.holdLeft = 0; }
        foreach (var a in axes) { a.overrideQueued = false; a.overrideLeft = 0; }
        scripted.Clear();
    }
}
