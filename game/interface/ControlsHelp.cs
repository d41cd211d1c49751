/*
 * Turns input bindings into the text of the controls help. HelpOverlay.Open passes the current
 * bindings to Rows, hands the result to Columns and shows the three strings side by side. Rows
 * looks up each name of the fixed Actions table among the buttons and the axes, words the inputs
 * through the naming methods and gathers them with Add. No result is kept between calls, so the
 * text is as fresh as the last call.
 */
using System.Text;
using SoakOps.Engine;
using SoakOps.Game.Platform.Controls;

namespace SoakOps.Game.Interface;

/// <summary>
/// The controls as the bindings file has them, one row per action: what it is, the keyboard and mouse
/// inputs, the gamepad inputs. Read from the bindings each time the help opens, so a rebind shows.
/// </summary>
public static class ControlsHelp
{
    public readonly record struct Row(string Action, string Keyboard, string Gamepad);

    /// <summary>The actions the help lists: a label and the named buttons and axes behind it.</summary>
    private static readonly (string label, string[] names)[] Actions =
    {
        ("Move", new[] { "Forward", "Left", "Back", "Right", "Joystick Move X" }),
        ("Look", new[] { "Mouse X", "Joystick Look X" }),
        ("Fire", new[] { "Mouse Fire", "Fire" }),
        ("Aim (scope)", new[] { "Mouse Aim", "Zoom" }),
        ("Reload", new[] { "Reload" }),
        ("Jump", new[] { "Jump" }),
        ("Crouch", new[] { "Crouch" }),
        ("Sprint", new[] { "Sprint" }),
        ("Throw a water balloon", new[] { "Throw Grenade" }),
        ("Next weapon", new[] { "NextWeapon" }),
        ("Previous weapon", new[] { "Select Previous Weapon" }),
        ("Pick a weapon", new[] { "Select Weapon 1", "Select Weapon 2", "Select Weapon 3", "Select Weapon 4", "Select Weapon 5", "Select Weapon 6", "Select Weapon 7" }),
        ("First or third person", new[] { "Toggle Camera" }),
        ("Night vision", new[] { "Night Vision" }),
        ("Thermal view", new[] { "Thermal View" }),
        ("Pause and shop", new[] { "Pause" }),
        ("This help", new[] { "Help" }),
    };

    /// <summary>Every named button and axis the help lists, in its order.</summary>
    public static IEnumerable<string> ListedNames => Actions.SelectMany(a => a.names);

    /// <summary>
    /// Gives one row per Actions entry, in table order, even when nothing is bound. HelpOverlay
    /// takes the last row as the help's own input for its closing line, so "This help" must stay
    /// last in the table.
    /// </summary>
    public static List<Row> Rows(InputBindings bindings)
    {
        var rows = new List<Row>(Actions.Length);
        foreach (var (label, names) in Actions)
        {
            var keys = new List<string>();
            var pad = new List<string>();
            // True only for the weapon slots; "Select Previous Weapon" does not start this way and
            // stays an ordinary row.
            bool digits = names[0].StartsWith("Select Weapon ", StringComparison.Ordinal);
            foreach (var name in names)
            {
                // A name may match a button, an axis, both or neither; both lookups run, and a
                // name found in neither adds nothing.
                var b = bindings.Buttons.Find(x => x.Name == name);
                if (b is not null)
                {
                    // One key per button for a set of keys that together make the action (W A S D, 1 to 7).
                    bool firstOnly = names.Length > 2;
                    // The break comes only after a key that is not on the keypad, so a keypad key
                    // listed first is passed over and does not use up the button's one place.
                    foreach (var k in b.Keys) { if (!IsKeypad(k)) { Add(keys, KeyName(k)); if (firstOnly) break; } }
                    foreach (var m in b.MouseButtons) Add(keys, m + " mouse button");
                    if (b.Wheel != 0) Add(keys, "mouse wheel");
                    foreach (var g in b.GamepadButtons) Add(pad, PadName(g));
                    foreach (var a in b.GamepadAxes) Add(pad, AxisName(a.Axis));
                }
                var ax = bindings.Axes.Find(x => x.Name == name);
                if (ax is not null)
                {
                    foreach (var p in ax.Keys) { Add(keys, KeyName(p.Negative)); Add(keys, KeyName(p.Positive)); }
                    if (ax.Mouse.Count > 0) Add(keys, "mouse");
                    foreach (var g in ax.GamepadAxes) Add(pad, AxisName(g.Axis));
                }
            }
            // Seven slots on 1 to 7 read "1 to 7", made from the first and last keys gathered; two
            // keys or fewer are listed instead. Rows of more than two names join with spaces, as
            // in "W A S D", the others with commas.
            string keyText = digits && keys.Count > 2 ? $"{keys[0]} to {keys[^1]}" : string.Join(names.Length > 2 ? " " : ", ", keys);
            // The dash marks an empty cell, and HelpOverlay.CloseText tests for that same dash to
            // leave out its closing line, so change both together.
            rows.Add(new Row(label, keyText.Length > 0 ? keyText : "-", pad.Count > 0 ? string.Join(", ", pad) : "-"));
        }
        return rows;
    }

    /// <summary>The three columns as newline-joined text.</summary>
    public static (string actions, string keyboard, string gamepad) Columns(IReadOnlyList<Row> rows)
    {
        var a = new StringBuilder();
        var k = new StringBuilder();
        var g = new StringBuilder();
        for (int i = 0; i < rows.Count; i++)
        {
            // All three columns break at the same rows, which keeps line n of each on the same
            // action.
            if (i > 0) { a.Append('\n'); k.Append('\n'); g.Append('\n'); }
            a.Append(rows[i].Action); k.Append(rows[i].Keyboard); g.Append(rows[i].Gamepad);
        }
        return (a.ToString(), k.ToString(), g.ToString());
    }

    /// <summary>
    /// Drops repeats but keeps first-seen order, so an axis bound to both LeftX and LeftY shows
    /// "left stick" once.
    /// </summary>
    private static void Add(List<string> list, string item) { if (!list.Contains(item)) list.Add(item); }

    private static bool IsKeypad(Key k) => InputLabels.IsKeypad(k);

    public static string KeyName(Key k) => InputLabels.KeyName(k);

    /// <summary>
    /// Buttons without a case here show their enum name.
    /// </summary>
    public static string PadName(GamepadButton b) => b switch
    {
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.LeftStick => "left stick press",
        GamepadButton.RightStick => "right stick press",
        GamepadButton.DPadUp => "d-pad up",
        GamepadButton.DPadDown => "d-pad down",
        GamepadButton.DPadLeft => "d-pad left",
        GamepadButton.DPadRight => "d-pad right",
        _ => b.ToString(),
    };

    public static string AxisName(GamepadAxis a) => a switch
    {
        GamepadAxis.LeftX or GamepadAxis.LeftY => "left stick",
        GamepadAxis.RightX or GamepadAxis.RightY => "right stick",
        GamepadAxis.LeftTrigger => "LT",
        GamepadAxis.RightTrigger => "RT",
        _ => a.ToString(),
    };
}
