namespace SoakOps.Engine;

/// <summary>The named input buttons (from the bindings file) that move the focus, press the focused control and go back.</summary>
public sealed record FocusInputs(string Up, string Down, string Left, string Right, string Submit, string Cancel)
{
    public static readonly FocusInputs Default = new("Menu Up", "Menu Down", "Menu Left", "Menu Right", "Submit", "Cancel");
}
