using SoakOps.Engine;

namespace SoakOps.Game.Platform.Controls;

/// <summary>One device input as a hint names it: a key, a mouse button, the wheel, a pad button or a pad axis.</summary>
public readonly record struct InputGlyph(InputGlyph.Source Kind, int Code)
{
    public enum Source { None, Key, Mouse, Wheel, Pad, PadAxis }

    public static readonly InputGlyph None = new(Source.None, 0);

    public bool IsNone => Kind == Source.None;

    /// <summary>The short capital text of a key cap: "R", "SPACE", "LMB", "RT", "D-PAD UP".</summary>
    public string Label => Kind switch
    {
        Source.Key => InputLabels.KeyName((Key)Code).ToUpperInvariant(),
        Source.Mouse => InputLabels.MouseName((MouseButton)Code),
        Source.Wheel => "WHEEL",
        Source.Pad => InputLabels.PadName((GamepadButton)Code),
        Source.PadAxis => InputLabels.PadAxisName((GamepadAxis)Code),
        _ => "",
    };
}
