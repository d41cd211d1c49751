using System.Numerics;

namespace SoakOps.Engine;

/// <summary>
/// A rounded push button. Its click handlers are data (<see cref="onClick"/>), so copies made by Instantiate
/// keep them, pointed at the copy's own components. A click is a press and a release on this same button.
/// </summary>
public sealed class Button : Selectable
{
    public List<ButtonBinding> onClick = new();
    /// <summary>The label, usually a child Text filling the button.</summary>
    public Text? caption;

    public Color normalColor = UiColors.Accent;
    public Color highlightedColor = UiColors.Lerp(UiColors.Accent, UiColors.White, 0.3f);
    public Color pressedColor = UiColors.AccentDark;
    public Color disabledColor = UiColors.Disabled;
    /// <summary>Canvas units.</summary>
    public float cornerRadius = 14f;
    public Color borderColor = UiColors.Outline;
    /// <summary>Canvas units; 0 for none.</summary>
    public float borderWidth = 2f;

    public void AddClick(Component target, string operation) => onClick.Add(new ButtonBinding(target, operation));
    public void AddClick(Component target, string operation, int argument) => onClick.Add(new ButtonBinding(target, operation, argument));

    /// <summary>
    /// Fires the click handlers in order, as a pointer click does. Does nothing (returns false) when the
    /// button is not interactive: inactive, disabled or not interactable.
    /// </summary>
    public bool Click()
    {
        if (!IsInteractive) return false;
        // A handler may edit the list; walk it by index against its current length.
        for (int i = 0; i < onClick.Count; i++)
        {
            var b = onClick[i];
            if (b is null) continue;
            UiBindings.Invoke(b.target, b.operation, b.hasArgument ? b.argument : null, this);
        }
        return true;
    }

    /// <summary>Whether a binding calls <paramref name="operation"/> (with <paramref name="argument"/> when one is given).</summary>
    public bool HasBinding(string operation, int? argument = null)
    {
        foreach (var b in onClick)
            if (b is not null && b.operation == operation && (argument is null || (b.hasArgument && b.argument == argument.Value)))
                return true;
        return false;
    }

    public Color CurrentColor => state switch
    {
        SelectionState.Disabled => disabledColor,
        SelectionState.Pressed => pressedColor,
        SelectionState.Highlighted => highlightedColor,
        _ => normalColor,
    };

    public override bool OnSubmit() => Click();

    internal override void OnPointerUp(Vector2 position, bool over)
    {
        if (over) Click();
    }

    internal override void Draw(in ScreenRect rect, float unit)
    {
        UiDraw.Panel(rect, cornerRadius * unit, CurrentColor, borderColor, borderWidth * unit);
    }
}
