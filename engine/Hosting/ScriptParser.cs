/*
 * Turns script text into a list of commands sorted by time, ready for ScriptRunner to play from
 * front to back. ParseFile reads the file and hands its text to Parse, which cuts comments off
 * each line, splits the rest with Words and has ParseLine check it against the rules of its verb.
 * The first bad line throws a ScriptException, so a caller gets the whole script or nothing. No
 * state is kept between calls.
 */
using System.Globalization;

namespace SoakOps.Engine;

/// <summary>
/// Parses scripts: one command a line, "&lt;seconds&gt; &lt;verb&gt; &lt;arguments&gt;"; '#' starts a comment;
/// an argument with spaces goes in double quotes.
/// Verbs: click OPERATION [ARG], press NAME, hold NAME SECONDS, axis NAME VALUE SECONDS,
/// key KEY [SECONDS], pad BUTTON [SECONDS], stick AXIS VALUE SECONDS,
/// dump FILE, screenshot FILE, console COMMAND [ARGS], bench start|stages|stop, quit.
/// </summary>
public static class ScriptParser
{
    /// <summary>
    /// Read failures of the kinds caught here come out as ScriptException, so a caller handles an
    /// unreadable script and a malformed one alike.
    /// </summary>
    public static List<ScriptCommand> ParseFile(string path)
    {
        string text;
        try { text = RegularFile.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new ScriptException($"script '{path}': cannot be read ({e.Message})");
        }
        return Parse(text, path);
    }

