using SoakOps.Engine;

namespace SoakOps.Game.Platform.Minimap;

/// <summary>
/// The top-down picture of the venue the map scrolls over: rectangles in world metres, drawn in the order
/// they were added (deck first, then the pool, the bar, ...), each with a darker rim so shapes read at a glance.
/// The venue builder adds them with <see cref="Add(MinimapRect, Color, float)"/>; one lives in each scene.
/// </summary>
public sealed class MinimapBackground : Component
{
    /// <summary>Resolution of the picture.</summary>
    public float pixelsPerMetre = 4f;
    /// <summary>Ground drawn around the venue, in metres.</summary>
    public float margin = 30f;
    public Color outsideColor = MinimapStyle.Outside;
    /// <summary>Faint lines every so many metres, so walking over open deck still shows on the map; 0 for none.</summary>
    public float gridSpacing = 4f;

    private const int MaxSide = 2048;

    private readonly List<Area> areas = new();
    private Color32[] pixels = Array.Empty<Color32>();
    private int w, h, bakedVersion = -1, version;
    private float originX, originZ, scale = 1f;

    private readonly record struct Area(MinimapRect rect, Color32 fill, Color32 rim, float cornerRadius);

    /// <summary>Adds an area to the current scene's minimap picture.</summary>
    public static void Add(MinimapRect rect, Color colour, float cornerRadius = 0f) => Current().AddArea(rect, colour, cornerRadius);

    /// <summary>The scene's picture, made on first use.</summary>
    public static MinimapBackground Current() =>
        FindObjectOfType<MinimapBackground>(includeInactive: true)
        ?? new GameObject("MinimapBackground").AddComponent<MinimapBackground>();

    public void AddArea(MinimapRect rect, Color colour, float cornerRadius = 0f)
    {
        if (!(rect.width > 0f && rect.depth > 0f))
            throw new ArgumentException($"Minimap area {rect} needs a positive width and depth.", nameof(rect));
        var rim = new Color(colour.r * 0.72f, colour.g * 0.72f, colour.b * 0.72f, colour.a);
        areas.Add(new Area(rect, colour, rim, MathF.Max(0f, cornerRadius)));
        version++;
    }

    public void Clear() { areas.Clear(); version++; }

    public int areaCount => areas.Count;

    /// <summary>Changes each time an area is added, so the map knows to redraw.</summary>
    internal int Version => version;

    /// <summary>The picture's colour at a ground point (nearest pixel); the outside colour off the picture.</summary>
    public Color32 Sample(float x, float z)
    {
        Bake();
        int px = (int)MathF.Floor((x - originX) * scale), py = (int)MathF.Floor((z - originZ) * scale);
        if ((uint)px >= (uint)w || (uint)py >= (uint)h) return outsideColor;
        return pixels[py * w + px];
    }

    /// <summary>The raster for the map painter: pixels row by row from the south, and where it lies.</summary>
    internal Color32[] Raster(out int width, out int height, out float x0, out float z0, out float pxPerMetre)
    {
        Bake();
        width = w; height = h; x0 = originX; z0 = originZ; pxPerMetre = scale;
        return pixels;
    }

    private void Bake()
    {
        if (bakedVersion == version) return;
        bakedVersion = version;
        float xMin = 0f, zMin = 0f, xMax = 1f, zMax = 1f;
        for (int i = 0; i < areas.Count; i++)
        {
            var r = areas[i].rect;
            if (i == 0) { xMin = r.xMin; zMin = r.zMin; xMax = r.xMax; zMax = r.zMax; continue; }
            xMin = MathF.Min(xMin, r.xMin); zMin = MathF.Min(zMin, r.zMin);
            xMax = MathF.Max(xMax, r.xMax); zMax = MathF.Max(zMax, r.zMax);
        }
        xMin -= margin; zMin -= margin; xMax += margin; zMax += margin;
        // A huge venue gets a coarser picture rather than an enormous one.
        scale = MathF.Max(0.05f, pixelsPerMetre);
        float longest = MathF.Max(xMax - xMin, zMax - zMin);
        if (longest * scale > MaxSide) scale = MaxSide / longest;
        originX = xMin; originZ = zMin;
        w = Math.Max(1, (int)MathF.Ceiling((xMax - xMin) * scale));
        h = Math.Max(1, (int)MathF.Ceiling((zMax - zMin) * scale));
        pixels = new Color32[w * h];
        Array.Fill(pixels, (Color32)outsideColor);
        for (int i = 0; i < areas.Count; i++) Paint(areas[i]);
        PaintGrid();
    }

    private void PaintGrid()
    {
        if (!(gridSpacing > 0f) || gridSpacing * scale < 4f) return;
        for (int y = 0; y < h; y++)
        {
            bool rowLine = OnLine(originZ + y / scale);
            for (int x = 0; x < w; x++)
            {
                if (!rowLine && !OnLine(originX + x / scale)) continue;
                ref var p = ref pixels[y * w + x];
                p = new Color32((byte)(p.r * 9 / 10), (byte)(p.g * 9 / 10), (byte)(p.b * 9 / 10), p.a);
            }
        }
    }

    /// <summary>Whether the pixel starting at this ground coordinate has a grid line across it.</summary>
    private bool OnLine(float metres) =>
        MathF.Floor(metres / gridSpacing) != MathF.Floor((metres + 1f / scale) / gridSpacing);

    private void Paint(in Area a)
    {
        var r = a.rect;
        int x0 = Math.Max(0, (int)MathF.Floor((r.xMin - originX) * scale));
        int x1 = Math.Min(w, (int)MathF.Ceiling((r.xMax - originX) * scale));
        int y0 = Math.Max(0, (int)MathF.Floor((r.zMin - originZ) * scale));
        int y1 = Math.Min(h, (int)MathF.Ceiling((r.zMax - originZ) * scale));
        float hw = r.width * 0.5f, hd = r.depth * 0.5f;
        float cxw = r.xMin + hw, czw = r.zMin + hd;
        float radius = MathF.Min(a.cornerRadius, MathF.Min(hw, hd));
        float rimWidth = 1.25f / scale;
        float pixel = 1f / scale;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                // Signed distance to the rounded rect at the pixel centre, in metres (negative inside).
                float px = originX + (x + 0.5f) / scale - cxw, pz = originZ + (y + 0.5f) / scale - czw;
                float qx = MathF.Abs(px) - (hw - radius), qz = MathF.Abs(pz) - (hd - radius);
                float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qz, 0f) * MathF.Max(qz, 0f));
                float d = outside + MathF.Min(MathF.Max(qx, qz), 0f) - radius;
                float cover = MathUtil.Clamp01(0.5f - d / pixel);
                if (cover <= 0f) continue;
                var c = d > -rimWidth ? a.rim : a.fill;
                ref var dst = ref pixels[y * w + x];
                dst = Color32.Lerp(dst, Over(dst, c), cover);
            }
    }

    /// <summary>Colour <paramref name="c"/> laid over <paramref name="under"/> by its own alpha.</summary>
    private static Color32 Over(Color32 under, Color32 c)
    {
        if (c.a == 255) return c;
        var o = Color32.Lerp(under, c, c.a / 255f);
        o.a = Math.Max(under.a, c.a);
        return o;
    }
}
