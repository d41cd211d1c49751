/*
 * Builds UI objects in code, each call making a new GameObject with its rect and widget component
 * and returning it for further set-up. Canvas makes an object without a parent, and its transform
 * can then serve as the parent for the rest. Shape, Panel, Label, Button and Slider get their
 * placed rect from Node, while Backdrop gets a stretched one from Fill. The class keeps no record
 * of what it builds, so callers must hold on to any result they need later.
 */
using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Platform.UI;

/// <summary>
/// Short verbs for scene builders that lay out widgets: a canvas, a panel, a label, a button, a slider.
/// Positions are canvas units (1280x720, y up) from the given anchor of the parent.
/// </summary>
public static class UiBuild
{
    /// <summary>
    /// Anchors are fractions of the parent, x rightwards and y upwards. From Top (0.5, 1), the
    /// middle of the upper edge, a position of (0, -40) lies 40 units below that edge.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    public static Canvas Canvas(string name, int sortOrder = 0, CanvasScaleMode mode = CanvasScaleMode.Expand)
    {
        var go = new GameObject(name);
        var c = go.AddComponent<Canvas>();
        c.sortOrder = sortOrder;
        c.scaleMode = mode;
        return c;
    }

    /// <summary>
    /// Returns the object rather than its rect, so callers can chain AddComponent for the widget.
    /// </summary>
    public static GameObject Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<UiRect>().Place(anchor, position, size);
        return go;
    }

    public static GameObject Fill(Transform parent, string name, float inset = 0f)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<UiRect>().Stretch(inset);
        return go;
    }

    /// <summary>A rect spanning the fractions <paramref name="min"/> to <paramref name="max"/> of the parent (y up).</summary>
    public static GameObject Span(Transform parent, string name, Vector2 min, Vector2 max)
    {
        var go = new GameObject(name, parent);
        var r = go.AddComponent<UiRect>();
        // Only the anchors give the rect its extent: min (0, 0) with max (0.5, 1) covers the
        // parent's left half. The zero offset and size delta keep the edges on those fractions.
        r.anchorMin = min;
        r.anchorMax = max;
        r.anchoredPosition = Vector2.Zero;
        r.sizeDelta = Vector2.Zero;
        return go;
    }

    /// <summary>A plain coloured shape that lets the pointer through: decoration.</summary>
    public static Image Shape(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = 0f)
    {
        var img = Node(parent, name, anchor, position, size).AddComponent<Image>();
        img.color = color;
        img.cornerRadius = radius;
        img.raycastTarget = false;
        return img;
    }

    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, float radius = 18f)
    {
        var img = Node(parent, name, anchor, position, size).AddComponent<Image>();
        // Only null falls back to the standard colour; a fully transparent colour passed in is
        // kept.
        img.color = color ?? UiColors.Panel;
        img.cornerRadius = radius;
        img.borderColor = UiColors.WithAlpha(UiColors.White, 0.15f);
        img.borderWidth = 2f;
        return img;
    }

    /// <summary>A full-screen dimmer that also stops clicks reaching what lies below.</summary>
    public static Image Backdrop(Transform parent, string name, float alpha = 0.55f)
    {
        // Covers its parent, so it dims the whole screen only under a parent that fills it.
        // Clearing raycastTarget here, as Shape does, would let clicks through.
        var img = Fill(parent, name).AddComponent<Image>();
        img.color = new Color(0.02f, 0.05f, 0.1f, alpha);
        return img;
    }

    public static Text Label(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 28f, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = Node(parent, name, anchor, position, size).AddComponent<Text>().HudStyle(fontSize);
        t.text = text;
        // Set after HudStyle, so the caller's alignment wins over the style's.
        t.alignment = align;
        return t;
    }

    public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Component target, string operation, int? argument = null, float fontSize = 28f)
    {
        var go = Node(parent, name, anchor, position, size);
        var b = go.AddComponent<Button>();
        // The pattern matches any non-null int, so an argument of 0 is still passed on; only null
        // picks the overload without one.
        if (argument is { } a) b.AddClick(target, operation, a); else b.AddClick(target, operation);
        // The caption is a child with a stretched rect, so it follows the button's size.
        var cap = new GameObject("Text", go.transform);
        cap.AddComponent<UiRect>().Stretch(4f);
        b.caption = cap.AddComponent<Text>().HudStyle(fontSize);
        b.caption.text = caption;
        return b;
    }

    public static Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        float min, float max, float value)
    {
        var s = Node(parent, name, anchor, position, size).AddComponent<Slider>();
        // The limits go in before the value, so the value is set against the caller's range, and
        // without notifying, so the starting value does not count as a change.
        s.minValue = min;
        s.maxValue = max;
        s.SetValueWithoutNotify(value);
        return s;
    }
}
