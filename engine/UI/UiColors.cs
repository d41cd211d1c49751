namespace SoakOps.Engine;

/// <summary>The interface palette and colour helpers. One accent colour; white text on dark panels.</summary>
public static class UiColors
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    /// <summary>Warm amber: reads against both turquoise water and dark panels.</summary>
    public static readonly Color Accent = new(1f, 0.71f, 0.12f);
    public static readonly Color AccentDark = new(0.82f, 0.53f, 0.05f);
    /// <summary>Translucent navy for HUD and menu panels.</summary>
    public static readonly Color Panel = new(0.05f, 0.09f, 0.15f, 0.78f);
    /// <summary>Dark outline behind white text.</summary>
    public static readonly Color Outline = new(0.03f, 0.05f, 0.09f, 0.95f);
    public static readonly Color Disabled = new(0.45f, 0.47f, 0.5f, 0.8f);

    /// <summary>From 0xRRGGBB and an alpha in 0..1.</summary>
    public static Color FromHex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public static Color WithAlpha(Color c, float alpha) => new(c.r, c.g, c.b, alpha);

    public static Color Multiply(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
    }

    internal static Raylib_cs.Color ToRaylib(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    /// <summary>The colour with alpha multiplied in, for drawing with premultiplied blending.</summary>
    internal static Raylib_cs.Color ToRaylibPremultiplied(Color c)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        return new(ToByte(c.r * a), ToByte(c.g * a), ToByte(c.b * a), ToByte(a));
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
