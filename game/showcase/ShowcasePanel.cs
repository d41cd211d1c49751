using SoakOps.Engine;

namespace SoakOps.Game.Showcase;

/// <summary>The Showcase's widget panel: a button that changes a text, a slider that drives a fill bar.</summary>
public sealed class ShowcasePanel : Component
{
    public static readonly string[] Messages = { "Splash!", "Soaked!", "Drenched!", "Hosed down!" };

    public Text? message;
    public Image? fillBar;
    public Text? valueLabel;
    public int presses;

    /// <summary>Bound to the panel's button.</summary>
    public void CycleMessage()
    {
        presses++;
        if (message is not null) message.text = Messages[presses % Messages.Length] + "  x" + presses;
    }

    /// <summary>Bound to the slider's value change.</summary>
    public void SetLevel(float value)
    {
        if (fillBar is not null) fillBar.fillAmount = value;
        if (valueLabel is not null) valueLabel.text = ((int)MathF.Round(value * 100f)) + "%";
    }
}
