using System.Numerics;

namespace SoakOps.Engine;

/// <summary>
/// The widget layer of one world: its canvases in draw order, and the pointer. Each frame, right after
/// input is read, it finds the topmost widget under the pointer (the last one drawn that stops the pointer)
/// and runs presses, drags and clicks. A click is a press and a release on the same interactive button.
/// </summary>
public sealed class UiSystem : IUiService
{
    private readonly World world;
    private readonly List<Canvas> canvases = new();
    private Selectable? hovered, pressed;
    private bool overUi;
    /// <summary>Counted by <see cref="UiRenderer"/> as it draws.</summary>
    internal InterfaceDrawCounts lastDrawn;

    private UiSystem(World world)
    {
        this.world = world;
        Focus = new FocusNavigator(world, this);
    }

    /// <summary>The keyboard and pad focus over this layer's widgets.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>Makes the widget layer of <paramref name="world"/> (or returns the one it has) and sets world.Ui.</summary>
    public static UiSystem Install(World world)
    {
        var existing = world.FindService<UiSystem>();
        if (existing is not null) { world.Ui = existing; return existing; }
        var ui = new UiSystem(world);
        world.SetService(ui);
        world.Ui = ui;
        return ui;
    }

    /// <summary>The world's widget layer, installed on first use.</summary>
    public static UiSystem Of(World world) => world.FindService<UiSystem>() ?? Install(world);

    /// <summary>Whether the pointer is over a widget that stops it, or a press on a control is held; the game skips its own clicks then.</summary>
    public static bool IsPointerOverUi(World world) =>
        world.FindService<UiSystem>() is { } ui && (ui.overUi || ui.pressed is not null);

    /// <summary>
    /// The first button, in hierarchy order, that is active, enabled and interactable and has a click binding
    /// to <paramref name="operation"/> (with <paramref name="argument"/> when one is given); null if none.
    /// </summary>
    public static Button? FindButton(World world, string operation, int? argument = null)
    {
        var roots = world.Scenes.ActiveScene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindButtonIn(roots[i], operation, argument);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>A script's click: the first matching button, clicked as the mouse would.</summary>
    public bool Click(string operation, int? argument) => FindButton(world, operation, argument)?.Click() ?? false;

    private static Button? FindButtonIn(GameObject go, string operation, int? argument)
    {
        if (go.destroyed || !go.activeInHierarchy) return null;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Button b && !b.destroyed && b.IsInteractive && b.HasBinding(operation, argument)) return b;
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindButtonIn(children[i].gameObject, operation, argument);
            if (found is not null) return found;
        }
        return null;
    }

    public Selectable? Hovered => hovered;
    /// <summary>The control a held press started on.</summary>
    public Selectable? Pressed => pressed;
    public int CanvasCount => canvases.Count;

    internal void AddCanvas(Canvas c) { if (!canvases.Contains(c)) canvases.Add(c); }
    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    /// <summary>Active canvases by sort order, then creation order. Few canvases and nearly always sorted already: an insertion sort.</summary>
    internal List<Canvas> CanvasesInDrawOrder()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(canvases[j], c)) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
        return canvases;
    }

    internal static bool DrawsAfter(Canvas a, Canvas b) =>
        a.sortOrder != b.sortOrder ? a.sortOrder > b.sortOrder : a.creationOrder > b.creationOrder;

    public void ProcessPointer()
    {
        var p = world.Pointer;
        var hit = HitTest(p.position);
        overUi = hit is not null;
        var target = hit is null ? null : ControlOf(hit);
        if (target is not null && !target.IsInteractive) target = null;

        if (pressed is not null && !pressed.IsInteractive) pressed = null;
        if (p.pressed)
        {
            pressed = target;
            pressed?.OnPointerDown(p.position);
        }
        else if (p.held) pressed?.OnPointerDrag(p.position);

        if (p.released)
        {
            var was = pressed;
            pressed = null;
            was?.OnPointerUp(p.position, was == target && was.IsInteractive);
        }
        else if (!p.held) pressed = null;

        // A handler may have deactivated or destroyed either; the flags only follow live controls.
        SetHovered(pressed is null || pressed == target ? target : null);
        UpdatePressedFlag();
        Focus.Process();
    }

    private Selectable? lastPressedFlag;

    private void SetHovered(Selectable? s)
    {
        if (ReferenceEquals(hovered, s)) return;
        if (hovered is not null) hovered.isHovered = false;
        hovered = s;
        if (s is not null) s.isHovered = true;
    }

    private void UpdatePressedFlag()
    {
        if (ReferenceEquals(lastPressedFlag, pressed)) return;
        if (lastPressedFlag is not null) lastPressedFlag.isPressed = false;
        lastPressedFlag = pressed;
        if (pressed is not null) pressed.isPressed = true;
    }

    /// <summary>The control a hit belongs to: the widget itself, or the nearest control above it in its canvas.</summary>
    private static Selectable? ControlOf(Widget hit)
    {
        for (var t = hit.transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Selectable s && !s.destroyed && s.enabled) return s;
            if (t.gameObject.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    /// <summary>The topmost enabled widget with <see cref="Widget.raycastTarget"/> whose rect holds the screen point; a hidden <see cref="UiGroup"/> keeps its widgets out.</summary>
    public Widget? HitTest(Vector2 point)
    {
        var order = CanvasesInDrawOrder();
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var c = order[i];
            if (!c.isActiveAndEnabled) continue;
            var hit = HitNode(c.transform, c.GetScreenRect(), c.scaleFactor, point, isCanvas: true);
            if (hit is not null) return hit;
        }
        return null;
    }

    // Reverse of the draw order: later children first, then the object's own widgets, last component first.
    private static Widget? HitNode(Transform t, in ScreenRect parentRect, float parentUnit, Vector2 point, bool isCanvas)
    {
        var go = t.gameObject;
        if (UiGroup.HidesSelf(go)) return null;
        var rect = parentRect;
        float unit = parentUnit;
        if (!isCanvas)
        {
            var ui = go.GetComponent<UiRect>();
            if (ui is not null) ui.Compute(parentRect, parentUnit, out rect, out unit);
        }
        var children = t.children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (!child.gameObject.activeInHierarchy || child.gameObject.GetComponent<Canvas>() is not null) continue;
            var hit = HitNode(child, rect, unit, point, isCanvas: false);
            if (hit is not null) return hit;
        }
        var comps = go.components;
        for (int i = comps.Count - 1; i >= 0; i--)
            if (comps[i] is Widget w && w.raycastTarget && w.enabled && !w.destroyed && rect.Contains(point)) return w;
        return null;
    }
}
