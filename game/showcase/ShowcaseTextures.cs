using SoakOps.Engine;

namespace SoakOps.Game.Showcase;

/// <summary>Generated pictures for the Showcase: pool tiles, water caustics, umbrella stripes. All tile seamlessly.</summary>
public static class ShowcaseTextures
{
    /// <summary>White tiles with pale grout and one blue row in four, for pool walls and floor.</summary>
    public static Texture2D Tiles(int size = 128, int tiles = 4)
    {
        var t = new Texture2D(size, size) { name = "Tiles" };
        var px = t.GetPixels32();
        int cell = size / tiles;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int cx = x % cell, cy = y % cell;
                bool grout = cx < 2 || cy < 2;
                bool blue = y / cell == tiles - 1;
                // A faint diagonal sheen per tile keeps a large floor from looking flat.
                float sheen = 0.04f * ((cx + cy) / (float)(2 * cell));
                Color c = grout ? new Color(0.72f, 0.74f, 0.76f)
                    : blue ? new Color(0.10f + sheen, 0.38f + sheen, 0.78f + sheen)
                    : new Color(0.93f + sheen, 0.95f + sheen, 0.96f + sheen);
                px[y * size + x] = c;
            }
        t.Apply();
        return t;
    }

    /// <summary>Warm sandstone slabs, each a slightly different tone, with dark joints.</summary>
    public static Texture2D Deck(int size = 128, int slabs = 4)
    {
        var t = new Texture2D(size, size) { name = "Deck" };
        var px = t.GetPixels32();
        int cell = size / slabs;
        var stone = new Color(0.80f, 0.69f, 0.53f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int sx = x / cell, sy = y / cell, cx = x % cell, cy = y % cell;
                // A fixed hash per slab: the same picture on every run.
                uint h = (uint)(sx * 73856093) ^ (uint)(sy * 19349663);
                h ^= h >> 13; h *= 0x5bd1e995; h ^= h >> 15;
                float tone = 0.9f + (h & 0xFF) / 255f * 0.16f;
                float grain = 0.985f + 0.015f * MathF.Sin(x * 0.45f + MathF.Sin(y * 0.2f) * 2f);
                bool joint = cx < 2 || cy < 2;
                px[y * size + x] = joint ? new Color(0.55f, 0.48f, 0.40f) : stone * (tone * grain);
            }
        t.Apply();
        return t;
    }

    /// <summary>Bright wavy light lines on turquoise, from crossed sine ridges; wraps in both directions.</summary>
    public static Texture2D Caustics(int size = 128)
    {
        var t = new Texture2D(size, size) { name = "Caustics" };
        var px = t.GetPixels32();
        var deep = new Color(0.05f, 0.62f, 0.78f);
        var light = new Color(0.85f, 1f, 1f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size * MathF.Tau, v = y / (float)size * MathF.Tau;
                float a = MathF.Sin(u * 2 + MathF.Sin(v * 3) * 1.3f);
                float b = MathF.Sin(v * 2 + MathF.Sin(u * 3) * 1.3f);
                float c = MathF.Sin((u + v) * 1 + MathF.Sin(u * 2 - v) * 0.8f);
                float ridge = MathF.Pow(1f - MathF.Abs(a * b), 6f) * 0.7f + MathF.Pow(1f - MathF.Abs(c), 10f) * 0.5f;
                px[y * size + x] = Color.Lerp(deep, light, MathUtil.Clamp01(ridge));
            }
        t.Apply();
        return t;
    }

    /// <summary>Vertical stripes of two colours.</summary>
    public static Texture2D Stripes(Color a, Color b, int stripes = 8, int size = 64)
    {
        var t = new Texture2D(size, size) { name = "Stripes" };
        var px = t.GetPixels32();
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                px[y * size + x] = (x * stripes / size) % 2 == 0 ? a : b;
        t.Apply();
        return t;
    }
}
