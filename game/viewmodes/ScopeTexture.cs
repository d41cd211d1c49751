using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.ViewModes;

/// <summary>
/// The sniper scope overlay, painted when first shown (most levels never show it): black all round, a
/// clear lens circle in the middle whose rim darkens into a vignette, a thin reticle with a centre dot and mil ticks. The texture is a square much
/// larger than the lens, so one centred image covers the screen of any shape.
/// </summary>
public static class ScopeTexture
{
    public const int Size = 2048;
    /// <summary>The lens radius as a fraction of the texture's width.</summary>
    public const float LensRadius = 0.118f;

    private static Texture2D? shared;

    public static Texture2D Shared =>
        // Built once for the program; tests build worlds side by side, so every caller must get the same one.
        LazyInitializer.EnsureInitialized(ref shared, () =>
        {
            var t = Texture2D.PaintedOnFirstUse("Scope", Size, Size, Paint, mipmaps: false);
            t.wrapMode = TextureWrapMode.Clamp;
            return t;
        });

    /// <summary>The overlay's pixels, row by row from the bottom.</summary>
    internal static void Paint(Color32[] px)
    {
        float half = Size * 0.5f;
        float r = LensRadius * Size;
        float line = 1.6f;          // half-width of the reticle lines, in pixels
        float gap = r * 0.06f;      // the lines stop short of the centre dot
        var black = new Color32(4, 6, 8, 255);
        for (int y = 0; y < Size; y++)
        {
            float dy = y + 0.5f - half;
            for (int x = 0; x < Size; x++)
            {
                float dx = x + 0.5f - half;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                if (d >= r + 1f) { px[y * Size + x] = black; continue; }
                // Vignette: clear in the middle, darkening over the outer third of the lens.
                float u = d / r;
                float shade = MathUtil.Clamp01((u - 0.62f) / 0.38f);
                float alpha = shade * shade * 0.9f;
                alpha = MathF.Max(alpha, MathUtil.Clamp01(d - r + 1f)); // soft edge into the black
                float ax = MathF.Abs(dx), ay = MathF.Abs(dy);
                bool reticle = (ay < line && ax > gap) || (ax < line && ay > gap);
                bool dot = d < line * 1.6f;
                bool tick = (ax < 7f && ay > gap && IsTick(ay, r)) || (ay < 7f && ax > gap && IsTick(ax, r));
                if (reticle || dot || tick)
                    px[y * Size + x] = new Color32(8, 10, 12, 235);
                else
                    px[y * Size + x] = new Color32(0, 0, 0, (byte)(alpha * 255f));
            }
        }
    }

    /// <summary>Short ticks across the reticle every tenth of the lens radius.</summary>
    private static bool IsTick(float along, float r)
    {
        float step = r * 0.1f;
        float m = along % step;
        return along < r * 0.55f && (m < 1.4f || m > step - 1.4f);
    }
}
