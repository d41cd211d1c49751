/*
 * Makes damaged copies of one valid file for the reader tests. Next picks one kind of damage and
 * applies it one to three times, starting again from the original on each call, so damage does not
 * build up between calls. Byte kinds work on the array, the others on the decoded text. One random
 * generator drives all choices, so the same file, seed and number of calls give the same copies,
 * and adding or removing a draw changes the copies that follow.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace SoakOps.Game.Tests;

/// <summary>
/// Broken copies of a valid file, from a fixed seed: byte flips, deletions, insertions, duplicated and
/// swapped tokens, and numbers made huge or non-finite.
/// </summary>
public sealed class Mutator(byte[] original, int seed)
{
    /// <summary>
    /// Quoted strings are tried first, so digits inside them are not taken for numbers. For example
    /// "Cash": 1500 gives three tokens: the string, the colon and the number.
    /// </summary>
    private static readonly Regex Token = new("\"(?:[^\"\\\\]|\\\\.)*\"|-?\\d+(?:\\.\\d+)?(?:[eE][-+]?\\d+)?|[{}\\[\\]:,]|[A-Za-z_]+", RegexOptions.Compiled);
    /// <summary>
    /// Picked to sit past common limits: 3.5e38 is too big for a float but fits a double, 1e309 is
    /// too big for a double, and 2147483648 is one above the largest int. Others, such as 00, .5
    /// and 0x10, are not valid JSON numbers.
    /// </summary>
    private static readonly string[] Numbers =
    {
        "1e39", "-1e39", "1e309", "-1e309", "3.5e38", "1e-400", "99999999999999999999", "-2147483649", "2147483648",
        "NaN", "Infinity", "-Infinity", "-0", "0.5", "1.5", "-1", "0", "1e2", "00", ".5", "1.", "0x10",
    };
    private static readonly string[] Junk = { "{", "}", "[", "]", ",", ":", "\"", "\\", "null", "true", "#", "\n", "\0", "\uFFFD", "é", "  " };

    private readonly System.Random rng = new(seed);
    private readonly string text = Encoding.UTF8.GetString(original);

    /// <summary>The kinds of damage, by name, for the report.</summary>
    public static readonly string[] Kinds = { "flip", "delete", "insert", "duplicate", "swap", "number", "truncate" };

    public (string kind, byte[] bytes) Next()
    {
        string kind = Kinds[rng.Next(Kinds.Length)];
        // The upper bound is exclusive, so this gives 1 to 3.
        int repeats = rng.Next(1, 4);
        byte[] b = original;
        string t = text;
        for (int r = 0; r < repeats; r++)
        {
            switch (kind)
            {
                case "flip": b = Flip(b); break;
                case "delete": b = Delete(b); break;
                case "insert": b = Encoding.UTF8.GetBytes(Insert(Encoding.UTF8.GetString(b))); break;
                // Keeps 0 to Length - 1 bytes, so a copy that is not yet empty gets shorter each
                // time.
                case "truncate": b = b[..rng.Next(b.Length)]; break;
                default:
                    // The edited text is carried in t, so a second or third round works on the
                    // result of the one before.
                    t = TokenEdit(r == 0 ? text : t, kind);
                    b = Encoding.UTF8.GetBytes(t);
                    break;
            }
        }
        return (kind, b);
    }

    /// <summary>
    /// Flips one bit in a clone, as b may still be the original array shared by all calls. Bit 0 of
    /// the character 1 (0x31) gives 0 (0x30); a high bit can leave invalid UTF-8.
    /// </summary>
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
        // Removes 1 to 15 bytes, cut off at the end: with 10 bytes, a start at 8 and a draw of 5,
        // only 2 go.
        int at = rng.Next(b.Length), n = Math.Min(b.Length - at, rng.Next(1, 16));
        return b[..at].Concat(b[(at + n)..]).ToArray();
    }

    private string Insert(string t)
    {
        // The + 1 lets the junk land after the last character too, and makes an empty text work.
        int at = rng.Next(t.Length + 1);
        return t[..at] + Junk[rng.Next(Junk.Length)] + t[at..];
    }

    private string TokenEdit(string t, string kind)
    {
        var tokens = Token.Matches(t);
        if (tokens.Count < 2) return t;
        var a = tokens[rng.Next(tokens.Count)];
        switch (kind)
        {
            case "duplicate":
                // The copy follows with no separator, so 1500 becomes 15001500, one longer number,
                // while a string becomes two in a row.
                return t[..(a.Index + a.Length)] + a.Value + t[(a.Index + a.Length)..];
            case "swap":
            {
                var b = tokens[rng.Next(tokens.Count)];
                if (a.Index == b.Index) return t;
                // The slices below need a to come before b; the other way round, the middle range
                // would have its end before its start and throw.
                if (a.Index > b.Index) (a, b) = (b, a);
                return t[..a.Index] + b.Value + t[(a.Index + a.Length)..b.Index] + a.Value + t[(b.Index + b.Length)..];
            }
            default: // number
            {
                // String tokens start with a quote, so this leaves just the number tokens.
                var numbers = tokens.Where(m => m.Value.Length > 0 && (char.IsDigit(m.Value[0]) || m.Value[0] == '-')).ToList();
                if (numbers.Count == 0) return t;
                var n = numbers[rng.Next(numbers.Count)];
                return t[..n.Index] + Numbers[rng.Next(Numbers.Length)] + t[(n.Index + n.Length)..];
            }
        }
    }
}
