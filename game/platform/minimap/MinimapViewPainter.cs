using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Platform.Minimap;

/// <summary>
/// Draws the part of the venue picture under the map into a small texture, turned and cut to the map's shape
/// on the CPU: the widget layer draws textures upright and unclipped, so the turning and the round cut are done
/// here. One bilinear sweep over the texture, with no allocation; repainted only when the view has changed.
/// </summary>
internal sealed class MinimapViewPainter
{
    public Texture2D texture { get; }
    private readonly int n;
    // Per pixel: coverage of the map shape (soft edge) and a slight darkening towards the rim for depth.
    private readonly byte[] alpha;
    private readonly uint[] shade;
    // Per row, the pixels the shape covers; the rest stay clear and are never touched.
    private readonly int[] spanStart, spanEnd;

    private Vector3 lastCentre;
    private float lastYaw, lastUnits;
    private bool lastRotate;
    private int lastVersion = -1;
    private MinimapBackground? lastBackground;

    public int paints { get; private set; }

    // The sweep's rows go to the shared row workers: made once, so a repaint allocates nothing.
    private readonly RowWorkers workers;
    private readonly Action<int, int> sweepRows;
    private Color32[] sweepSource = Array.Empty<Color32>();
    private int sweepWidth, sweepHeight;
    private uint sweepOutside;
    private float su, sv, dux, dvx, duy, dvy;

