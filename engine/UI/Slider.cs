using System.Numerics;
using System.Runtime.CompilerServices;

namespace SoakOps.Engine;

/// <summary>
/// A horizontal slider: a rounded track, the filled part in the accent colour, a round handle. Pressing
/// anywhere on it jumps the handle there; dragging moves it. Every change of <see cref="value"/>, from the
/// pointer or from code, calls the <see cref="onValueChanged"/> bindings with the new value.
/// </summary>
public sealed class Slider : Selectable
{
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public List<SliderBinding> onValueChanged = new();

    public Color backgroundColor = new(0f, 0f, 0f, 0.45f);
    public Color fillColor = UiColors.Accent;
    public Color handleColor = UiColors.White;
    public Color outlineColor = UiColors.Outline;
    /// <summary>Canvas units.</summary>
    public float trackThickness = 12f;
    /// <summary>Canvas units. The handle's centre travels from one end of the rect to the other, less this radius.</summary>
    public float handleRadius = 14f;

    /// <summary>How far one left or right moves the value while the slider has the focus; 0 for a tenth of the range (1 with whole numbers).</summary>
    public float step;

    [SerializeField] private float storedValue;

    // One box per slider, refilled per change, so dragging does not allocate every frame.
    private object? boxedValue;

    public float value
    {
        get => Constrain(storedValue);
        set => Set(value, notify: true);
    }

    /// <summary>0..1 position of the value between min and max.</summary>
    public float normalizedValue
    {
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => this.value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    private float Constrain(float v)
    {
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float v, bool notify)
    {
        float old = value;
        storedValue = Constrain(v);
        if (!notify || storedValue == old) return;
        boxedValue ??= 0f;
        Unsafe.Unbox<float>(boxedValue) = storedValue;
        for (int i = 0; i < onValueChanged.Count; i++)
        {
            var b = onValueChanged[i];
            if (b is not null) UiBindings.Invoke(b.target, b.operation, boxedValue, this);
        }
    }

    /// <summary>The value the pointer at screen x picks on a slider drawn in <paramref name="rect"/>.</summary>
    public float ValueAt(float screenX, in ScreenRect rect, float unit)
    {
        float r = MathF.Min(handleRadius * unit, rect.width * 0.5f);
        float travel = rect.width - 2f * r;
        float t = travel <= 0f ? 0f : Math.Clamp((screenX - rect.x - r) / travel, 0f, 1f);
        return minValue + (maxValue - minValue) * t;
    }

    /// <summary>Left and right step the value; up and down leave the slider.</summary>
    public override bool OnNavigate(FocusDirection direction)
    {
        if (direction is not (FocusDirection.Left or FocusDirection.Right)) return false;
        float by = step > 0f ? step : wholeNumbers ? 1f : (maxValue - minValue) * 0.1f;
        value += direction == FocusDirection.Right ? by : -by;
        return true;
    }

    internal override void OnPointerDown(Vector2 position) => DragTo(position);
    internal override void OnPointerDrag(Vector2 position) => DragTo(position);

    private void DragTo(Vector2 position)
    {
        UiRect.Resolve(transform, out var rect, out float unit);
        value = ValueAt(position.X, rect, unit);
    }

    internal override void Draw(in ScreenRect rect, float unit)
    {
        bool on = IsInteractive;
        float r = MathF.Min(handleRadius * unit, MathF.Min(rect.width, rect.height) * 0.5f);
        float th = MathF.Min(trackThickness * unit, rect.height);
        float cy = rect.y + rect.height * 0.5f;
        var track = new ScreenRect(rect.x, cy - th * 0.5f, rect.width, th);
        float hx = rect.x + r + (rect.width - 2f * r) * Math.Clamp(normalizedValue, 0f, 1f);
        float outline = MathF.Max(1f, 2f * unit);

        UiDraw.Panel(track, th * 0.5f, backgroundColor, outlineColor, outline);
        var fill = new ScreenRect(rect.x, track.y, hx - rect.x, th);
        if (fill.width > 0f) UiDraw.Panel(fill, th * 0.5f, on ? fillColor : UiColors.Disabled, UiColors.Clear, 0f);
        var handle = new Vector2(hx, cy);
        UiDraw.Circle(handle, r, outlineColor);
        UiDraw.Circle(handle, r - outline, on ? handleColor : UiColors.Disabled);
    }
}
