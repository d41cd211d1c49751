using System.Buffers.Binary;

namespace SoakOps.Engine;

/// <summary>
/// Reads a font file's line height per em from its 'head' and 'hhea' tables. raylib sizes a font by the
/// height from ascender to descender; the widgets size text by the em, as other tools do, and convert.
/// </summary>
internal static class TrueTypeMetrics
{
    public static bool TryReadLineHeightPerEm(string path, out float lineHeightPerEm)
    {
        lineHeightPerEm = 0f;
        try
        {
            if (RegularFile.Problem(path) is not null) return false;
            using var f = File.OpenRead(path);
            Span<byte> header = stackalloc byte[12];
            if (f.Read(header) != 12) return false;
            int tables = BinaryPrimitives.ReadUInt16BigEndian(header[4..]);
            long head = -1, hhea = -1;
            Span<byte> entry = stackalloc byte[16];
            for (int i = 0; i < tables; i++)
            {
                if (f.Read(entry) != 16) return false;
                uint tag = BinaryPrimitives.ReadUInt32BigEndian(entry);
                long offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
                if (tag == 0x68656164) head = offset;      // 'head'
                else if (tag == 0x68686561) hhea = offset; // 'hhea'
            }
            if (head < 0 || hhea < 0) return false;
            Span<byte> buf = stackalloc byte[8];
            f.Position = head + 18;
            if (f.Read(buf[..2]) != 2) return false;
            int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(buf);
            f.Position = hhea + 4;
            if (f.Read(buf[..4]) != 4) return false;
            int ascender = BinaryPrimitives.ReadInt16BigEndian(buf);
            int descender = BinaryPrimitives.ReadInt16BigEndian(buf[2..]);
            if (unitsPerEm <= 0 || ascender - descender <= 0) return false;
            lineHeightPerEm = (ascender - descender) / (float)unitsPerEm;
            return true;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }
}
