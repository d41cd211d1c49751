using SoakOps.Engine;

namespace SoakOps.Game.ArtKit;

/// <summary>Generated pictures for the venue; all tile seamlessly and come out the same on every run.</summary>
public static class VenueTextures
{
    /// <summary>Colours of the umbrella canopy bands, one band per row of <see cref="CanopyStripes"/>.</summary>
    public static readonly Color[] CanopyColors =
    {
        new(0.93f, 0.22f, 0.18f), new(0.12f, 0.45f, 0.85f), new(1f, 0.72f, 0.10f), new(0.10f, 0.66f, 0.56f),
    };

    /// <summary>Warm sandstone slabs, each a slightly different tone, with pale joints.</summary>
    public static Texture2D Deck(int size = 128, int slabs = 4)
    {
        var stone = new Color(0.86f, 0.76f, 0.60f);
        return Make("Deck", size, (x, y) =>
        {
            int cell = size / slabs, sx = x / cell, sy = y / cell, cx = x % cell, cy = y % cell;
            float tone = 0.92f + Hash01(sx, sy, 7) * 0.14f;
            float grain = 0.97f + 0.03f * Hash01(x, y, 3);
            bool joint = cx < 2 || cy < 2;
            return joint ? new Color(0.68f, 0.60f, 0.50f) : stone * (tone * grain);
        });
    }

    public static Texture2D Grass(int size = 128) => Make("Grass", size, (x, y) =>
    {
        float n = Smooth(x, y, 16, 11, size) * 0.5f + Smooth(x, y, 4, 12, size) * 0.3f + Hash01(x, y, 13) * 0.2f;
        var a = new Color(0.27f, 0.50f, 0.18f);
        var b = new Color(0.40f, 0.60f, 0.24f);
        return Color.Lerp(a, b, n);
    });

    public static Texture2D Asphalt(int size = 128) => Make("Asphalt", size, (x, y) =>
    {
        float n = 0.85f + Hash01(x, y, 21) * 0.15f + Smooth(x, y, 32, 22, size) * 0.08f;
        return new Color(0.30f, 0.31f, 0.33f) * n;
    });

    /// <summary>Terracotta bricks in a running bond, for paths and the barbecue pit.</summary>
    public static Texture2D Paving(int size = 128) => Make("Paving", size, (x, y) =>
    {
        int rowH = size / 8, brickW = size / 4;
        int row = y / rowH, ox = (row & 1) * (brickW / 2);
        int bx = (x + ox) % brickW, by = y % rowH, id = (x + ox) / brickW;
        bool joint = bx < 2 || by < 2;
        float tone = 0.88f + Hash01(id, row, 31) * 0.2f;
        return joint ? new Color(0.75f, 0.70f, 0.62f) : new Color(0.78f, 0.42f, 0.28f) * tone;
    });

    /// <summary>White tiles with grey grout and a blue band at the top row, for pool walls and floor.</summary>
    public static Texture2D Tiles(int size = 128, int tiles = 8) => Make("Tiles", size, (x, y) =>
    {
        int cell = size / tiles, cx = x % cell, cy = y % cell;
        bool grout = cx < 1 || cy < 1;
        bool blue = y / cell == tiles - 1;
        float sheen = 0.05f * ((cx + cy) / (float)(2 * cell));
        return grout ? new Color(0.70f, 0.74f, 0.78f)
            : blue ? new Color(0.08f + sheen, 0.34f + sheen, 0.80f + sheen)
            : new Color(0.90f + sheen, 0.95f + sheen, 0.98f);
    });

    /// <summary>Pale bull-nosed stone around the water.</summary>
    public static Texture2D Coping(int size = 64) => Make("Coping", size, (x, y) =>
    {
        bool joint = x % 32 < 1;
        float n = 0.94f + Hash01(x, y, 41) * 0.06f;
        return joint ? new Color(0.78f, 0.78f, 0.76f) : new Color(0.97f, 0.96f, 0.93f) * n;
    });

    /// <summary>Bright wavy light lines on turquoise, from crossed sine ridges.</summary>
    public static Texture2D Caustics(int size = 128)
    {
        var deep = new Color(0.10f, 0.70f, 0.82f);
        var light = new Color(0.88f, 1f, 1f);
        return Make("Caustics", size, (x, y) =>
        {
            float u = x / (float)size * MathF.Tau, v = y / (float)size * MathF.Tau;
            float a = MathF.Sin(u * 2 + MathF.Sin(v * 3) * 1.3f);
            float b = MathF.Sin(v * 2 + MathF.Sin(u * 3) * 1.3f);
            float c = MathF.Sin((u + v) + MathF.Sin(u * 2 - v) * 0.8f);
            float ridge = MathF.Pow(1f - MathF.Abs(a * b), 6f) * 0.7f + MathF.Pow(1f - MathF.Abs(c), 10f) * 0.5f;
            return Color.Lerp(deep, light, MathUtil.Clamp01(ridge));
        });
    }

