using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Platform.Touch;

/// <summary>
/// The on-screen controls of one world and what they report this frame. The pointer (first finger,
/// or the mouse while the cursor is free) is read once per frame, on the first query: a press starts
/// on the topmost control under it, which keeps the pointer until it is released.
/// </summary>
public sealed class TouchState
{
    private readonly List<TouchControl> controls = new();
    private readonly Dictionary<string, TouchButtonState> buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TouchAxisState> axes = new(StringComparer.Ordinal);
    private readonly List<string> names = new();
    private World? world;
    private int frame = -1;
    private TouchControl? captured;

    public static TouchState Current(World world)
    {
        var s = world.GetService<TouchState>();
        s.world = world;
        return s;
    }

    public TouchControl? Captured => captured;

    internal void Add(TouchControl c) { if (!controls.Contains(c)) controls.Add(c); }

    internal void Remove(TouchControl c)
    {
        controls.Remove(c);
        if (ReferenceEquals(captured, c)) { captured = null; c.Release(); }
    }

    public TouchButtonState Button(string name)
    {
        Refresh();
        return buttons.TryGetValue(name, out var b) ? b : default;
    }

    public bool TryAxis(string name, out TouchAxisState axis)
    {
        Refresh();
        return axes.TryGetValue(name, out axis);
    }

    internal void SetButton(string name, bool held, bool wasHeld)
    {
        buttons.TryGetValue(name, out var b);
        // Two controls with one name: either holding it holds the button.
        b.held |= held;
        b.down |= held && !wasHeld;
        b.up |= !held && wasHeld;
        buttons[name] = b;
    }

    internal void AddAxis(string name, float value, bool bounded)
    {
        axes.TryGetValue(name, out var a);
        a.value += value;
        a.bounded |= bounded;
        axes[name] = a;
    }

    private void Refresh()
    {
        if (world is null) return;
        int now = world.Clock.frameCount;
        if (now == frame) return;
        frame = now;

        // Reset in place: the names stay as keys, so a steady frame allocates nothing.
        names.Clear();
        foreach (var k in buttons.Keys) names.Add(k);
        foreach (var k in names) buttons[k] = default;
        names.Clear();
        foreach (var k in axes.Keys) names.Add(k);
        foreach (var k in names) axes[k] = new TouchAxisState();

        var p = world.Pointer;
        // A control hidden under the press lets go of it, as one switched off does.
        if (captured is not null && (!captured || !captured.isActiveAndEnabled || !UiGroup.IsShown(captured.transform)))
        {
            if (captured) captured.Release();
            captured = null;
        }
        if (p.pressed && captured is null)
        {
            captured = TopmostAt(p.position);
            captured?.Press(p.position);
        }
        else if (captured is not null && p.held) captured.Drag(p.position);
        if (captured is not null && !p.held)
        {
            captured.Release();
            captured = null;
        }

        for (int i = 0; i < controls.Count; i++) controls[i].Report(this);
    }

    /// <summary>The last-registered shown control whose rect holds the point; later controls lie on top.</summary>
    private TouchControl? TopmostAt(Vector2 point)
    {
        for (int i = controls.Count - 1; i >= 0; i--)
        {
            var c = controls[i];
            if (c.isActiveAndEnabled && c.Contains(point) && UiGroup.IsShown(c.transform)) return c;
        }
        return null;
    }
}
