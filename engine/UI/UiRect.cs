using System.Numerics;

namespace SoakOps.Engine;

/// <summary>
/// Where a widget sits inside its parent's rect (the parent's UiRect, or the canvas). Values are in canvas
/// units with y up: anchors are fractions of the parent rect, (0,0) its bottom-left and (1,1) its top-right;
/// the rect's size is the anchors' span plus <see cref="sizeDelta"/>; its <see cref="pivot"/> sits at
/// <see cref="anchoredPosition"/> from the point between the anchors that the pivot picks. The transform's
/// localScale (x, y) scales the rect and everything in it about the pivot; localPosition is not used.
/// Results are in screen pixels, y down.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>Fills the parent, less <paramref name="inset"/> canvas units on every side.</summary>
    public UiRect Stretch(float inset = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = new Vector2(-2f * inset, -2f * inset);
        return this;
    }

    /// <summary>A fixed-size rect pinned to one point of the parent (pivot on that point), offset by <paramref name="position"/>.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = anchor;
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }

    /// <summary>The rect in screen pixels at the current screen size, worked out through the parents.</summary>
    public ScreenRect GetScreenRect()
    {
        Resolve(transform, out var rect, out _);
        return rect;
    }

    /// <summary>This rect inside <paramref name="parent"/>; <paramref name="unit"/> is screen pixels per canvas unit.</summary>
    internal void Compute(in ScreenRect parent, float unit, out ScreenRect rect, out float childUnit)
    {
        // Anchor span, converted from y-up fractions to y-down pixels.
        float left = parent.x + anchorMin.X * parent.width;
        float right = parent.x + anchorMax.X * parent.width;
        float bottom = parent.yMax - anchorMin.Y * parent.height;
        float top = parent.yMax - anchorMax.Y * parent.height;
        float w = right - left + sizeDelta.X * unit;
        float h = bottom - top + sizeDelta.Y * unit;
        float px = left + (right - left) * pivot.X + anchoredPosition.X * unit;
        float py = bottom + (top - bottom) * pivot.Y - anchoredPosition.Y * unit;

        var scale = transform.localScale;
        w *= scale.X;
        h *= scale.Y;
        rect = new ScreenRect(px - pivot.X * w, py - (1f - pivot.Y) * h, w, h);
        childUnit = unit * MathF.Sqrt(MathF.Abs(scale.X * scale.Y));
    }

    /// <summary>The rect and unit scale of any object in a widget tree, walking up to its canvas.</summary>
    internal static void Resolve(Transform t, out ScreenRect rect, out float unit)
    {
        var go = t.gameObject;
        var canvas = go.GetComponent<Canvas>();
        if (canvas is not null)
        {
            rect = canvas.GetScreenRect();
            unit = canvas.scaleFactor;
            return;
        }
        if (t.parent is null)
        {
            rect = new ScreenRect(0f, 0f, Screen.width, Screen.height);
            unit = 1f;
        }
        else Resolve(t.parent, out rect, out unit);
        var own = go.GetComponent<UiRect>();
        if (own is not null) own.Compute(rect, unit, out rect, out unit);
    }
}
