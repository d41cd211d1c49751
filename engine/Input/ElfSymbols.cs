/*
 * Loads the whole file, checks its header, then walks the section headers to each symbol table and
 * picks out the wanted names. A file that fails the header check gives an empty result, and names
 * that are not found are simply absent, so callers must test for each one.
 */
using System.Buffers.Binary;
using System.Text;

namespace SoakOps.Engine;

/// <summary>Looks up symbols (local ones too) in the symbol table of a 64-bit little-endian ELF file.</summary>
internal static class ElfSymbols
{
    /// <summary>
    /// The full symbol table; the dynamic one has another type and is passed over, so a stripped
    /// file yields nothing.
    /// </summary>
    private const int SymtabType = 2;

    /// <summary>The values (addresses relative to the load base) of those of <paramref name="names"/> the file defines.</summary>
    public static Dictionary<string, ulong> Read(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var bytes = File.ReadAllBytes(path);
        var span = bytes.AsSpan();
        // Magic, 64-bit class, little-endian.
        if (bytes.Length < 64 || span[0] != 0x7f || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F' || span[4] != 2 || span[5] != 1)
            return found;
        long shoff = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        for (int s = 0; s < shnum; s++)
        {
            // With 64-byte headers, section 3 starts 192 bytes after the table's offset.
            var sh = span.Slice((int)(shoff + s * shentsize), shentsize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != SymtabType) continue;
            long offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]);
            long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            long entsize = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x38..]);
            // The symbol table's link field is the index of the section that holds its names.
            var strSh = span.Slice((int)(shoff + link * shentsize), shentsize);
            long strOffset = (long)BinaryPrimitives.ReadUInt64LittleEndian(strSh[0x18..]);
            for (long e = offset; e + entsize <= offset + size; e += entsize)
            {
                var sym = span.Slice((int)e, (int)entsize);
                int nameAt = (int)(strOffset + BinaryPrimitives.ReadUInt32LittleEndian(sym));
                int end = span[nameAt..].IndexOf((byte)0);
                // 0 is a nameless symbol, -1 a name without a terminator.
                if (end <= 0) continue;
                var name = Encoding.ASCII.GetString(span.Slice(nameAt, end));
                // A name that occurs twice keeps the later value.
                if (wanted.Contains(name)) found[name] = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
            }
        }
        return found;
    }
}