    public MinimapViewPainter(int size, MinimapShape shape, RowWorkers? workers = null)
    {
        n = size;
        this.workers = workers ?? RowWorkers.Shared;
        sweepRows = SweepRows;
        texture = new Texture2D(size, size, mipmaps: false) { name = "MinimapView", wrapMode = TextureWrapMode.Clamp };
        alpha = new byte[size * size];
        shade = new uint[size * size];
        spanStart = new int[size];
        spanEnd = new int[size];
        float half = size * 0.5f;
        float corner = size * MinimapProjection.CornerFraction;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float px = x + 0.5f - half, py = y + 0.5f - half;
                float d; // signed distance to the edge in pixels, negative inside
                if (shape == MinimapShape.Round) d = MathF.Sqrt(px * px + py * py) - half;
                else
                {
                    float qx = MathF.Abs(px) - (half - corner), qy = MathF.Abs(py) - (half - corner);
                    d = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f))
                        + MathF.Min(MathF.Max(qx, qy), 0f) - corner;
                }
                int i = y * size + x;
                alpha[i] = (byte)(MathUtil.Clamp01(0.5f - d) * 255f + 0.5f);
                float rim = MathUtil.Clamp01(1f + d / (size * 0.18f));
                shade[i] = (uint)(256f * (1f - 0.28f * rim * rim));
            }
        for (int y = 0; y < size; y++)
        {
            int a = 0, b = size;
            while (a < size && alpha[y * size + a] == 0) a++;
            while (b > a && alpha[y * size + b - 1] == 0) b--;
            spanStart[y] = a;
            spanEnd[y] = b;
        }
    }

    /// <summary>Repaints when the view has moved enough to show; returns whether it painted.</summary>
    public bool Paint(MinimapBackground background, in MinimapProjection projection, Vector3 centre, float yaw, bool rotate)
    {
        float units = projection.unitsPerMetre;
        // Moves of under a quarter of a texel (at the rim, for turns) cannot be seen: skip those repaints.
        float texelMetres = 2f * MapHalfUnits / n / MathF.Max(units, 1e-6f);
        float quarter = 0.25f * texelMetres;
        float turnLimit = 0.25f / (n * 0.5f) * MathUtil.Rad2Deg;
        bool same = ReferenceEquals(background, lastBackground) && background.Version == lastVersion
            && rotate == lastRotate && units == lastUnits
            && Vector3.DistanceSquared(centre, lastCentre) < quarter * quarter
            && (!rotate || MathF.Abs(MathUtil.DeltaAngle(yaw, lastYaw)) < turnLimit);
        if (same) return false;
        lastBackground = background; lastVersion = background.Version;
        lastCentre = centre; lastYaw = yaw; lastRotate = rotate; lastUnits = units;
        Sweep(background, projection);
        paints++;
        return true;
    }

    private void Sweep(MinimapBackground background, in MinimapProjection projection)
    {
        sweepSource = background.Raster(out sweepWidth, out sweepHeight, out float x0, out float z0, out float ppm);
        sweepOutside = Pack(background.outsideColor);
        // Texture pixels span the whole map: pixelUnits map units each.
        projection.GroundSteps(out var stepX, out var stepY);
        float pixelUnits = 2f * MapHalfUnits / n;
        var start = projection.ToGround(new Vector2(-MapHalfUnits + pixelUnits * 0.5f, -MapHalfUnits + pixelUnits * 0.5f));
        // Source pixel coordinates; -0.5 so a texel is sampled at its centre.
        su = (start.X - x0) * ppm - 0.5f; sv = (start.Y - z0) * ppm - 0.5f;
        dux = stepX.X * pixelUnits * ppm; dvx = stepX.Y * pixelUnits * ppm;
        duy = stepY.X * pixelUnits * ppm; dvy = stepY.Y * pixelUnits * ppm;
        // Each row depends on nothing another writes, so the rows may go to several threads.
        workers.Run(n, sweepRows);
        texture.Apply();
    }

    /// <summary>Paints rows from..to of the texture, in 16.16 fixed point.</summary>
    private unsafe void SweepRows(int fromRow, int toRow)
    {
        int sw = sweepWidth, sh = sweepHeight;
        uint outside = sweepOutside;
        var dst = texture.GetPixels32();
        const float Fix = 65536f;
        long du = (long)(dux * Fix), dv = (long)(dvx * Fix);
        fixed (Color32* srcP = sweepSource)
        fixed (Color32* dstP = dst)
        {
            uint* s = (uint*)srcP;
            uint* d = (uint*)dstP;
            for (int y = fromRow; y < toRow; y++)
            {
                int from = spanStart[y], to = spanEnd[y];
                long u = (long)((su + duy * y + dux * from) * Fix), v = (long)((sv + dvy * y + dvx * from) * Fix);
                int row = y * n;
                for (int x = from; x < to; x++, u += du, v += dv)
                {
                    int iu = (int)(u >> 16), iv = (int)(v >> 16);
                    uint fu = (uint)(u & 0xFFFF) >> 8, fv = (uint)(v & 0xFFFF) >> 8;
                    uint c00, c10, c01, c11;
                    if ((uint)iu < (uint)(sw - 1) && (uint)iv < (uint)(sh - 1))
                    {
                        uint* p = s + iv * sw + iu;
                        c00 = p[0]; c10 = p[1]; c01 = p[sw]; c11 = p[sw + 1];
                    }
                    else
                    {
                        c00 = Tap(s, sw, sh, iu, iv, outside);
                        c10 = Tap(s, sw, sh, iu + 1, iv, outside);
                        c01 = Tap(s, sw, sh, iu, iv + 1, outside);
                        c11 = Tap(s, sw, sh, iu + 1, iv + 1, outside);
                    }
                    int i = row + x;
                    uint c = Lerp(Lerp(c00, c10, fu), Lerp(c01, c11, fu), fv);
                    d[i] = Lerp(0u, c, shade[i]) & 0x00FFFFFFu | (uint)alpha[i] << 24;
                }
            }
        }
    }

    private static uint Pack(Color32 c) => (uint)c.r | (uint)c.g << 8 | (uint)c.b << 16 | (uint)c.a << 24;

    private static unsafe uint Tap(uint* src, int w, int h, int x, int y, uint outside) =>
        (uint)x < (uint)w && (uint)y < (uint)h ? src[y * w + x] : outside;

    /// <summary>Blends two packed RGBA pixels, <paramref name="t"/> from 0 to 256, two channels at a time.</summary>
    private static uint Lerp(uint a, uint b, uint t)
    {
        uint s = 256u - t;
        uint rb = ((a & 0x00FF00FFu) * s + (b & 0x00FF00FFu) * t) >> 8 & 0x00FF00FFu;
        uint ga = ((a >> 8 & 0x00FF00FFu) * s + (b >> 8 & 0x00FF00FFu) * t) & 0xFF00FF00u;
        return rb | ga;
    }

    /// <summary>Half the map's width in map units; the texture covers exactly the map square.</summary>
    public float MapHalfUnits { get; set; } = 100f;
}
