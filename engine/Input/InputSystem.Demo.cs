using System.Numerics;

namespace SoakOps.Engine;

// Demos: a frame's input as the game reads it (every named button and axis, the mouse, the pointer,
// typed text) written after it is read, and read back instead of the devices on replay. Recording
// what the game read, not what the devices said, covers scripted presses and holds too.
public sealed partial class InputSystem
{
    private BinaryReader? replayFrame;

    /// <summary>Raised at the end of each frame's input reading (not on replayed frames' own reading).</summary>
    public event Action<InputSystem>? FrameRead;

    /// <summary>The names of the buttons and then the axes, in the order frames are written.</summary>
    public IEnumerable<string> DemoNames => buttons.Select(b => b.name).Concat(axes.Select(a => a.name));

    /// <summary>The next frame reads its input from <paramref name="reader"/> (one frame's worth) instead of the devices.</summary>
    public void QueueReplayFrame(BinaryReader reader) => replayFrame = reader;

    private bool ReplayQueuedFrame()
    {
        if (replayFrame is not { } r) return false;
        replayFrame = null;
        Backend.Poll(); // keeps the window's own keys (F11) alive
        // The devices' clicks during a replayed frame are not the recording's.
        buttonEvents.TakeButtonEvents(Backend.IsMouseButtonDown(MouseButton.Left), out _, out _);
        ReadFrame(r);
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

    private void ReadFrame(BinaryReader r)
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            bool held = r.ReadBoolean();
            b.down = held && !b.held;
            b.up = !held && b.held;
            b.held = held;
        }
        for (int i = 0; i < axes.Length; i++) { axes[i].raw = r.ReadSingle(); axes[i].value = r.ReadSingle(); }
        MousePosition = Read(r); MouseDelta = Read(r); MouseScrollDelta = Read(r);
        AnyKey = r.ReadBoolean(); AnyKeyDown = r.ReadBoolean();
        firstSlotDown = r.ReadInt32();
        TypedText = r.ReadString();
        world.Pointer = new PointerState
        {
            position = Read(r), held = r.ReadBoolean(), pressed = r.ReadBoolean(), released = r.ReadBoolean(), scroll = Read(r),
        };
    }

    private static void Write(BinaryWriter w, Vector2 v) { w.Write(v.X); w.Write(v.Y); }
    private static Vector2 Read(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle());
}
