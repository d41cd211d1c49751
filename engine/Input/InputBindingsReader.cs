namespace SoakOps.Engine;

// The bindings file, JSON (comments and trailing commas allowed):
//
// {
//   "version": 1,
//   "buttons": {
//     "<Name>": {                                  every field optional, at least one input
//       "keys":        ["Space", "LeftShift", "1"],   keyboard keys (Key names; "1" / "Alpha1" = Digit1)
//       "mouse":       ["Left"],                      Left Right Middle Side Extra Forward Back
//       "gamepad":     ["A", "DPadUp"],               A B X Y LeftBumper RightBumper Back Guide Start
//                                                     LeftStick RightStick DPadUp DPadDown DPadLeft DPadRight
//       "gamepadAxes": [{ "axis": "RightTrigger", "threshold": 0.5 }],
//                                                     down while the axis >= threshold (<= if negative);
//                                                     axis required, threshold defaults to 0.5
//       "wheel":       "Up"                           down for the frame the wheel turns Up or Down
//     }
//   },
//   "axes": {
//     "<Name>": {                                  at least one input
//       "sensitivity": 3, "gravity": 3,            key/button pairs move at these units/s (0 = at once)
//       "snap": true, "invert": false,
//       "keys":        [{ "negative": "A", "positive": "D" }],       one side may be left out
//       "gamepad":     [{ "negative": "DPadLeft", "positive": "DPadRight" }],
//       "gamepadAxes": [{ "axis": "LeftX", "deadZone": 0.15, "scale": 1 }],   axis required
//       "mouse":       [{ "motion": "X", "scale": 0.1 }]          X, Y (up positive) or Wheel; motion required
//     }
//   }
// }
//
// Unknown fields are errors, so a typo never silently drops a binding. Names are case sensitive;
// device names are not.

/// <summary>
/// Reads bindings files into their records, then checks and builds every entry in one pass; collects
/// every error of the file (of its shape, or else of its values) before throwing.
/// </summary>
internal sealed partial class InputBindingsReader
{
    private readonly string source;
    /// <summary>
    /// Messages in the order the problems were found. The list belongs to one reader, and so to one
    /// Parse call, so errors never carry over from one file to the next.
    /// </summary>
    private readonly List<string> errors = new();

    private InputBindingsReader(string source) { this.source = source; }

    /// <summary>
    /// The path doubles as the source name, so messages point at the file.
    /// </summary>
    public static InputBindings Load(string path) => Parse(JsonReading.ReadFile(path), path);

    public static InputBindings Parse(string json, string source)
    {
        var file = JsonReading.ReadRecords<BindingsFileJson>(json, source, Say, everyProblem: true);
        var reader = new InputBindingsReader(source);
        var result = reader.Bindings(file);
        if (reader.errors.Count > 0) throw new GameDataException(string.Join(Environment.NewLine, reader.errors));
        return result;
    }

    /// <summary>
    /// Records the problem and returns. The caller must itself skip the bad value or keep the
    /// default.
    /// </summary>
    private void Add(string entry, string problem) => errors.Add(JsonReading.Message(source, entry, problem));

    private InputBindings Bindings(BindingsFileJson file)
    {
        var result = new InputBindings { Source = source };
        if (file.Version != 1) Add("file", "'version' must be 1");
        foreach (var (name, b) in file.Buttons)
        {
            string entry = Entry("button", name);
            if (NameIsClean(name, entry)) result.Buttons.Add(Button(b, name, entry));
        }
        foreach (var (name, a) in file.Axes)
        {
            string entry = Entry("axis", name);
            if (NameIsClean(name, entry)) result.Axes.Add(Axis(a, name, entry));
        }
        return result;
    }

    /// <summary>"button 'Fire'": a name shown on one line whatever it holds.</summary>
    private static string Entry(string kind, string name) => $"{kind} '{JsonReading.Escaped(name)}'";

