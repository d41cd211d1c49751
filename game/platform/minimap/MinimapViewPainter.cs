using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game;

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
    private readonly ushort[] shade;

    private Vector3 lastCentre;
    private float lastYaw, lastUnits;
    private bool lastRotate;
    private int lastVersion = -1;
    private MinimapBackground? lastBackground;

    public int paints { get; private set; }

    public MinimapViewPainter(int size, MinimapShape shape)
    {
        n = size;
        texture = new Texture2D(size, size, mipmaps: false) { name = "MinimapView", wrapMode = TextureWrapMode.Clamp };
        alpha = new byte[size * size];
        shade = new ushort[size * size];
        float half = size * 0.5f;
        float corner = size * 0.16f;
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
                shade[i] = (ushort)(256f * (1f - 0.28f * rim * rim));
            }
    }

    /// <summary>
    /// Repaints when the view moved; <paramref name="metresPerPixel"/> is the ground size of one texture pixel.
    /// Returns whether it painted.
    /// </summary>
    public bool Paint(MinimapBackground background, in MinimapProjection projection, Vector3 centre, float yaw, bool rotate)
    {
        float units = projection.unitsPerMetre;
        bool same = ReferenceEquals(background, lastBackground) && background.Version == lastVersion
            && rotate == lastRotate && units == lastUnits
            && Vector3.DistanceSquared(centre, lastCentre) < 1e-6f
            && (!rotate || MathF.Abs(MathUtil.DeltaAngle(yaw, lastYaw)) < 0.05f);
        if (same) return false;
        lastBackground = background; lastVersion = background.Version;
        lastCentre = centre; lastYaw = yaw; lastRotate = rotate; lastUnits = units;
        Sweep(background, projection);
        paints++;
        return true;
    }

    private void Sweep(MinimapBackground background, in MinimapProjection projection)
    {
        var src = background.Raster(out int sw, out int sh, out float x0, out float z0, out float ppm);
        Color32 outside = background.outsideColor;
        var dst = texture.GetPixels32();
        // Texture pixels span the whole map: pixelUnits map units each.
        projection.GroundSteps(out var stepX, out var stepY);
        float pixelUnits = 2f * MapHalfUnits / n;
        var start = projection.ToGround(new Vector2(-MapHalfUnits + pixelUnits * 0.5f, -MapHalfUnits + pixelUnits * 0.5f));
        // Source pixel coordinates in 16.16 fixed point; -0.5 so a texel is sampled at its centre.
        float su = (start.X - x0) * ppm - 0.5f, sv = (start.Y - z0) * ppm - 0.5f;
        float dux = stepX.X * pixelUnits * ppm, dvx = stepX.Y * pixelUnits * ppm;
        float duy = stepY.X * pixelUnits * ppm, dvy = stepY.Y * pixelUnits * ppm;
        const float Fix = 65536f;
        for (int y = 0; y < n; y++)
        {
            long u = (long)((su + duy * y) * Fix), v = (long)((sv + dvy * y) * Fix);
            long du = (long)(dux * Fix), dv = (long)(dvx * Fix);
            int row = y * n;
            for (int x = 0; x < n; x++, u += du, v += dv)
            {
                int i = row + x;
                byte a = alpha[i];
                if (a == 0) { dst[i] = default; continue; }
                int iu = (int)(u >> 16), iv = (int)(v >> 16);
                int fu = (int)(u & 0xFFFF) >> 8, fv = (int)(v & 0xFFFF) >> 8;
                var c00 = Tap(src, sw, sh, iu, iv, outside);
                var c10 = Tap(src, sw, sh, iu + 1, iv, outside);
                var c01 = Tap(src, sw, sh, iu, iv + 1, outside);
                var c11 = Tap(src, sw, sh, iu + 1, iv + 1, outside);
                int s = shade[i];
                dst[i] = new Color32(
                    Mix(c00.r, c10.r, c01.r, c11.r, fu, fv, s),
                    Mix(c00.g, c10.g, c01.g, c11.g, fu, fv, s),
                    Mix(c00.b, c10.b, c01.b, c11.b, fu, fv, s),
                    a);
            }
        }
        texture.Apply();
    }

    /// <summary>Half the map's width in map units; the texture covers exactly the map square.</summary>
    public float MapHalfUnits { get; set; } = 100f;

    private static Color32 Tap(Color32[] src, int w, int h, int x, int y, Color32 outside) =>
        (uint)x < (uint)w && (uint)y < (uint)h ? src[y * w + x] : outside;

    private static byte Mix(int a, int b, int c, int d, int fu, int fv, int shadeQ8)
    {
        int top = a * (256 - fu) + b * fu;      // q8
        int bottom = c * (256 - fu) + d * fu;   // q8
        int v = (top * (256 - fv) + bottom * fv) >> 16;
        return (byte)((v * shadeQ8) >> 8);
    }
}
