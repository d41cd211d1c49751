namespace SoakOps.Engine;

/// <summary>
/// The keyboard and pad focus of one world's interface. Each frame, right after the pointer, it finds
/// the top <see cref="FocusScope"/> shown, keeps the focus on one of its live controls (the scope's
/// first one when it comes up), moves it with the direction inputs to the nearest control that way
/// (a held direction repeats), presses it with submit and clicks the scope's back button with cancel.
/// The pointer and the focus agree: hovering a control moves the focus there. With no scope shown
/// (a level being played) it does nothing, so the same inputs are free for the game.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>Unscaled seconds a direction is held before it repeats, and between repeats.</summary>
    public const float RepeatDelay = 0.4f, RepeatInterval = 0.12f;

    private readonly World world;
    private readonly UiSystem ui;
    private readonly List<FocusScope> scopes = new();
    private readonly List<Selectable> candidates = new();
    private readonly string[] directionNames = new string[4];
    private FocusScope? scope;
    private Selectable? current;
    private System.Numerics.Vector2 lastPointer;
    private ScreenRect lastRect;
    private int heldDirection = -1;
    // The focus is where the scope put it, untouched by the player: it follows the scope's default as
    // that comes alive (a button made interactable in its screen's first frame, the briefing's OK).
    private bool pristine;
    private double nextRepeat;
    private int cancelFrame = -1;
    private FocusInputs inputs = FocusInputs.Default;

    /// <summary>The ring round the focused control: canvas units, drawn just outside it with a thin dark edge.</summary>
    public Color ringColor = UiColors.White;
    public Color ringEdgeColor = UiColors.Outline;
    public float ringWidth = 4f;
    public float ringGap = 4f;

    internal FocusNavigator(World world, UiSystem ui)
    {
        this.world = world;
        this.ui = ui;
        Inputs = FocusInputs.Default;
    }

    /// <summary>The world's focus, with its widget layer installed on first use.</summary>
    public static FocusNavigator Of(World world) => UiSystem.Of(world).Focus;

    public FocusInputs Inputs
    {
        get => inputs;
        set
        {
            inputs = value;
            directionNames[(int)FocusDirection.Up] = value.Up;
            directionNames[(int)FocusDirection.Down] = value.Down;
            directionNames[(int)FocusDirection.Left] = value.Left;
            directionNames[(int)FocusDirection.Right] = value.Right;
        }
    }

    /// <summary>The control with the focus, or null.</summary>
    public Selectable? Focused => current;
    /// <summary>The scope that holds the focus: the top one shown, or null.</summary>
    public FocusScope? Scope => scope;
    /// <summary>Whether the back input clicked a scope's back button this frame, so nothing else answers the same press.</summary>
    public bool CancelTakenThisFrame => cancelFrame == world.Clock.frameCount;

    internal void AddScope(FocusScope s) { if (!scopes.Contains(s)) scopes.Add(s); }
    internal void RemoveScope(FocusScope s) => scopes.Remove(s);

    /// <summary>Puts the focus on <paramref name="s"/> when it may take it now; returns whether it did.</summary>
    public bool Focus(Selectable? s)
    {
        if (s is null || scope is null || !IsCandidate(s, scope)) return false;
        SetFocus(s);
        pristine = false;
        return true;
    }

    internal void Process()
    {
        var top = TopScope();
        if (!ReferenceEquals(top, scope))
        {
            if (scope is not null && !scope.destroyed) scope.lastFocus = current;
            SetFocus(null);
            scope = top;
            heldDirection = -1;
            // A pointer resting where the new layer has a control does not take the focus from its default.
            lastPointer = world.Pointer.position;
            pristine = true;
            if (top is not null) SetFocus(Initial(top));
        }
        if (scope is null) return;

        if (current is not null && !IsCandidate(current, scope)) SetFocus(NearestTo(lastRect.center, scope) ?? Initial(scope));
        if (current is null) pristine = true;
        if (pristine && Initial(scope) is { } wanted) SetFocus(wanted);
        if (current is not null) lastRect = current.GetScreenRect();

        // Only a pointer that moves (or presses) takes the focus: one resting where a new screen puts a
        // button does not pull the focus off the screen's default, nor off where the keys put it.
        var pointer = world.Pointer;
        bool pointerActed = pointer.position != lastPointer || pointer.pressed;
        lastPointer = pointer.position;
        if (pointerActed && ui.Hovered is { } hovered && OwnerOf(hovered) is { } owner
            && !ReferenceEquals(owner, current) && IsCandidate(owner, scope))
        {
            SetFocus(owner);
            pristine = false;
        }

        if (world.InputService is not InputSystem input) return;
        if (ReadDirection(input) is { } direction) Move(direction);
        if (Down(input, inputs.Submit) && current is not null) { pristine = false; current.OnSubmit(); }
        if (Down(input, inputs.Cancel) && scope is { backButton: { } back } && back.IsInteractive)
        {
            cancelFrame = world.Clock.frameCount;
            back.Click();
        }
    }

    /// <summary>A focus move as the direction inputs make it, for tests and the game's own keys.</summary>
    public void Move(FocusDirection direction)
    {
        var s = scope;
        if (s is null) return;
        pristine = false;
        if (current is not null && current.OnNavigate(direction)) return;
        if (s.redirect is IFocusRedirect redirect && redirect.Redirect(current, direction) is { } to)
        {
            if (IsCandidate(to, s)) SetFocus(to);
            return;
        }
        if (current is null) { SetFocus(Initial(s)); return; }
        var from = current.GetScreenRect();
        Collect(s);
        Selectable? best = null;
        float bestScore = float.PositiveInfinity;
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (ReferenceEquals(c, current)) continue;
            float score = FocusSearch.Score(from, c.GetScreenRect(), direction);
            if (score < bestScore) { bestScore = score; best = c; }
        }
        candidates.Clear();
        if (best is not null) SetFocus(best);
    }

    private bool Down(InputSystem input, string name) => input.HasButton(name) && input.GetButtonDown(name);

    private FocusDirection? ReadDirection(InputSystem input)
    {
        for (int i = 0; i < directionNames.Length; i++)
            if (Down(input, directionNames[i]))
            {
                heldDirection = i;
                nextRepeat = world.Clock.unscaledTime + RepeatDelay;
                return (FocusDirection)i;
            }
        if (heldDirection < 0) return null;
        string held = directionNames[heldDirection];
        if (!input.HasButton(held) || !input.GetButton(held)) { heldDirection = -1; return null; }
        double now = world.Clock.unscaledTime;
        if (now + 1e-6 < nextRepeat) return null;
        // Kept to its beat, so the repeats do not drift later by a part of a frame each.
        nextRepeat += RepeatInterval;
        if (nextRepeat <= now) nextRepeat = now + RepeatInterval;
        return (FocusDirection)heldDirection;
    }

    private void SetFocus(Selectable? s)
    {
        if (ReferenceEquals(current, s)) return;
        if (current is not null) current.isFocused = false;
        current = s;
        if (s is null) return;
        s.isFocused = true;
        lastRect = s.GetScreenRect();
    }

    /// <summary>The focus a scope comes up with: where it was left, its first control, else the one nearest the top left.</summary>
    private Selectable? Initial(FocusScope s)
    {
        if (s.lastFocus is { } last && IsCandidate(last, s)) return last;
        if (s.firstFocus is { } first && IsCandidate(first, s)) return first;
        Collect(s);
        Selectable? best = null;
        float bestKey = float.PositiveInfinity;
        for (int i = 0; i < candidates.Count; i++)
        {
            float key = FocusSearch.ReadingOrder(candidates[i].GetScreenRect());
            if (key < bestKey) { bestKey = key; best = candidates[i]; }
        }
        candidates.Clear();
        return best;
    }

    private Selectable? NearestTo(System.Numerics.Vector2 point, FocusScope s)
    {
        Collect(s);
        Selectable? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < candidates.Count; i++)
        {
            float d = System.Numerics.Vector2.DistanceSquared(candidates[i].GetScreenRect().center, point);
            if (d < bestDistance) { bestDistance = d; best = candidates[i]; }
        }
        candidates.Clear();
        return best;
    }

    /// <summary>The control that takes the focus for <paramref name="s"/>: itself, or its proxy.</summary>
    private static Selectable? OwnerOf(Selectable s) => s.focusable ? s : s.focusProxy;

    /// <summary>
    /// Whether <paramref name="s"/> may hold the focus in <paramref name="within"/>: focusable, live,
    /// shown, and under that scope with no other scope between them.
    /// </summary>
    public static bool IsCandidate(Selectable s, FocusScope within)
    {
        if (s.destroyed || !s.focusable || !s.IsInteractive) return false;
        for (var t = s.transform; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            if (UiGroup.HidesSelf(go)) return false;
            if (ReferenceEquals(go, within.gameObject)) return true;
            if (go.GetComponent<FocusScope>() is { enabled: true }) return false;
        }
        return false;
    }

    /// <summary>The focusable live controls of <paramref name="s"/>, outside the scopes nested in it, into <see cref="candidates"/>.</summary>
    private void Collect(FocusScope s)
    {
        candidates.Clear();
        CollectIn(s.transform, s.gameObject);
    }

    private void CollectIn(Transform t, GameObject root)
    {
        var go = t.gameObject;
        if (go.destroyed || !go.activeInHierarchy || UiGroup.HidesSelf(go)) return;
        if (!ReferenceEquals(go, root) && go.GetComponent<FocusScope>() is { enabled: true }) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Selectable sel && !sel.destroyed && sel.focusable && sel.IsInteractive) candidates.Add(sel);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) CollectIn(children[i], root);
    }

    /// <summary>The shown scope drawn last: on the canvas drawn last, and last in its tree.</summary>
    private FocusScope? TopScope()
    {
        FocusScope? top = null;
        for (int i = scopes.Count - 1; i >= 0; i--)
        {
            var s = scopes[i];
            // A scene's end destroys its scopes: none is kept past it.
            if (s.destroyed) { scopes.RemoveAt(i); continue; }
            if (!s.isActiveAndEnabled || !UiGroup.IsShown(s.transform)) continue;
            if (top is null || DrawsAfter(s.transform, top.transform)) top = s;
        }
        return top;
    }

    private static bool DrawsAfter(Transform a, Transform b)
    {
        var ca = CanvasOf(a);
        var cb = CanvasOf(b);
        if (ca is not null && cb is not null && !ReferenceEquals(ca, cb)) return UiSystem.DrawsAfter(ca, cb);
        int da = Depth(a), db = Depth(b);
        Transform x = a, y = b;
        while (da > db) { x = x.parent!; da--; }
        while (db > da) { y = y.parent!; db--; }
        // One holds the other: the inner one draws after.
        if (ReferenceEquals(x, y)) return Depth(a) > Depth(b);
        while (!ReferenceEquals(x.parent, y.parent)) { x = x.parent!; y = y.parent!; }
        return x.GetSiblingIndex() > y.GetSiblingIndex();
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.parent; p is not null; p = p.parent) d++;
        return d;
    }

    /// <summary>The canvas a nested scope draws with: the nearest one above it.</summary>
    private static Canvas? CanvasOf(Transform t)
    {
        for (var at = t; at is not null; at = at.parent)
            if (at.gameObject.GetComponent<Canvas>() is { } c) return c;
        return null;
    }

    /// <summary>The canvas the ring is drawn with: the focus scope's, so canvases drawn later (a fader, the console) cover it too.</summary>
    internal Canvas? RingCanvas => scope is null || scope.destroyed ? null : CanvasOf(scope.transform);

    /// <summary>Draws the ring round the focused control, over the rest of its canvas.</summary>
    internal void DrawRing()
    {
        var s = current;
        if (s is null || !s.focusRing || scope is null || !IsCandidate(s, scope)) return;
        UiRect.Resolve(s.transform, out var rect, out float unit);
        float gap = s.focusRingInside ? -(ringWidth + 1f) * unit : ringGap * unit;
        float width = MathF.Max(2f, ringWidth * unit), edge = MathF.Max(1f, unit);
        var outer = new ScreenRect(rect.x - gap - width - edge, rect.y - gap - width - edge,
            rect.width + 2f * (gap + width + edge), rect.height + 2f * (gap + width + edge));
        float radius = RadiusOf(s, rect, unit) + gap + width + edge;
        UiDraw.Border(outer, radius, ringEdgeColor, width + 2f * edge);
        var ring = new ScreenRect(outer.x + edge, outer.y + edge, outer.width - 2f * edge, outer.height - 2f * edge);
        UiDraw.Border(ring, MathF.Max(0f, radius - edge), ringColor, width);
    }

    private static float RadiusOf(Selectable s, in ScreenRect rect, float unit) => s switch
    {
        Button b => MathF.Min(b.cornerRadius * unit, 0.5f * MathF.Min(rect.width, rect.height)),
        Stepper st => st.cornerRadius * unit,
        Slider => 0.5f * rect.height,
        _ => 8f * unit,
    };
}
