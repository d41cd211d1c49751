using System.Text;
using System.Text.RegularExpressions;

namespace SoakOps.Game.Tests;

/// <summary>
/// Broken copies of a valid file, from a fixed seed. Byte damage (flips, deletions, insertions, cuts),
/// token damage (duplicated and swapped tokens, numbers made huge or non-finite) and damage to the
/// structure a reader walks: a key written twice, lone UTF-16 surrogate escapes in names and values,
/// values of the wrong type, values nested deeper than any reader goes, a cut at a token boundary,
/// byte-order marks and bytes that are not UTF-8.
/// </summary>
public sealed class Mutator(byte[] original, int seed)
{
    private static readonly Regex Token = new("\"(?:[^\"\\\\]|\\\\.)*\"|-?\\d+(?:\\.\\d+)?(?:[eE][-+]?\\d+)?|[{}\\[\\]:,]|[A-Za-z_]+", RegexOptions.Compiled);
    private static readonly string[] Numbers =
    {
        "1e39", "-1e39", "1e309", "-1e309", "3.5e38", "1e-400", "99999999999999999999", "-2147483649", "2147483648",
        "NaN", "Infinity", "-Infinity", "-0", "0.5", "1.5", "-1", "0", "1e2", "00", ".5", "1.", "0x10",
        "1e999999", "-1e999999", new string('9', 400), "0." + new string('0', 400) + "1", "4294967296", "-0.0e-99999",
    };
    private static readonly string[] Junk = { "{", "}", "[", "]", ",", ":", "\"", "\\", "null", "true", "#", "\n", "\0", "\uFFFD", "é", "  " };
    private static readonly string[] Surrogates = { "\\ud800", "\\udfff", "\\udc00\\ud800", "\\ud83d", "a\\ude00", "\\ud800\\u0041" };
    private static readonly string[] OtherValues = { "{}", "[]", "\"\"", "\"x\"", "true", "false", "null", "-1", "[1,2]", "{\"a\":1}", "[[]]", "\"\\u0000\"" };
    private static readonly byte[][] NotUtf8 = { [0xFF], [0xC0], [0x80], [0xC3], [0xED, 0xA0, 0x80], [0xF8, 0x88, 0x80, 0x80, 0x80], [0xE2, 0x82] };

    private readonly System.Random rng = new(seed);
    private readonly string text = Encoding.UTF8.GetString(original);

    /// <summary>The kinds of damage, by name, for the report.</summary>
    public static readonly string[] Kinds =
    {
        "flip", "delete", "insert", "duplicate", "swap", "number", "truncate",
        "key-twice", "surrogate-name", "surrogate-value", "wrong-type", "deep", "cut-at-token", "bom", "not-utf8",
    };

    public (string kind, byte[] bytes) Next()
    {
        string kind = Kinds[rng.Next(Kinds.Length)];
        int repeats = rng.Next(1, 4);
        byte[] b = original;
        for (int r = 0; r < repeats; r++) b = Apply(kind, b);
        return (kind, b);
    }

    private byte[] Apply(string kind, byte[] b)
    {
        switch (kind)
        {
            case "flip": return Flip(b);
            case "delete": return Delete(b);
            case "insert": return Utf8(Insert(Encoding.UTF8.GetString(b)));
            case "truncate": return b[..rng.Next(b.Length + 1)];
            case "bom": return Bom(b);
            case "not-utf8": return NotUtf8Bytes(b);
            case "cut-at-token":
            {
                var t = Encoding.UTF8.GetString(b);
                var tokens = Token.Matches(t);
                if (tokens.Count == 0) return b;
                var at = tokens[rng.Next(tokens.Count)];
                return Utf8(t[..(rng.Next(2) == 0 ? at.Index : at.Index + at.Length)]);
            }
            default: return Utf8(TokenEdit(Encoding.UTF8.GetString(b), kind));
        }
    }

    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    private byte[] Flip(byte[] b)
    {
        if (b.Length == 0) return b;
        var c = (byte[])b.Clone();
        c[rng.Next(c.Length)] ^= (byte)(1 << rng.Next(8));
        return c;
    }

    private byte[] Delete(byte[] b)
    {
        if (b.Length == 0) return b;
        int at = rng.Next(b.Length), n = Math.Min(b.Length - at, rng.Next(1, 16));
        return b[..at].Concat(b[(at + n)..]).ToArray();
    }

    private string Insert(string t)
    {
        int at = rng.Next(t.Length + 1);
        return t[..at] + Junk[rng.Next(Junk.Length)] + t[at..];
    }

    private byte[] Bom(byte[] b)
    {
        byte[] mark = [0xEF, 0xBB, 0xBF];
        return rng.Next(3) switch
        {
            0 => mark.Concat(b).ToArray(),
            1 => mark.Concat(mark).Concat(b).ToArray(),
            _ => Splice(b, rng.Next(b.Length + 1), mark),
        };
    }

