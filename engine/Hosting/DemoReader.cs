using System.Buffers;
using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using System.Text;

namespace SoakOps.Engine;

/// <summary>
/// Reads a demo's fields in the recorder's encoding (little-endian numbers, strings as UTF-8 after a
/// 7-bit length) and refuses what the recorder cannot have written: a length over its limit, before
/// anything is allocated for it; a boolean other than 0 or 1; a number not finite or out of range.
/// A refusal is an <see cref="InvalidDataException"/> saying what is wrong; the file ending inside a
/// field, an <see cref="EndOfStreamException"/>.
/// </summary>
internal sealed class DemoReader(Stream stream) : IDisposable
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private readonly byte[] scratch = new byte[4];

    public byte Byte()
    {
        int b = stream.ReadByte();
        if (b < 0) throw new EndOfStreamException();
        return (byte)b;
    }

    public bool Bool(string what)
    {
        byte b = Byte();
        if (b > 1) throw Bad($"{what} is {b}, not 0 or 1 (false or true)");
        return b == 1;
    }

    public int Int32()
    {
        stream.ReadExactly(scratch);
        return BinaryPrimitives.ReadInt32LittleEndian(scratch);
    }

    public int Int32(string what, int min, int max)
    {
        int v = Int32();
        if (v < min || v > max) throw Bad($"{what} is {Show(v)}, not {Show(min)} to {Show(max)}");
        return v;
    }

    public float Single(string what, float min, float max)
    {
        stream.ReadExactly(scratch);
        float v = BinaryPrimitives.ReadSingleLittleEndian(scratch);
        if (!float.IsFinite(v)) throw Bad($"{what} is {Show(v)}, not a finite number");
        if (v < min || v > max) throw Bad($"{what} is {Show(v)}, not {Show(min)} to {Show(max)}");
        return v;
    }

    /// <summary>Two numbers, each within -<paramref name="bound"/>..<paramref name="bound"/>.</summary>
    public Vector2 Vector(string what, float bound) => new(Single(what, -bound, bound), Single(what, -bound, bound));

    /// <summary>A string of at most <paramref name="maxBytes"/> bytes of UTF-8; the empty string costs nothing.</summary>
    public string Text(string what, int maxBytes)
    {
        int length = Length(what, maxBytes);
        if (length == 0) return "";
        byte[] buffer = ArrayPool<byte>.Shared.Rent(length);
        try
        {
            stream.ReadExactly(buffer, 0, length);
            return StrictUtf8.GetString(buffer, 0, length);
        }
        catch (DecoderFallbackException)
        {
            throw Bad($"{what} is not UTF-8 text");
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>The next byte, or -1 at the end of the file.</summary>
    public int ByteOrEnd() => stream.ReadByte();

    // The 7-bit encoding: seven bits a byte, low first, the top bit set while more follow; an int takes at most five.
    private int Length(string what, int max)
    {
        long length = 0;
        for (int shift = 0; ; shift += 7)
        {
            if (shift > 28) throw Bad($"{what} has a damaged length (more than five bytes)");
            byte b = Byte();
            length |= (long)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) break;
        }
        if (length > max) throw Bad($"{what} is {Show(length)} bytes long; a demo holds at most {Show(max)}");
        return (int)length;
    }

    private static InvalidDataException Bad(string message) => new(message);
    private static string Show(long v) => v.ToString(CultureInfo.InvariantCulture);
    private static string Show(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    public void Dispose() => stream.Dispose();
}