    /// <summary>
    /// The source only labels error messages. Text with no commands gives an empty list, not an
    /// error.
    /// </summary>
    public static List<ScriptCommand> Parse(string text, string source = "script")
    {
        var result = new List<ScriptCommand>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            // The cut comes before quotes are looked at, so a quoted name cannot hold a '#': 1
            // press "A#1" is cut to 1 press "A and reported as an open quote.
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var parts = Words(line);
            // Null means an open quote; an empty array means a blank or comment-only line, which
            // is skipped.
            if (parts is null) throw new ScriptException($"{source}:{i + 1}: a quote is not closed: \"{lines[i].Trim()}\"");
            if (parts.Length == 0) continue;
            result.Add(ParseLine(parts, i + 1, source, lines[i].Trim()));
        }
        // Stable: commands at the same time keep their file order.
        return result.Select((c, idx) => (c, idx)).OrderBy(p => p.c.At).ThenBy(p => p.idx).Select(p => p.c).ToList();
    }

    /// <summary>
    /// Expects at least one word: p[0] is the time, p[1] the verb, and arguments start at p[2]. The
    /// raw line, comment included, is only quoted in errors.
    /// </summary>
    private static ScriptCommand ParseLine(string[] p, int line, string source, string raw)
    {
        ScriptException Bad(string why) => new($"{source}:{line}: {why}: \"{raw}\"");
        if (!TryFloat(p[0], out float at) || at < 0) throw Bad("the time must be a number of seconds, 0 or more");
        if (p.Length < 2) throw Bad("a verb is missing");
        string verb = p[1];
        int args = p.Length - 2;
        // Must run before a case reads its arguments, as it keeps the indexes in range: "2 axis
        // Move 1 0.5" has 5 words, so args is 3 and p[4] is the last.
        void Need(int min, int max, string usage) { if (args < min || args > max) throw Bad($"usage is '{usage}'"); }
        switch (verb)
        {
            case "click":
                Need(1, 2, "click OPERATION [ARG]");
                // Stays null when no argument is given, which keeps "click X" distinct from "click
                // X 0".
                int? arg = null;
                if (args == 2) { if (!int.TryParse(p[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out int a)) throw Bad("the click argument must be an integer"); arg = a; }
                return new(line, at, ScriptVerb.Click, p[2], arg, 0, 0);
            case "press":
                Need(1, 1, "press NAME");
                return new(line, at, ScriptVerb.Press, p[2], null, 0, 0);
            case "hold":
                Need(2, 2, "hold NAME SECONDS");
                if (!TryFloat(p[3], out float hs) || hs < 0) throw Bad("the hold time must be a number of seconds");
                return new(line, at, ScriptVerb.Hold, p[2], null, 0, hs);
            case "axis":
                Need(3, 3, "axis NAME VALUE SECONDS");
                // Any finite value passes here, while a stick value is held to -1 to 1.
                if (!TryFloat(p[3], out float v)) throw Bad("the axis value must be a number");
                if (!TryFloat(p[4], out float s) || s < 0) throw Bad("the axis time must be a number of seconds");
                return new(line, at, ScriptVerb.Axis, p[2], null, v, s);
            case "key":
            case "pad":
                Need(1, 2, verb + " NAME [SECONDS]");
                float held = 0;
                // With one argument p[3] is not read and the time stays 0, a tap.
                if (args == 2 && (!TryFloat(p[3], out held) || held < 0)) throw Bad($"the {verb} time must be a number of seconds");
                // Key, button and stick names are checked while parsing, so a typo stops the
                // script before it starts. Names for press, hold and axis are not checked here; a
                // wrong one shows up as a miss when the command runs.
                bool known = verb == "key" ? InputNames.TryParseKey(p[2], out _) : InputNames.TryParseGamepadButton(p[2], out _);
                if (!known) throw Bad(verb == "key" ? $"no key is named '{p[2]}'" : $"no gamepad button is named '{p[2]}'");
                return new(line, at, verb == "key" ? ScriptVerb.Key : ScriptVerb.Pad, p[2], null, 0, held);
            case "stick":
                Need(3, 3, "stick AXIS VALUE SECONDS");
                if (!InputNames.TryParseGamepadAxis(p[2], out _)) throw Bad($"no gamepad axis is named '{p[2]}'");
                if (!TryFloat(p[3], out float sv) || sv < -1 || sv > 1) throw Bad("the stick value must be a number from -1 to 1");
                if (!TryFloat(p[4], out float ss) || ss < 0) throw Bad("the stick time must be a number of seconds");
                return new(line, at, ScriptVerb.Stick, p[2], null, sv, ss);
            case "dump":
                Need(1, 1, "dump FILE");
                return new(line, at, ScriptVerb.Dump, p[2], null, 0, 0);
            case "screenshot":
                Need(1, 1, "screenshot FILE");
                return new(line, at, ScriptVerb.Screenshot, p[2], null, 0, 0);
            case "console":
                if (args < 1) throw Bad("usage is 'console COMMAND [ARGS]'");
                // Words has already removed the quotes, and the words are rejoined with single
                // spaces, so the console gets neither the quotes nor the original spacing between
                // words.
                return new(line, at, ScriptVerb.Console, string.Join(' ', p.Skip(2)), null, 0, 0);
            case "bench":
                Need(1, 1, "bench start|stages|stop");
                // ScriptRunner tells these words apart by text and takes anything but "stop" as
                // collecting, so a word added here needs handling there too.
                if (p[2] is not ("start" or "stages" or "stop")) throw Bad("usage is 'bench start|stages|stop'");
                return new(line, at, ScriptVerb.Bench, p[2], null, 0, 0);
            case "quit":
                Need(0, 0, "quit");
                return new(line, at, ScriptVerb.Quit, "", null, 0, 0);
            default:
                throw Bad($"unknown verb '{verb}'");
        }
    }

    /// <summary>
    /// The words of a line; a word in double quotes may hold spaces, as input names do
    /// (<c>press "Select Weapon 1"</c>). Null when a quote is left open.
    /// </summary>
    private static string[]? Words(string line)
    {
        var words = new List<string>();
        int i = 0;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i])) { i++; continue; }
            if (line[i] == '"')
            {
                // A pair of quotes with nothing between them gives an empty word, which still
                // counts as an argument.
                int close = line.IndexOf('"', i + 1);
                if (close < 0) return null;
                words.Add(line[(i + 1)..close]);
                // The closing quote ends the word even without a space after it: "a"b gives the
                // two words a and b.
                i = close + 1;
                continue;
            }
            // A quote inside an unquoted word is an ordinary character, so a"b stays one word.
            int end = i;
            while (end < line.Length && !char.IsWhiteSpace(line[end])) end++;
            words.Add(line[i..end]);
            i = end;
        }
        return words.ToArray();
    }

    /// <summary>
    /// The invariant culture reads "0.5" the same on every machine. NaN has to be refused here
    /// because it would pass range checks such as "at &lt; 0", every comparison with it being
    /// false.
    /// </summary>
    private static bool TryFloat(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);
}