    /// <summary>Bytes that are not UTF-8, mostly inside a string (where a reader only finds them when it reads it).</summary>
    private byte[] NotUtf8Bytes(byte[] b)
    {
        var bad = NotUtf8[rng.Next(NotUtf8.Length)];
        // Found in the bytes themselves: an earlier round may have left bytes no text decoding keeps.
        var quotes = new List<int>();
        for (int i = 0; i < b.Length; i++)
            if (b[i] == '"' && (i == 0 || b[i - 1] != '\\')) quotes.Add(i);
        if (quotes.Count < 2 || rng.Next(4) == 0) return Splice(b, rng.Next(b.Length + 1), bad);
        int q = rng.Next(quotes.Count - 1);
        return Splice(b, quotes[q] + 1 + rng.Next(quotes[q + 1] - quotes[q]), bad);
    }

    private static byte[] Splice(byte[] b, int at, byte[] part) => b[..at].Concat(part).Concat(b[at..]).ToArray();

    private string TokenEdit(string t, string kind)
    {
        var tokens = Token.Matches(t);
        if (tokens.Count < 2) return t;
        var a = tokens[rng.Next(tokens.Count)];
        switch (kind)
        {
            case "duplicate":
                return t[..(a.Index + a.Length)] + a.Value + t[(a.Index + a.Length)..];
            case "swap":
            {
                var b = tokens[rng.Next(tokens.Count)];
                if (a.Index == b.Index) return t;
                if (a.Index > b.Index) (a, b) = (b, a);
                return t[..a.Index] + b.Value + t[(a.Index + a.Length)..b.Index] + a.Value + t[(b.Index + b.Length)..];
            }
            case "key-twice":
            {
                // Right after a name's value ends, the same name again with some value.
                var names = Names(tokens);
                if (names.Count == 0) return t;
                int i = names[rng.Next(names.Count)];
                int end = ValueEnd(tokens, i + 2);
                if (end < 0) return t;
                string again = rng.Next(2) == 0 ? t[tokens[i + 2].Index..end] : OtherValues[rng.Next(OtherValues.Length)];
                return t[..end] + ", " + tokens[i].Value + ": " + again + t[end..];
            }
            case "surrogate-name":
            case "surrogate-value":
            {
                var names = Names(tokens);
                var picks = kind == "surrogate-name"
                    ? names.Select(i => tokens[i]).ToList()
                    : tokens.Where((m, i) => m.Value.StartsWith('"') && !names.Contains(i)).ToList();
                if (picks.Count == 0) return t;
                var s = picks[rng.Next(picks.Count)];
                int at = s.Index + 1 + (s.Length > 2 ? rng.Next(s.Length - 1) : 0);
                // Never inside an escape that is already there.
                while (at > s.Index + 1 && t[at - 1] == '\\') at--;
                return t[..at] + Surrogates[rng.Next(Surrogates.Length)] + t[at..];
            }
            case "wrong-type":
            case "deep":
            {
                var values = Values(tokens);
                if (values.Count == 0) return t;
                var v = values[rng.Next(values.Count)];
                int depth = rng.Next(20, 300);
                string with = kind == "deep"
                    ? (rng.Next(2) == 0 ? new string('[', depth) + v.Value + new string(']', depth) : string.Concat(Enumerable.Repeat("{\"a\":", depth)) + v.Value + new string('}', depth))
                    : OtherValues[rng.Next(OtherValues.Length)];
                return t[..v.Index] + with + t[(v.Index + v.Length)..];
            }
            default: // number
            {
                var numbers = tokens.Where(m => m.Value.Length > 0 && (char.IsDigit(m.Value[0]) || m.Value[0] == '-')).ToList();
                if (numbers.Count == 0) return t;
                var n = numbers[rng.Next(numbers.Count)];
                return t[..n.Index] + Numbers[rng.Next(Numbers.Length)] + t[(n.Index + n.Length)..];
            }
        }
    }

    /// <summary>Indexes of the string tokens that are names (followed by ':').</summary>
    private static List<int> Names(MatchCollection tokens)
    {
        var result = new List<int>();
        for (int i = 0; i + 1 < tokens.Count; i++)
            if (tokens[i].Value.StartsWith('"') && tokens[i + 1].Value == ":") result.Add(i);
        return result;
    }

    /// <summary>The single-token values: strings that are not names, numbers, true, false, null.</summary>
    private static List<Match> Values(MatchCollection tokens)
    {
        var result = new List<Match>();
        for (int i = 0; i < tokens.Count; i++)
        {
            string v = tokens[i].Value;
            bool name = i + 1 < tokens.Count && tokens[i + 1].Value == ":";
            if (!name && (v.StartsWith('"') || v[0] == '-' || char.IsDigit(v[0]) || v is "true" or "false" or "null")) result.Add(tokens[i]);
        }
        return result;
    }

    /// <summary>Where the value starting at token <paramref name="start"/> ends (its text index), or -1.</summary>
    private static int ValueEnd(MatchCollection tokens, int start)
    {
        if (start >= tokens.Count) return -1;
        int depth = 0;
        for (int i = start; i < tokens.Count; i++)
        {
            string v = tokens[i].Value;
            if (v is "{" or "[") depth++;
            else if (v is "}" or "]") depth--;
            if (depth <= 0 && !(v is "," or ":")) return depth < 0 ? -1 : tokens[i].Index + tokens[i].Length;
        }
        return -1;
    }
}
