using System.Text.Json;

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

/// <summary>Reads and validates bindings files; collects every error before throwing.</summary>
internal sealed class InputBindingsReader
{
    private readonly string source;
    private readonly List<string> errors = new();

    private InputBindingsReader(string source) { this.source = source; }

    public static InputBindings Load(string path) => Parse(JsonReading.ReadFile(path), path);

    public static InputBindings Parse(string json, string source)
    {
        using (var doc = JsonReading.Parse(json, source))
        {
            var reader = new InputBindingsReader(source);
            var result = new InputBindings { Source = source };
            reader.Read(doc.RootElement, result);
            if (reader.errors.Count > 0) throw new GameDataException(string.Join(Environment.NewLine, reader.errors));
            return result;
        }
    }

    private void Add(string entry, string problem) => errors.Add(JsonReading.Message(source, entry, problem));

    private void Read(JsonElement root, InputBindings result)
    {
        if (root.ValueKind != JsonValueKind.Object) { Add("file", "the top level must be an object"); return; }
        CheckFields(root, "file", "version", "buttons", "axes");
        if (!root.TryGetProperty("version", out var version)) Add("file", "missing field 'version'");
        else if (version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out int v) || v != 1) Add("file", "'version' must be 1");

        if (!root.TryGetProperty("buttons", out var buttons)) Add("file", "missing field 'buttons'");
        else if (buttons.ValueKind != JsonValueKind.Object) Add("file", "'buttons' must be an object of named buttons");
        else
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var p in buttons.EnumerateObject())
            {
                string entry = $"button '{JsonReading.RawName(p)}'"; // as written: a name may hold a line break
                if (!CheckName(p.Name, entry, seen)) continue;
                var b = ReadButton(p.Value, p.Name, entry);
                if (b is not null) result.Buttons.Add(b);
            }
        }

        if (!root.TryGetProperty("axes", out var axes)) Add("file", "missing field 'axes'");
        else if (axes.ValueKind != JsonValueKind.Object) Add("file", "'axes' must be an object of named axes");
        else
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var p in axes.EnumerateObject())
            {
                string entry = $"axis '{JsonReading.RawName(p)}'";
                if (!CheckName(p.Name, entry, seen)) continue;
                var a = ReadAxis(p.Value, p.Name, entry);
                if (a is not null) result.Axes.Add(a);
            }
        }
    }

    private bool CheckName(string name, string entry, HashSet<string> seen)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Trim() != name) { Add(entry, "a name must be non-empty with no surrounding spaces"); return false; }
        if (!seen.Add(name)) { Add(entry, "defined twice"); return false; }
        return true;
    }

    private InputButtonBinding? ReadButton(JsonElement e, string name, string entry)
    {
        if (e.ValueKind != JsonValueKind.Object) { Add(entry, "must be an object"); return null; }
        CheckFields(e, entry, "keys", "mouse", "gamepad", "gamepadAxes", "wheel");
        int errorsBefore = errors.Count;
        var b = new InputButtonBinding { Name = name };
        ReadNames<Key>(e, "keys", entry, "key", b.Keys, s => InputNames.TryParseKey(s, out var k) ? k : null);
        ReadNames<MouseButton>(e, "mouse", entry, "mouse button", b.MouseButtons, s => InputNames.TryParseMouseButton(s, out var m) ? m : null);
        ReadNames<GamepadButton>(e, "gamepad", entry, "gamepad button", b.GamepadButtons, s => InputNames.TryParseGamepadButton(s, out var g) ? g : null);
        foreach (var (item, where) in Items(e, "gamepadAxes", entry))
        {
            if (item.ValueKind != JsonValueKind.Object) { Add(entry, $"{where} must be an object"); continue; }
            CheckFields(item, $"{entry} {where}", "axis", "threshold");
            var ab = new GamepadAxisButton();
            if (ReadAxisName(item, $"{entry} {where}", out var axis)) ab.Axis = axis;
            if (ReadNumber(item, "threshold", $"{entry} {where}", out float t))
            {
                if (t == 0 || t < -1 || t > 1) Add($"{entry} {where}", "'threshold' must be in -1..1 and not 0");
                else ab.Threshold = t;
            }
            b.GamepadAxes.Add(ab);
        }
        if (e.TryGetProperty("wheel", out var wheel))
        {
            string? w = wheel.ValueKind == JsonValueKind.String ? wheel.GetString() : null;
            if (string.Equals(w, "Up", StringComparison.OrdinalIgnoreCase)) b.Wheel = 1;
            else if (string.Equals(w, "Down", StringComparison.OrdinalIgnoreCase)) b.Wheel = -1;
            else Add(entry, "'wheel' must be \"Up\" or \"Down\"");
        }
        if (!b.HasInputs && errors.Count == errorsBefore) Add(entry, "has no inputs (keys, mouse, gamepad, gamepadAxes or wheel)");
        return b;
    }

    private InputAxisBinding? ReadAxis(JsonElement e, string name, string entry)
    {
        if (e.ValueKind != JsonValueKind.Object) { Add(entry, "must be an object"); return null; }
        CheckFields(e, entry, "sensitivity", "gravity", "snap", "invert", "keys", "gamepad", "gamepadAxes", "mouse");
        int errorsBefore = errors.Count;
        var a = new InputAxisBinding { Name = name };
        if (ReadNumber(e, "sensitivity", entry, out float sens)) { if (sens < 0) Add(entry, "'sensitivity' must not be negative"); else a.Sensitivity = sens; }
        if (ReadNumber(e, "gravity", entry, out float grav)) { if (grav < 0) Add(entry, "'gravity' must not be negative"); else a.Gravity = grav; }
        if (ReadBool(e, "snap", entry, out bool snap)) a.Snap = snap;
        if (ReadBool(e, "invert", entry, out bool invert)) a.Invert = invert;

        foreach (var (item, where) in Items(e, "keys", entry))
        {
            var (neg, pos) = ReadPair<Key>(item, $"{entry} {where}", "key", s => InputNames.TryParseKey(s, out var k) ? k : null);
            a.Keys.Add(new KeyPair { Negative = neg, Positive = pos });
        }
        foreach (var (item, where) in Items(e, "gamepad", entry))
        {
            var (neg, pos) = ReadPair<GamepadButton>(item, $"{entry} {where}", "gamepad button", s => InputNames.TryParseGamepadButton(s, out var g) ? g : null);
            a.GamepadButtons.Add(new GamepadButtonPair { Negative = neg, Positive = pos });
        }
        foreach (var (item, where) in Items(e, "gamepadAxes", entry))
        {
            string at = $"{entry} {where}";
            if (item.ValueKind != JsonValueKind.Object) { Add(entry, $"{where} must be an object"); continue; }
            CheckFields(item, at, "axis", "deadZone", "scale");
            var g = new GamepadAxisBinding();
            if (ReadAxisName(item, at, out var axis)) g.Axis = axis;
            if (ReadNumber(item, "deadZone", at, out float dz)) { if (dz < 0 || dz >= 1) Add(at, "'deadZone' must be in 0..1 (1 excluded)"); else g.DeadZone = dz; }
            if (ReadNumber(item, "scale", at, out float scale)) g.Scale = scale;
            a.GamepadAxes.Add(g);
        }
        foreach (var (item, where) in Items(e, "mouse", entry))
        {
            string at = $"{entry} {where}";
            if (item.ValueKind != JsonValueKind.Object) { Add(entry, $"{where} must be an object"); continue; }
            CheckFields(item, at, "motion", "scale");
            var m = new MouseAxisBinding();
            if (!item.TryGetProperty("motion", out var motion)) Add(at, "missing field 'motion' (X, Y or Wheel)");
            else if (motion.ValueKind != JsonValueKind.String || !InputNames.TryParseMouseMotion(motion.GetString()!, out var mm))
                Add(at, $"unknown mouse motion {Show(motion)} (X, Y or Wheel)");
            else m.Motion = mm;
            if (ReadNumber(item, "scale", at, out float scale)) m.Scale = scale;
            a.Mouse.Add(m);
        }
        if (!a.HasInputs && errors.Count == errorsBefore) Add(entry, "has no inputs (keys, gamepad, gamepadAxes or mouse)");
        return a;
    }

    private void ReadNames<T>(JsonElement e, string field, string entry, string what, List<T> into, Func<string, T?> parse) where T : struct
    {
        foreach (var (item, where) in Items(e, field, entry))
        {
            if (item.ValueKind != JsonValueKind.String) Add(entry, $"{where} must be a {what} name");
            else if (parse(item.GetString()!) is not T value) Add(entry, $"unknown {what} {Show(item)} in {where}");
            else into.Add(value);
        }
    }

    private (T negative, T positive) ReadPair<T>(JsonElement item, string at, string what, Func<string, T?> parse) where T : struct
    {
        T neg = default, pos = default;
        if (item.ValueKind != JsonValueKind.Object) { Add(at, "must be an object with 'negative' and/or 'positive'"); return (neg, pos); }
        CheckFields(item, at, "negative", "positive");
        bool any = false;
        foreach (var side in new[] { "negative", "positive" })
        {
            if (!item.TryGetProperty(side, out var v)) continue;
            any = true;
            if (v.ValueKind != JsonValueKind.String || parse(v.GetString()!) is not T value) { Add(at, $"unknown {what} {Show(v)} in '{side}'"); continue; }
            if (side == "negative") neg = value; else pos = value;
        }
        if (!any) Add(at, "missing field 'negative' or 'positive'");
        return (neg, pos);
    }

    private bool ReadAxisName(JsonElement item, string at, out GamepadAxis axis)
    {
        axis = default;
        if (!item.TryGetProperty("axis", out var v)) { Add(at, "missing field 'axis'"); return false; }
        if (v.ValueKind == JsonValueKind.String && InputNames.TryParseGamepadAxis(v.GetString()!, out axis)) return true;
        Add(at, $"unknown gamepad axis {Show(v)} (LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger)");
        return false;
    }

    private IEnumerable<(JsonElement item, string where)> Items(JsonElement e, string field, string entry)
    {
        if (!e.TryGetProperty(field, out var list)) yield break;
        if (list.ValueKind != JsonValueKind.Array) { Add(entry, $"'{field}' must be a list"); yield break; }
        int i = 0;
        foreach (var item in list.EnumerateArray()) yield return (item, $"{field}[{i++}]");
    }

    private bool ReadNumber(JsonElement e, string field, string entry, out float value)
    {
        value = 0;
        if (!e.TryGetProperty(field, out var v)) return false;
        if (v.ValueKind != JsonValueKind.Number || !float.IsFinite(v.GetSingle())) { Add(entry, $"'{field}' must be a number"); return false; }
        value = v.GetSingle();
        return true;
    }

    private bool ReadBool(JsonElement e, string field, string entry, out bool value)
    {
        value = false;
        if (!e.TryGetProperty(field, out var v)) return false;
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) { Add(entry, $"'{field}' must be true or false"); return false; }
        value = v.GetBoolean();
        return true;
    }

    private void CheckFields(JsonElement e, string entry, params string[] known)
    {
        foreach (var p in e.EnumerateObject())
            if (Array.IndexOf(known, p.Name) < 0) Add(entry, $"unknown field '{JsonReading.RawName(p)}' (expected {string.Join(", ", known)})");
    }

    // As written in the file and cut short, so a long value does not fill the error.
    private static string Show(JsonElement v) => v.ValueKind == JsonValueKind.String ? $"'{JsonReading.Cut(v.GetString()!)}'" : JsonReading.Show(v);
}
