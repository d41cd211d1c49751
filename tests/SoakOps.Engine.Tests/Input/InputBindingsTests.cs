/*
 * Checks the reader of the input bindings file, from JSON text to buttons and axes. Most of the
 * cases are broken files, each paired with the part of the message that should lead its author to
 * the faulty entry. The remaining tests cover several errors in one file, a file that cannot be
 * read, and the spellings, comments and defaults that a good file may rely on.
 */
namespace SoakOps.Engine.Tests;

public class InputBindingsTests
{
    /// <summary>
    /// Wraps the given parts in an otherwise valid file, so a row contains just the fault it is
    /// about. With two dollar signs, single braces are literal JSON and double ones are filled in.
    /// Inside this class the name File means this method, not System.IO.File.
    /// </summary>
    private static string File(string buttons, string axes = "{}") => $$"""{ "version": 1, "buttons": {{buttons}}, "axes": {{axes}} }""";

    /// <summary>
    /// Rows that spell out the whole file test its top level; the others go through File. In the
    /// "Ju\nmp" row the raw string leaves the escape to the JSON reader, so the name really
    /// contains a line break, and the message must show it escaped again to stay on one line.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "{ \"version\": 1, \"buttons\": {} ", "not valid JSON" },
        { "[]", "file: the top level must be an object" },
        { """{ "buttons": {}, "axes": {} }""", "file: missing field 'version'" },
        { """{ "version": 2, "buttons": {}, "axes": {} }""", "'version' must be 1" },
        { """{ "version": 1, "axes": {} }""", "missing field 'buttons'" },
        { """{ "version": 1, "buttons": {}, "axes": {}, "extra": 1 }""", "file: unknown field 'extra'" },
        { File("""{ "Jump": { "keys": ["Spcae"] } }"""), "button 'Jump': unknown key 'Spcae' in keys[0]" },
        { File("""{ "Jump": { "key": ["Space"] } }"""), "button 'Jump': unknown field 'key'" },
        { File("""{ "Jump": {} }"""), "button 'Jump': has no inputs" },
        { File("""{ " Jump": { "keys": ["Space"] } }"""), "button ' Jump': a name must be non-empty" },
        { File("""{ "Ju\nmp": { "keys": ["Spcae"] } }"""), "bindings.json: button 'Ju\\nmp': unknown key 'Spcae' in keys[0]" }, // a name on one line
        { File("""{ "Jump": { "keys": ["J"], "keys": ["K"] } }"""), "button 'Jump': 'keys' is written twice" },
        { File("""{ "Jump": { "keys": [null] } }"""), "button 'Jump': keys[0] must be a key name" },
        { File("{}", """{ "Move": { "keys": [3] } }"""), "axis 'Move' keys[0]: must be an object with 'negative' and/or 'positive'" },
        { File("{}", """{ "Move": { "keys": [{ "negative": 3 }] } }"""), "axis 'Move' keys[0]: unknown key 3 in 'negative'" },
        { File("""{ "Jump": { "keys": ["Space"] }, "Jump": { "keys": ["J"] } }"""), "button 'Jump': defined twice" },
        { File("""{ "Fire": { "mouse": ["Centre"] } }"""), "button 'Fire': unknown mouse button 'Centre'" },
        { File("""{ "Fire": { "gamepad": ["Z"] } }"""), "button 'Fire': unknown gamepad button 'Z'" },
        { File("""{ "Fire": { "gamepadAxes": [{ "axis": "RightTriger" }] } }"""), "button 'Fire' gamepadAxes[0]: unknown gamepad axis 'RightTriger'" },
        { File("""{ "Fire": { "gamepadAxes": [{ "axis": "RightTrigger", "threshold": 0 }] } }"""), "'threshold' must be in -1..1 and not 0" },
        { File("""{ "Next": { "wheel": "Sideways" } }"""), "button 'Next': 'wheel' must be \"Up\" or \"Down\"" },
        { File("""{ "Jump": { "keys": "Space" } }"""), "button 'Jump': 'keys' must be a list" },
        { File("{}", """{ "Move": { "sensitivity": -1, "keys": [{ "positive": "D" }] } }"""), "axis 'Move': 'sensitivity' must not be negative" },
        { File("{}", """{ "Move": { "gravity": "fast", "keys": [{ "positive": "D" }] } }"""), "axis 'Move': 'gravity' must be a number" },
        { File("{}", """{ "Move": { "invert": 1, "keys": [{ "positive": "D" }] } }"""), "axis 'Move': 'invert' must be true or false" },
        { File("{}", """{ "Move": { "keys": [{}] } }"""), "axis 'Move' keys[0]: missing field 'negative' or 'positive'" },
        { File("{}", """{ "Move": { "keys": [{ "negative": "Left", "positive": "Rigth" }] } }"""), "axis 'Move' keys[0]: unknown key 'Rigth' in 'positive'" },
        { File("{}", """{ "Move": { "gamepadAxes": [{ "axis": "LeftX", "deadZone": 1 }] } }"""), "axis 'Move' gamepadAxes[0]: 'deadZone' must be in 0..1" },
        { File("{}", """{ "Look": { "mouse": [{ "scale": 1 }] } }"""), "axis 'Look' mouse[0]: missing field 'motion'" },
        { File("{}", """{ "Look": { "mouse": [{ "motion": "Z" }] } }"""), "axis 'Look' mouse[0]: unknown mouse motion 'Z'" },
        { File("{}", """{ "Look": {} }"""), "axis 'Look': has no inputs" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void BrokenFile_ErrorNamesTheFileAndTheEntry(string json, string expected)
    {
        var e = Assert.Throws<GameDataException>(() => InputBindings.Parse(json, "bindings.json"));
        // The second argument of Parse is only a label for messages; no such file is opened.
        Assert.StartsWith("bindings.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void EveryErrorOfAFileIsReportedAtOnce()
    {
        // Two separate faults, one in each button: a reader that stopped at the first would name A
        // and leave out B.
        var e = Assert.Throws<GameDataException>(() => InputBindings.Parse(
            File("""{ "A": { "keys": ["Nope"] }, "B": { "mouse": ["Nope"] } }"""), "bindings.json"));
        Assert.Contains("button 'A'", e.Message);
        Assert.Contains("button 'B'", e.Message);
    }

    [Fact]
    public void MissingFile_ErrorNamesThePath()
    {
        // An unreadable file raises the same exception type as broken content.
        var e = Assert.Throws<GameDataException>(() => InputBindings.Load("/nonexistent/bindings.json"));
        Assert.Contains("/nonexistent/bindings.json: cannot be read", e.Message);
    }

    [Fact]
    public void DeviceNames_IgnoreCase_AcceptCommonSpellings_CommentsAllowed()
    {
        // The text also has a comma after its last entry, which strict JSON forbids and this
        // reader must accept.
        var b = InputBindings.Parse("""
        // comment
        { "version": 1,
          "buttons": { "Go": { "keys": ["space", "Alpha1", "7", "Return"], "gamepad": ["south", "RB"], "wheel": "up" } },
          "axes": { "Pad": { "gamepad": [{ "negative": "dpadleft" }], "gamepadAxes": [{ "axis": "lefty" }] } },
        }
        """, "x.json");
        var go = b.Buttons.Single();
        // "Alpha1" and a bare "7" are both spellings of digit keys, "Return" is one of Enter, and
        // the order of the list is kept.
        Assert.Equal(new[] { Key.Space, Key.Digit1, Key.Digit7, Key.Enter }, go.Keys);
        // Positional names map to the lettered buttons: "south" gives A.
        Assert.Equal(new[] { GamepadButton.A, GamepadButton.RightBumper }, go.GamepadButtons);
        // The wheel direction is stored as a number, 1 for "up".
        Assert.Equal(1, go.Wheel);
        var pad = b.Axes.Single();
        Assert.Equal(GamepadButton.DPadLeft, pad.GamepadButtons[0].Negative);
        // Only the negative side was given; the side left out becomes None instead of an error.
        Assert.Equal(GamepadButton.None, pad.GamepadButtons[0].Positive);
        // The file sets no dead zone for this axis, so 0.15 is the default.
        Assert.Equal(0.15f, pad.GamepadAxes[0].DeadZone);
    }
}
