/*
 * Words the shape problems JsonReading finds, through Say, which Parse hands to it as a callback.
 * Say picks the entry and the text by how deep the problem's path goes: top level, top field,
 * named entry, its field, list item, then a member of that item. Member covers the general faults.
 * The Unknown helpers and name constants are shared with the value checks, so a wrong kind and an
 * unknown name read alike.
 */
namespace SoakOps.Engine;

// Where a bindings file does not fit its records, worded as its other errors are: by entry ("file",
// "button 'Fire'", "axis 'Move' keys[0]") and the field within it.
internal sealed partial class InputBindingsReader
{
    private const string KeyName = "key", MouseButtonName = "mouse button", GamepadButtonName = "gamepad button";
    private const string WheelUpOrDown = "'wheel' must be \"Up\" or \"Down\"";

    private static string UnknownAxis(string shown) => $"unknown gamepad axis {shown} (LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger)";
    private static string UnknownMotion(string shown) => $"unknown mouse motion {shown} (X, Y or Wheel)";
    private static string UnknownSide(string what, string shown, string side) => $"unknown {what} {shown} in '{side}'";

    private static (string Entry, string Problem) Say(JsonProblem p)
    {
        var at = p.Path;
        if (at.Count == 0) return ("file", "the top level must be an object");
        // Only a wrong kind gets the special texts below; missing, unknown and repeated fields go
        // to Member first.
        if (at.Count == 1) return ("file", p.Name switch
        {
            _ when p.Fault != JsonFault.WrongKind => Member(p),
            "version" => "'version' must be 1",
            "buttons" => "'buttons' must be an object of named buttons",
            _ => "'axes' must be an object of named axes",
        });
        string entry = $"{(at[0].Name == "buttons" ? "button" : "axis")} '{at[1].Shown}'";
        if (at.Count == 2) return (entry, p.Fault == JsonFault.WrittenTwice ? "defined twice" : "must be an object");
        if (at.Count == 3) return (entry, p.Fault == JsonFault.WrongKind && p.Name == "wheel" ? WheelUpOrDown : Member(p));
        string list = at[2].Shown, where = $"{list}[{at[3].Index}]";
        // The same list names hold plain names under a button but negative/positive objects under
        // an axis.
        bool pairs = at[0].Name == "axes" && list is "keys" or "gamepad";
        if (at.Count == 4)
        {
            // A number in a button's keys gives entry "button 'Fire'" and "keys[0] must be a key
            // name".
            if (p.Expected == JsonKind.Text) return (entry, $"{where} must be a {NameOf(list)} name");
            return pairs ? ($"{entry} {where}", "must be an object with 'negative' and/or 'positive'") : (entry, $"{where} must be an object");
        }
        // Here the item joins the entry: a number as 'negative' in the first pair of Move gives
        // "axis 'Move' keys[0]" and "unknown key ... in 'negative'".
        return ($"{entry} {where}", (p.Fault, p.Name) switch
        {
            (JsonFault.Missing, "motion") => "missing field 'motion' (X, Y or Wheel)",
            (JsonFault.WrongKind, "axis") => UnknownAxis(p.Shown),
            (JsonFault.WrongKind, "motion") => UnknownMotion(p.Shown),
            (JsonFault.WrongKind, _) when pairs => UnknownSide(NameOf(list), p.Shown, p.Name),
            _ => Member(p),
        });
    }

    /// <summary>A member's problem as the bindings' errors say it: "missing field 'axis'", "'keys' must be a list" ...</summary>
    private static string Member(JsonProblem p) => p.Fault switch
    {
        JsonFault.Missing => $"missing field '{p.Name}'",
        JsonFault.NotKnown => $"unknown field '{p.Name}' (expected {string.Join(", ", p.Known)})",
        JsonFault.WrittenTwice => $"'{p.Name}' is written twice",
        _ => $"'{p.Name}' must be {JsonProblem.MustBe(p.Expected)}",
    };

    /// <summary>
    /// The fallback is right only for "gamepad", so call this just for lists of names or pairs, not
    /// for gamepadAxes.
    /// </summary>
    private static string NameOf(string list) => list switch { "keys" => KeyName, "mouse" => MouseButtonName, _ => GamepadButtonName };
}
