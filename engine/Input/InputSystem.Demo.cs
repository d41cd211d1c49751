using System.Numerics;

namespace SoakOps.Engine;

// Demos: a frame's input as the game reads it (every named button and axis, the mouse, the pointer,
// typed text) written after it is read, and read back instead of the devices on replay. Recording
// what the game read, not what the devices said, covers scripted presses and holds too.
public sealed partial class InputSystem
{
    // One frame of a demo, read and checked whole before the frame runs (a file cut inside it must
    // not stop the game half-way through reading its input); made once, on the first replayed frame.
    private sealed class ReplayFrame(int buttons, int axes)
    {
        public readonly bool[] held = new bool[buttons];
        public readonly float[] raw = new float[axes], value = new float[axes];
        public Vector2 mousePosition, mouseDelta, mouseScroll;
        public bool anyKey, anyKeyDown;
        public int firstSlotDown;
        public string typedText = "";
        public PointerState pointer;
    }

    private ReplayFrame? replay;
    private bool replayQueued;
    // What each field is called in a refusal, made with the replay frame so reading one costs nothing.
    private string[] heldNames = [], rawNames = [], valueNames = [];

    /// <summary>Raised at the end of each frame's input reading (not on replayed frames' own reading).</summary>
    public event Action<InputSystem>? FrameRead;

    /// <summary>The names of the buttons and then the axes, in the order frames are written.</summary>
    public IEnumerable<string> DemoNames => buttons.Select(b => b.name).Concat(axes.Select(a => a.name));

    /// <summary>
    /// Reads one frame's input from a demo, checking each value, for the next frame to play instead of
    /// the devices. Throws (<see cref="InvalidDataException"/>, <see cref="EndOfStreamException"/>)
    /// with nothing queued when the frame is damaged or cut.
    /// </summary>
    internal void ReadReplayFrame(DemoReader r)
    {
        replayQueued = false;
        var f = replay ??= MakeReplayFrame();
        for (int i = 0; i < buttons.Length; i++) f.held[i] = r.Bool(heldNames[i]);
        for (int i = 0; i < axes.Length; i++)
        {
            f.raw[i] = r.Single(rawNames[i], -DemoLimits.Axis, DemoLimits.Axis);
            f.value[i] = r.Single(valueNames[i], -DemoLimits.Axis, DemoLimits.Axis);
        }
        f.mousePosition = r.Vector("the mouse position", DemoLimits.Pointer);
        f.mouseDelta = r.Vector("the mouse motion", DemoLimits.Pointer);
        f.mouseScroll = r.Vector("the mouse wheel", DemoLimits.Pointer);
        f.anyKey = r.Bool("'any key held'");
        f.anyKeyDown = r.Bool("'any key went down'");
        f.firstSlotDown = r.Int32("the first device input down", -1, deviceHeld.Length - 1);
        f.typedText = r.Text("the typed text", DemoLimits.TypedTextBytes);
        f.pointer.position = r.Vector("the pointer position", DemoLimits.Pointer);
        f.pointer.held = r.Bool("'pointer held'");
        f.pointer.pressed = r.Bool("'pointer pressed'");
        f.pointer.released = r.Bool("'pointer released'");
        f.pointer.scroll = r.Vector("the pointer wheel", DemoLimits.Pointer);
        replayQueued = true;
    }

    private ReplayFrame MakeReplayFrame()
    {
        heldNames = buttons.Select(b => $"the button '{b.name}'").ToArray();
        rawNames = axes.Select(a => $"the axis '{a.name}' (raw)").ToArray();
        valueNames = axes.Select(a => $"the axis '{a.name}'").ToArray();
        return new ReplayFrame(buttons.Length, axes.Length);
    }

    private bool ReplayQueuedFrame()
    {
        if (!replayQueued || replay is not { } f) return false;
        replayQueued = false;
        Backend.Poll(); // keeps the window's own keys (F11) alive
        // The devices' clicks during a replayed frame are not the recording's.
        buttonEvents.TakeButtonEvents(Backend.IsMouseButtonDown(MouseButton.Left), out _, out _);
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            bool held = f.held[i];
            b.down = held && !b.held;
            b.up = !held && b.held;
            b.held = held;
        }
        for (int i = 0; i < axes.Length; i++) { axes[i].raw = f.raw[i]; axes[i].value = f.value[i]; }
        MousePosition = f.mousePosition; MouseDelta = f.mouseDelta; MouseScrollDelta = f.mouseScroll;
        AnyKey = f.anyKey; AnyKeyDown = f.anyKeyDown;
        firstSlotDown = f.firstSlotDown;
        TypedText = f.typedText;
        world.Pointer = f.pointer;
        return true;
    }

    public void WriteFrame(BinaryWriter w)
    {
        for (int i = 0; i < buttons.Length; i++) w.Write(buttons[i].held);
        for (int i = 0; i < axes.Length; i++) { w.Write(axes[i].raw); w.Write(axes[i].value); }
        Write(w, MousePosition); Write(w, MouseDelta); Write(w, MouseScrollDelta);
        w.Write(AnyKey); w.Write(AnyKeyDown);
        w.Write(firstSlotDown);
        w.Write(TypedText);
        var p = world.Pointer;
        Write(w, p.position); w.Write(p.held); w.Write(p.pressed); w.Write(p.released); Write(w, p.scroll);
    }

    private static void Write(BinaryWriter w, Vector2 v) { w.Write(v.X); w.Write(v.Y); }
}
