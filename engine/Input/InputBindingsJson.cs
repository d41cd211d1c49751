/*
 * Holds the shape of a bindings file while it is read: JsonReading fills these records, and
 * InputBindingsReader then checks them and builds the InputBindings. A missing required member is
 * reported as a shape error before any value is checked. Omitted lists are empty, so the reader
 * loops over them without null checks.
 */
namespace SoakOps.Engine;

// A bindings file as written (the format is described in InputBindingsReader): what may be left out
// has its default here. Device names stay text until the validation pass reads them.

internal sealed record BindingsFileJson
{
    public required int Version { get; init; }
    /// <summary>
    /// Keeps the file's order, which becomes the order of InputBindings.Buttons and so of the
    /// buttons in a demo frame.
    /// </summary>
    public required OrderedDictionary<string, ButtonJson> Buttons { get; init; }
    public required OrderedDictionary<string, AxisJson> Axes { get; init; }
}

internal sealed record ButtonJson
{
    public string[] Keys { get; init; } = [];
    public string[] Mouse { get; init; } = [];
    public string[] Gamepad { get; init; } = [];
    public AxisButtonJson[] GamepadAxes { get; init; } = [];
    public string? Wheel { get; init; }
}

internal sealed record AxisButtonJson
{
    public required string Axis { get; init; }
    public float? Threshold { get; init; }
}

internal sealed record AxisJson
{
    /// <summary>
    /// Null means not given and leaves the binding's own default; 0 is a real value and is stored.
    /// </summary>
    public float? Sensitivity { get; init; }
    public float? Gravity { get; init; }
    public bool? Snap { get; init; }
    public bool? Invert { get; init; }
    public PairJson[] Keys { get; init; } = [];
    public PairJson[] Gamepad { get; init; } = [];
    public GamepadAxisJson[] GamepadAxes { get; init; } = [];
    public MouseMotionJson[] Mouse { get; init; } = [];
}

internal sealed record PairJson
{
    /// <summary>
    /// Either side may be null, but the reader rejects a pair with both null.
    /// </summary>
    public string? Negative { get; init; }
    public string? Positive { get; init; }
}

internal sealed record GamepadAxisJson
{
    public required string Axis { get; init; }
    public float? DeadZone { get; init; }
    public float? Scale { get; init; }
}

internal sealed record MouseMotionJson
{
    public required string Motion { get; init; }
    public float? Scale { get; init; }
}
