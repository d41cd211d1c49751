/*
 * Packs a colour into four bytes, with implicit conversions to and from Color. Going to bytes
 * clamps and rounds, so only a colour that came from bytes survives the trip unchanged.
 */
namespace SoakOps.Engine;

/// <summary>An RGBA colour in bytes: the pixel format of textures and vertex colours.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte r, g, b, a;

    public Color32(byte r, byte g, byte b, byte a = 255) { this.r = r; this.g = g; this.b = b; this.a = a; }

    public static implicit operator Color32(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));
    public static implicit operator Color(Color32 c) => Color.FromBytes(c.r, c.g, c.b, c.a);

    /// <summary>
    /// Adding 0.5 makes the truncating cast round to nearest: 0.5 gives 128, and 1 gives 255.5, cut
    /// to 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)(MathUtil.Clamp01(v) * 255f + 0.5f);

    public static Color32 Lerp(Color32 x, Color32 y, float t)
    {
        // Clamping keeps results within 0..255; the casts drop fractions, so 0 to 255 at 0.5 gives
        // 127.
        t = MathUtil.Clamp01(t);
        return new((byte)(x.r + (y.r - x.r) * t), (byte)(x.g + (y.g - x.g) * t), (byte)(x.b + (y.b - x.b) * t), (byte)(x.a + (y.a - x.a) * t));
    }

    public static bool operator ==(Color32 x, Color32 y) => x.Equals(y);
    public static bool operator !=(Color32 x, Color32 y) => !x.Equals(y);
    public readonly bool Equals(Color32 o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override readonly bool Equals(object? obj) => obj is Color32 c && Equals(c);
    public override readonly int GetHashCode() => r | g << 8 | b << 16 | a << 24;
    public override readonly string ToString() => $"RGBA({r}, {g}, {b}, {a})";
}
