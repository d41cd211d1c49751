/*
 * Holds a colour as four floats and converts it to and from hex text, bytes and vectors. Six- and
 * eight-digit hex is unpacked from one 32-bit number through FromBytes; ToHex goes back through
 * Color32, which clamps and rounds. Arithmetic works on each channel, alpha included, without
 * clamping, so values above 1 last until a conversion to bytes.
 */
using System.Globalization;
using System.Numerics;

namespace SoakOps.Engine;

/// <summary>A linear RGBA colour with float channels, normally 0..1 (emission may go above 1).</summary>
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f) { this.r = r; this.g = g; this.b = b; this.a = a; }

    public static Color white => new(1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f);
    public static Color red => new(1f, 0f, 0f);
    public static Color green => new(0f, 1f, 0f);
    public static Color blue => new(0f, 0f, 1f);
    public static Color yellow => new(1f, 0.92f, 0.016f);
    public static Color cyan => new(0f, 1f, 1f);
    public static Color magenta => new(1f, 0f, 1f);
    public static Color gray => new(0.5f, 0.5f, 0.5f);
    public static Color grey => gray;
    public static Color clear => new(0f, 0f, 0f, 0f);

    /// <summary>From 0..255 channels.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>"#RGB", "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static Color FromHex(string hex)
    {
        if (!TryParseHex(hex, out var c)) throw new FormatException($"'{hex}' is not a colour in #RRGGBB or #RRGGBBAA form.");
        return c;
    }

    public static bool TryParseHex(string? hex, out Color color)
    {
        color = default;
        if (string.IsNullOrEmpty(hex)) return false;
        var s = hex.AsSpan();
        // A lone "#" leaves an empty span, which fails both length tests below and so returns
        // false.
        if (s[0] == '#') s = s[1..];
        if (s.Length == 3)
        {
            // Dividing one digit by 15 equals doubling it: in "#F80" the 8 gives 8/15, the same as
            // 0x88/255. Alpha stays 1.
            if (!uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
            color = new Color(((v >> 8) & 0xF) / 15f, ((v >> 4) & 0xF) / 15f, (v & 0xF) / 15f);
            return true;
        }
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint x)) return false;
        // An opaque alpha byte is appended so both lengths unpack alike: FF8000 becomes FF8000FF.
        if (s.Length == 6) x = (x << 8) | 0xFF;
        color = FromBytes((byte)(x >> 24), (byte)(x >> 16), (byte)(x >> 8), (byte)x);
        return true;
    }

    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, MathUtil.Clamp01(t));

    /// <summary>
    /// A t outside 0..1 extrapolates: from 0 to 0.5 with t = 2 gives 1.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    /// <summary>The same colour with another alpha.</summary>
    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>
    /// The weights add up to 1, so white gives 1 and pure green 0.587; alpha plays no part.
    /// </summary>
    public readonly float grayscale => 0.299f * r + 0.587f * g + 0.114f * b;
    public readonly float maxColorComponent => MathF.Max(r, MathF.Max(g, b));

    public readonly string ToHex()
    {
        // The conversion rounds before alpha is tested, so an alpha of 0.999 becomes 255 and is
        // left out; channels above 1 come out as FF.
        Color32 c = this;
        return c.a == 255 ? $"#{c.r:X2}{c.g:X2}{c.b:X2}" : $"#{c.r:X2}{c.g:X2}{c.b:X2}{c.a:X2}";
    }

    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>
    /// Alpha is scaled too: white * 0.5 has alpha 0.5. Use WithAlpha to set it back.
    /// </summary>
    public static Color operator *(Color x, float s) => new(x.r * s, x.g * s, x.b * s, x.a * s);
    public static Color operator *(float s, Color x) => x * s;
    public static Color operator /(Color x, float s) => new(x.r / s, x.g / s, x.b / s, x.a / s);

    public static implicit operator Vector4(Color c) => new(c.r, c.g, c.b, c.a);
    public static implicit operator Color(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Channel-wise comparison within a small tolerance, so colours that went through bytes still match.</summary>
    public static bool operator ==(Color x, Color y) =>
        MathF.Abs(x.r - y.r) < 1e-5f && MathF.Abs(x.g - y.g) < 1e-5f && MathF.Abs(x.b - y.b) < 1e-5f && MathF.Abs(x.a - y.a) < 1e-5f;
    public static bool operator !=(Color x, Color y) => !(x == y);

    /// <summary>
    /// Exact, unlike ==, so that equal colours share a hash code; two colours can be == and still
    /// be different dictionary keys.
    /// </summary>
    public readonly bool Equals(Color other) => r.Equals(other.r) && g.Equals(other.g) && b.Equals(other.b) && a.Equals(other.a);
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})");
}
