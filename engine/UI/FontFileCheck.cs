/*
 * Validates a font's bytes in one forward pass and returns the first fault as text, or null when
 * none is found. The path overload reads the file and hands its bytes to the span overload, which
 * maps each table's tag to its range. The tables are then taken in dependency order: `head` gives
 * the width of a `loca` entry and `maxp` the glyph count, which size the checks on `hmtx`, `loca`
 * and each outline. Numbers are read big-endian through two helpers that yield 0 outside their
 * span, so length checks have to come before any value is relied on.
 */
using System.Buffers.Binary;

namespace SoakOps.Engine;

/// <summary>
/// Checks a TrueType file before it goes to the renderer's font loader, which trusts every offset and
/// count in it: a damaged file would crash the program with no message. Checked: the table directory,
/// the tables the loader reads (head, maxp, hhea, hmtx, loca, glyf, cmap) and every glyph's outline
/// data, each against the bounds of its table.
/// </summary>
public static class FontFileCheck
{
    /// <summary>The largest font file read (the shipped ones are under 1 MiB).</summary>
    public const long MaxBytes = 32L << 20;

    /// <summary>Why the file cannot be used as a font, or null when it can.</summary>
    public static string? Problem(string path)
    {
        if (RegularFile.Problem(path) is { } kind) return kind;
        byte[] data;
        // Only I/O and access failures become a message; any other exception reaches the caller.
        try { data = RegularFile.ReadAllBytes(path, MaxBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return "cannot be read: " + e.Message; }
        return Problem(data);
    }

    public static string? Problem(ReadOnlySpan<byte> f)
    {
        if (f.Length < 12) return "too short for a font";
        long version = U32(f, 0);
        if (version != 0x00010000 && version != 0x74727565 /* 'true' */) return "not a TrueType font";
        int tables = U16(f, 4);
        if (tables == 0 || 12 + 16L * tables > f.Length) return "the table directory is cut off";
        var found = new Dictionary<string, (int offset, int length)>();
        for (int i = 0; i < tables; i++)
        {
            int e = 12 + 16 * i;
            string tag = System.Text.Encoding.ASCII.GetString(f.Slice(e, 4));
            // Held as long so that two large 32-bit values can't wrap when added. Once the sum is
            // known to fit in the file, the casts to int below lose nothing.
            long offset = U32(f, e + 8), length = U32(f, e + 12);
            if (offset + length > f.Length) return $"table '{tag}' runs past the end of the file";
            // With a repeated tag the last entry wins, and only that one has its contents checked.
            found[tag] = ((int)offset, (int)length);
        }
        foreach (var need in new[] { "head", "maxp", "hhea", "hmtx", "loca", "glyf", "cmap" })
            if (!found.ContainsKey(need)) return $"table '{need}' is missing";

        var head = Table(f, found["head"]);
        if (head.Length < 54 || U32(head, 12) != 0x5F0F3CF5) return "table 'head' is damaged";
        int unitsPerEm = U16(head, 18);
        if (unitsPerEm < 16 || unitsPerEm > 16384) return "table 'head' has a bad units per em";
        int locFormat = (short)U16(head, 50);
        if (locFormat is not (0 or 1)) return "table 'head' has a bad index format";

        var maxp = Table(f, found["maxp"]);
        if (maxp.Length < 6) return "table 'maxp' is cut off";
        int glyphs = U16(maxp, 4);
        if (glyphs == 0) return "the font has no glyphs";

        var hhea = Table(f, found["hhea"]);
        if (hhea.Length < 36) return "table 'hhea' is cut off";
        int metrics = U16(hhea, 34);
        if (metrics == 0 || metrics > glyphs) return "table 'hhea' has a bad metrics count";
        // The first `metrics` glyphs take 4 bytes each and the rest 2: 3 metrics for 5 glyphs need
        // 12 + 4 = 16 bytes.
        if (Table(f, found["hmtx"]).Length < 4L * metrics + 2L * (glyphs - metrics)) return "table 'hmtx' is cut off";

        var loca = Table(f, found["loca"]);
        var glyf = Table(f, found["glyf"]);
        // One entry more than there are glyphs, as a glyph ends where the next begins: 100 glyphs
        // need 202 bytes in the short format, 404 in the long.
        if (loca.Length < (glyphs + 1L) * (locFormat == 0 ? 2 : 4)) return "table 'loca' is cut off";
        long previous = 0;
        for (int g = 0; g <= glyphs; g++)
        {
            // Short entries hold half the offset, so a stored 50 means byte 100.
            long at = locFormat == 0 ? U16(loca, 2 * g) * 2L : U32(loca, 4 * g);
            if (at < previous || at > glyf.Length) return $"glyph {g} has a bad offset";
            // Entry g closes glyph g - 1, so nothing is checked at g = 0. Equal offsets mean an
            // empty glyph, which has no data to check.
            if (g > 0 && at > previous && GlyphProblem(glyf.Slice((int)previous, (int)(at - previous)), glyphs) is { } why)
                return $"glyph {g - 1} is damaged ({why})";
            previous = at;
        }
        return CmapProblem(Table(f, found["cmap"]));
    }

    private static string? GlyphProblem(ReadOnlySpan<byte> g, int glyphs)
    {
        if (g.Length < 10) return "cut off";
        int contours = (short)U16(g, 0);
        int p = 10;
        if (contours >= 0)
        {
            if (p + 2L * contours + 2 > g.Length) return "contours cut off";
            int points = 0;
            for (int c = 0; c < contours; c++)
            {
                // Each entry is the index of a contour's last point, so ends of 3 and 7 make 8
                // points.
                int end = U16(g, p + 2 * c) + 1;
                if (end < points) return "contour ends out of order";
                points = end;
            }
            p += 2 * contours;
            // Skips the instructions: a 2-byte length, then that many bytes. The length itself is
            // in bounds because of the + 2 in the check above.
            p += 2 + U16(g, p);
            long xBytes = 0, yBytes = 0;
            for (int n = 0; n < points;)
            {
                if (p >= g.Length) return "flags cut off";
                byte flag = g[p++];
                int repeat = 1;
                if ((flag & 8) != 0)
                {
                    if (p >= g.Length) return "flags cut off";
                    repeat += g[p++];
                }
                n += repeat;
                // A coordinate takes 1 byte if short, none if unchanged, otherwise 2. Flag 0x0A
                // with a repeat byte of 3 covers 4 points: 4 bytes of x and 8 of y.
                xBytes += repeat * ((flag & 2) != 0 ? 1 : (flag & 16) != 0 ? 0 : 2);
                yBytes += repeat * ((flag & 4) != 0 ? 1 : (flag & 32) != 0 ? 0 : 2);
            }
            return p + xBytes + yBytes > g.Length ? "coordinates cut off" : null;
        }
        for (int parts = 0; parts < 64; parts++)
        {
            if (p + 4 > g.Length) return "component cut off";
            int flags = U16(g, p);
            if (U16(g, p + 2) >= glyphs) return "component names a glyph the font lacks";
            // Flags and glyph index take 4 bytes, then come two arguments as words or bytes, then
            // a scale of 0, 2, 4 or 8 bytes. Flags 0x21 give 8 bytes, with another component after
            // them.
            p += 4 + ((flags & 1) != 0 ? 4 : 2);
            p += (flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0;
            if (p > g.Length) return "component cut off";
            if ((flags & 0x20) == 0) return null;
        }
        return "too many components";
    }

    private static string? CmapProblem(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4) return "table 'cmap' is cut off";
        int count = U16(cmap, 2);
        if (4 + 8L * count > cmap.Length) return "table 'cmap' is cut off";
        for (int i = 0; i < count; i++)
        {
            long offset = U32(cmap, 4 + 8 * i + 4);
            // The 4 bytes cover the format and the 16-bit length read next.
            if (offset + 4 > cmap.Length) return "a 'cmap' subtable runs past its table";
            var sub = cmap[(int)offset..];
            int format = U16(sub, 0);
            long length = format switch
            {
                0 or 2 or 4 or 6 => U16(sub, 2),
                12 or 13 when sub.Length >= 16 => 16 + 12L * U32(sub, 12),
                _ => -1,
            };
            if (length < 0) continue; // a format the loader does not read
            if (length > sub.Length) return "a 'cmap' subtable runs past its table";
            // The field at 6 is twice the segment count. Four 2-byte arrays and 16 fixed bytes
            // must fit: a value of 20 means 10 segments and 96 bytes.
            if (format == 4 && (length < 14 || 16 + 8L * (U16(sub, 6) / 2) > length)) return "a 'cmap' subtable is cut off";
            // A 6-byte header and one byte for each of 256 codes.
            if (format == 0 && length < 262) return "a 'cmap' subtable is cut off";
            if (format == 6 && (length < 10 || 10 + 2L * U16(sub, 8) > length)) return "a 'cmap' subtable is cut off";
        }
        return null;
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> f, (int offset, int length) t) => f.Slice(t.offset, t.length);
    private static int U16(ReadOnlySpan<byte> b, int at) => at + 2 <= b.Length && at >= 0 ? BinaryPrimitives.ReadUInt16BigEndian(b[at..]) : 0;
    /// <summary>
    /// Returned as long so that values above int.MaxValue stay positive in the callers'
    /// comparisons.
    /// </summary>
    private static long U32(ReadOnlySpan<byte> b, int at) => at + 4 <= b.Length && at >= 0 ? BinaryPrimitives.ReadUInt32BigEndian(b[at..]) : 0;
}
