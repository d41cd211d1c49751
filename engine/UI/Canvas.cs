namespace SoakOps.Engine;

/// <summary>
/// Root of a widget tree. The tree is authored at <see cref="referenceWidth"/> x <see cref="referenceHeight"/>
/// (1280x720) and scaled uniformly by min(screenW/refW, screenH/refH), so nothing is ever stretched or cut:
/// in <see cref="CanvasScaleMode.Fit"/> the reference area is centred on screen; in
/// <see cref="CanvasScaleMode.Expand"/> the canvas also covers the extra width or height of a screen with another
/// aspect. Canvases draw by ascending <see cref="sortOrder"/>, ties in creation order; a canvas nested in
/// another one is a separate root with its own order.
/// </summary>
public sealed class Canvas : Component
{
    public float referenceWidth = 1280f;
    public float referenceHeight = 720f;
    public CanvasScaleMode scaleMode = CanvasScaleMode.Fit;
    public int sortOrder;

    /// <summary>Screen pixels per canvas unit at the current screen size.</summary>
    public float scaleFactor
    {
        get
        {
            if (referenceWidth <= 0f || referenceHeight <= 0f) return 1f;
            return MathF.Min(Screen.width / referenceWidth, Screen.height / referenceHeight);
        }
    }

    /// <summary>The canvas area in screen pixels.</summary>
    public ScreenRect GetScreenRect()
    {
        float sw = Screen.width, sh = Screen.height;
        if (scaleMode == CanvasScaleMode.Expand) return new ScreenRect(0f, 0f, sw, sh);
        float s = scaleFactor;
        float w = referenceWidth * s, h = referenceHeight * s;
        return new ScreenRect((sw - w) * 0.5f, (sh - h) * 0.5f, w, h);
    }

    protected internal override void OnEnable() => UiSystem.Of(gameObject.World).AddCanvas(this);
    protected internal override void OnDisable() => UiSystem.Of(gameObject.World).RemoveCanvas(this);
}