    /// <summary>Warm planks running along u.</summary>
    public static Texture2D Wood(int size = 128) => Make("Wood", size, (x, y) =>
    {
        int plank = y / (size / 8), py = y % (size / 8);
        float tone = 0.9f + Hash01(plank, 0, 51) * 0.12f;
        float grain = 0.96f + 0.04f * MathF.Sin(x * 0.35f + plank * 1.7f + MathF.Sin(y * 0.5f) * 1.5f);
        bool gap = py < 1;
        return gap ? new Color(0.35f, 0.22f, 0.12f) : new Color(0.66f, 0.48f, 0.32f) * (tone * grain);
    });

    /// <summary>Dry straw hanging in strands, for the bar and cabana roofs.</summary>
    public static Texture2D Thatch(int size = 128) => Make("Thatch", size, (x, y) =>
    {
        float strand = Hash01(x, 0, 61) * 0.25f + Hash01(x / 3, y / 16, 62) * 0.2f;
        bool layer = y % 16 < 2;
        var c = new Color(0.82f, 0.68f, 0.40f) * (0.8f + strand);
        return layer ? c * 0.7f : c;
    });

    /// <summary>Four bands of radial stripes (colour and white), one per canopy colour; a canopy samples one band.</summary>
    public static Texture2D CanopyStripes(int size = 128, int stripes = 16) => Make("CanopyStripes", size, (x, y) =>
    {
        int band = y * CanopyColors.Length / size;
        bool coloured = (x * stripes / size) % 2 == 0;
        return coloured ? CanopyColors[band] : new Color(0.98f, 0.97f, 0.92f);
    });

    public static Texture2D Leaves(Color baseColor, int size = 64) => Make("Leaves", size, (x, y) =>
    {
        float n = Smooth(x, y, 8, 71, size) * 0.6f + Hash01(x, y, 72) * 0.4f;
        return baseColor * (0.7f + n * 0.55f);
    });

    public static Texture2D Stucco(int size = 64) => Make("Stucco", size, (x, y) =>
        new Color(0.98f, 0.95f, 0.88f) * (0.93f + Hash01(x, y, 81) * 0.07f));

    /// <summary>Terracotta roof tiles in rows.</summary>
    public static Texture2D RoofTiles(int size = 64) => Make("RoofTiles", size, (x, y) =>
    {
        int row = y / 8, cx = (x + (row & 1) * 4) % 8, cy = y % 8;
        float shade = 0.75f + 0.25f * (cy / 8f) - (cx == 0 ? 0.2f : 0f);
        return new Color(0.80f, 0.36f, 0.22f) * (shade * (0.9f + Hash01(x / 8, row, 91) * 0.15f));
    });

    private static Texture2D Make(string name, int size, Func<int, int, Color> pixel)
    {
        var t = new Texture2D(size, size) { name = name };
        var px = t.GetPixels32();
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                px[y * size + x] = pixel(x, y);
        t.Apply();
        return t;
    }

    /// <summary>A fixed hash of a cell to 0..1: the same picture on every run.</summary>
    public static float Hash01(int x, int y, int seed)
    {
        uint h = (uint)(x * 73856093) ^ (uint)(y * 19349663) ^ (uint)(seed * 83492791);
        h ^= h >> 13; h *= 0x5bd1e995; h ^= h >> 15;
        return (h & 0xFFFF) / 65535f;
    }

    /// <summary>Value noise over cells of <paramref name="cell"/> pixels; wraps when the size is a multiple of the cell.</summary>
    private static float Smooth(int x, int y, int cell, int seed, int size)
    {
        int cx = x / cell, cy = y / cell;
        float fx = (x % cell) / (float)cell, fy = (y % cell) / (float)cell;
        fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy);
        int wrap = Math.Max(1, size / cell);
        float a = Hash01(cx % wrap, cy % wrap, seed), b = Hash01((cx + 1) % wrap, cy % wrap, seed);
        float c = Hash01(cx % wrap, (cy + 1) % wrap, seed), d = Hash01((cx + 1) % wrap, (cy + 1) % wrap, seed);
        return MathUtil.Lerp(MathUtil.Lerp(a, b, fx), MathUtil.Lerp(c, d, fx), fy);
    }
}
