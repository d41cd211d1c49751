/*
 * Translates the device names of a bindings file into enum values. Each TryParse method returns
 * false for null, blank or unknown text instead of throwing, and InputBindingsReader turns that
 * into an error message. Keys and gamepad buttons go through an alias table first; what is not
 * found there, and the other kinds directly, goes to the shared TryParseEnum.
 */
namespace SoakOps.Engine;

/// <summary>
/// Device names as a bindings file writes them: the enum names, case ignored, plus the spellings
/// people type anyway ("1" or "Alpha1" for Digit1, "Return", "UpArrow", "South" for A...).
/// </summary>
public static class InputNames
{
    private static readonly Dictionary<string, Key> keyAliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Return"] = Key.Enter, ["Esc"] = Key.Escape, ["Spacebar"] = Key.Space,
        ["UpArrow"] = Key.Up, ["DownArrow"] = Key.Down, ["LeftArrow"] = Key.Left, ["RightArrow"] = Key.Right,
        ["LeftCtrl"] = Key.LeftControl, ["RightCtrl"] = Key.RightControl,
        ["BackQuote"] = Key.Grave, ["Equals"] = Key.Equal,
        ["Zero"] = Key.Digit0, ["One"] = Key.Digit1, ["Two"] = Key.Digit2, ["Three"] = Key.Digit3, ["Four"] = Key.Digit4,
        ["Five"] = Key.Digit5, ["Six"] = Key.Digit6, ["Seven"] = Key.Digit7, ["Eight"] = Key.Digit8, ["Nine"] = Key.Digit9,
    };

    private static readonly Dictionary<string, GamepadButton> padAliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["South"] = GamepadButton.A, ["East"] = GamepadButton.B, ["West"] = GamepadButton.X, ["North"] = GamepadButton.Y,
        ["LB"] = GamepadButton.LeftBumper, ["RB"] = GamepadButton.RightBumper,
        ["Select"] = GamepadButton.Back, ["Home"] = GamepadButton.Guide,
        ["L3"] = GamepadButton.LeftStick, ["R3"] = GamepadButton.RightStick,
    };

    /// <summary>
    /// Tries digits, then aliases, then the enum's own names. Use the key only when the result is
    /// true.
    /// </summary>
    public static bool TryParseKey(string text, out Key key)
    {
        key = Key.None;
        if (string.IsNullOrWhiteSpace(text)) return false;
        text = text.Trim();
        // Counts up from Digit0, so "7" gives Digit0 + 7. This relies on Digit0 to Digit9 being
        // consecutive in the enum.
        if (text.Length == 1 && text[0] is >= '0' and <= '9') { key = Key.Digit0 + (text[0] - '0'); return true; }
        // Exactly one digit may follow: "Alpha7" matches, "Alpha10" has seven characters and falls
        // through.
        if (text.Length == 6 && text.StartsWith("Alpha", StringComparison.OrdinalIgnoreCase) && text[5] is >= '0' and <= '9')
        { key = Key.Digit0 + (text[5] - '0'); return true; }
        if (keyAliases.TryGetValue(text, out key)) return true;
        // "None" is a real enum name but no key, so it cannot be bound.
        return TryParseEnum(text, out key) && key != Key.None;
    }

    public static bool TryParseMouseButton(string text, out MouseButton button) => TryParseEnum(text, out button);

    public static bool TryParseGamepadButton(string text, out GamepadButton button)
    {
        button = GamepadButton.None;
        if (string.IsNullOrWhiteSpace(text)) return false;
        // Trimmed here because the table needs the exact text; TryParseEnum trims for itself.
        if (padAliases.TryGetValue(text.Trim(), out button)) return true;
        return TryParseEnum(text, out button) && button != GamepadButton.None;
    }

    public static bool TryParseGamepadAxis(string text, out GamepadAxis axis) => TryParseEnum(text, out axis);

    public static bool TryParseMouseMotion(string text, out MouseMotion motion) => TryParseEnum(text, out motion);

    // Names only: a bare number must not slip through as an enum value.
    private static bool TryParseEnum<T>(string text, out T value) where T : struct, Enum
    {
        value = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        text = text.Trim();
        // Enum.TryParse would also accept numbers such as "5" or "-1".
        if (!char.IsLetter(text[0])) return false;
        // Enum.TryParse combines comma-separated names into one value; IsDefined drops a
        // combination that matches no member.
        return Enum.TryParse(text, ignoreCase: true, out value) && Enum.IsDefined(value);
    }
}
