namespace SoakOps.Engine;

/// <summary>
/// A row that chooses among values: left and right step it down and up while it has the focus, submit
/// steps it up (a two-way choice flips). It draws nothing of its own; the pointer works the row's own
/// step buttons, whose <see cref="Selectable.focusProxy"/> is this row.
/// </summary>
public sealed class Stepper : Selectable
{
    public List<ButtonBinding> onDecrease = new();
    public List<ButtonBinding> onIncrease = new();
    /// <summary>The row's face while it has the focus; clear by default.</summary>
    public Color focusedColor = UiColors.Clear;
    /// <summary>The rim drawn inside the row while it has the focus, for rows too close together for a ring outside them.</summary>
    public Color focusedBorderColor = UiColors.Clear;
    /// <summary>Canvas units.</summary>
    public float focusedBorderWidth = 2f;
    /// <summary>Canvas units.</summary>
    public float cornerRadius = 10f;

    public override bool OnNavigate(FocusDirection direction)
    {
        if (direction == FocusDirection.Left) return Step(onDecrease);
        if (direction == FocusDirection.Right) return Step(onIncrease);
        return false;
    }

    public override bool OnSubmit() => Step(onIncrease);

    private bool Step(List<ButtonBinding> bindings)
    {
        if (!IsInteractive) return false;
        for (int i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            if (b is not null) UiBindings.Invoke(b.target, b.operation, b.hasArgument ? b.argument : null, this);
        }
        return true;
    }

    internal override void Draw(in ScreenRect rect, float unit)
    {
        if (isFocused) UiDraw.Panel(rect, cornerRadius * unit, focusedColor, focusedBorderColor, MathF.Max(1f, focusedBorderWidth * unit));
    }
}