    private bool NameIsClean(string name, string entry)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Trim() != name) { Add(entry, "a name must be non-empty with no surrounding spaces"); return false; }
        return true;
    }

    private InputButtonBinding Button(ButtonJson e, string name, string entry)
    {
        int errorsBefore = errors.Count;
        var b = new InputButtonBinding { Name = name };
        Names(e.Keys, "keys", entry, KeyName, b.Keys, s => InputNames.TryParseKey(s, out var k) ? k : null);
        Names(e.Mouse, "mouse", entry, MouseButtonName, b.MouseButtons, s => InputNames.TryParseMouseButton(s, out var m) ? m : null);
        Names(e.Gamepad, "gamepad", entry, GamepadButtonName, b.GamepadButtons, s => InputNames.TryParseGamepadButton(s, out var g) ? g : null);
        for (int i = 0; i < e.GamepadAxes.Length; i++)
        {
            var item = e.GamepadAxes[i];
            string at = $"{entry} gamepadAxes[{i}]";
            var ab = new GamepadAxisButton();
            if (AxisName(item.Axis, at, out var axis)) ab.Axis = axis;
            if (Number(item.Threshold, "threshold", at) is { } t)
            {
                if (t == 0 || t < -1 || t > 1) Add(at, "'threshold' must be in -1..1 and not 0");
                else ab.Threshold = t;
            }
            b.GamepadAxes.Add(ab);
        }
        if (e.Wheel is { } wheel)
        {
            if (string.Equals(wheel, "Up", StringComparison.OrdinalIgnoreCase)) b.Wheel = 1;
            else if (string.Equals(wheel, "Down", StringComparison.OrdinalIgnoreCase)) b.Wheel = -1;
            else Add(entry, WheelUpOrDown);
        }
        if (!b.HasInputs && errors.Count == errorsBefore) Add(entry, "has no inputs (keys, mouse, gamepad, gamepadAxes or wheel)");
        return b;
    }

    private InputAxisBinding Axis(AxisJson e, string name, string entry)
    {
        int errorsBefore = errors.Count;
        var a = new InputAxisBinding { Name = name };
        if (Number(e.Sensitivity, "sensitivity", entry) is { } sens) { if (sens < 0) Add(entry, "'sensitivity' must not be negative"); else a.Sensitivity = sens; }
        if (Number(e.Gravity, "gravity", entry) is { } grav) { if (grav < 0) Add(entry, "'gravity' must not be negative"); else a.Gravity = grav; }
        if (e.Snap is { } snap) a.Snap = snap;
        if (e.Invert is { } invert) a.Invert = invert;
        for (int i = 0; i < e.Keys.Length; i++)
        {
            var (neg, pos) = Pair<Key>(e.Keys[i], $"{entry} keys[{i}]", KeyName, s => InputNames.TryParseKey(s, out var k) ? k : null);
            a.Keys.Add(new KeyPair { Negative = neg, Positive = pos });
        }
        for (int i = 0; i < e.Gamepad.Length; i++)
        {
            var (neg, pos) = Pair<GamepadButton>(e.Gamepad[i], $"{entry} gamepad[{i}]", GamepadButtonName, s => InputNames.TryParseGamepadButton(s, out var g) ? g : null);
            a.GamepadButtons.Add(new GamepadButtonPair { Negative = neg, Positive = pos });
        }
        for (int i = 0; i < e.GamepadAxes.Length; i++)
        {
            var item = e.GamepadAxes[i];
            string at = $"{entry} gamepadAxes[{i}]";
            var g = new GamepadAxisBinding();
            if (AxisName(item.Axis, at, out var axis)) g.Axis = axis;
            if (Number(item.DeadZone, "deadZone", at) is { } dz) { if (dz < 0 || dz >= 1) Add(at, "'deadZone' must be in 0..1 (1 excluded)"); else g.DeadZone = dz; }
            if (Number(item.Scale, "scale", at) is { } scale) g.Scale = scale;
            a.GamepadAxes.Add(g);
        }
        for (int i = 0; i < e.Mouse.Length; i++)
        {
            var item = e.Mouse[i];
            string at = $"{entry} mouse[{i}]";
            var m = new MouseAxisBinding();
            if (InputNames.TryParseMouseMotion(item.Motion, out var motion)) m.Motion = motion;
            else Add(at, UnknownMotion(Show(item.Motion)));
            if (Number(item.Scale, "scale", at) is { } scale) m.Scale = scale;
            a.Mouse.Add(m);
        }
        if (!a.HasInputs && errors.Count == errorsBefore) Add(entry, "has no inputs (keys, gamepad, gamepadAxes or mouse)");
        return a;
    }

    private void Names<T>(string[] names, string field, string entry, string what, List<T> into, Func<string, T?> parse) where T : struct
    {
        for (int i = 0; i < names.Length; i++)
        {
            if (parse(names[i]) is T value) into.Add(value);
            else Add(entry, $"unknown {what} {Show(names[i])} in {field}[{i}]");
        }
    }

    private (T negative, T positive) Pair<T>(PairJson pair, string at, string what, Func<string, T?> parse) where T : struct
    {
        T Side(string? name, string side)
        {
            if (name is null) return default;
            if (parse(name) is T value) return value;
            Add(at, UnknownSide(what, Show(name), side));
            return default;
        }
        if (pair.Negative is null && pair.Positive is null) Add(at, "missing field 'negative' or 'positive'");
        return (Side(pair.Negative, "negative"), Side(pair.Positive, "positive"));
    }

    private bool AxisName(string name, string at, out GamepadAxis axis)
    {
        if (InputNames.TryParseGamepadAxis(name, out axis)) return true;
        Add(at, UnknownAxis(Show(name)));
        return false;
    }

    /// <summary>A number given for <paramref name="field"/>, when it is one the game can use; null when not given or not.</summary>
    private float? Number(float? x, string field, string at)
    {
        if (x is not { } v) return null;
        if (float.IsFinite(v)) return v;
        Add(at, $"'{field}' must be a number");
        return null;
    }

    // As written in the file and cut short, so a long value does not fill the error.
    private static string Show(string s) => $"'{JsonReading.Cut(s)}'";
}
