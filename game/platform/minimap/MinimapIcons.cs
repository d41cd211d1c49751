using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Platform.Minimap;

/// <summary>
/// Generated icon pictures: white shapes with a dark outline, which an image tints to the marker's colour
/// (the outline stays dark). The player arrow comes pre-turned in <see cref="ArrowSteps"/> headings, since
/// images cannot be rotated. Made once on first use and shared.
/// </summary>
internal static class MinimapIcons
{
    public const int ArrowSteps = 64;
    private const int IconSize = 32;
    private const int ArrowSize = 48;

    private static readonly Texture2D?[] icons = new Texture2D?[Enum.GetValues<MinimapIcon>().Length];
    private static readonly Texture2D?[] arrows = new Texture2D?[ArrowSteps];
    private static readonly object gate = new();

    public static Texture2D Icon(MinimapIcon icon)
    {
        if (icon == MinimapIcon.Auto) icon = MinimapIcon.Dot;
        int i = (int)icon;
        var t = icons[i];
        if (t is not null) return t;
        lock (gate) return icons[i] ??= Draw("MinimapIcon" + icon, IconSize, Outline(icon), 3f);
    }

    /// <summary>The arrow pointing at a heading in degrees clockwise from the top of the map.</summary>
    public static Texture2D Arrow(float headingDegrees)
    {
        float turns = headingDegrees / 360f;
        int step = (int)MathF.Round((turns - MathF.Floor(turns)) * ArrowSteps) % ArrowSteps;
        var t = arrows[step];
        if (t is not null) return t;
        lock (gate) return arrows[step] ??= Draw("MinimapArrow" + step, ArrowSize, Turned(ArrowShape, step * MathF.Tau / ArrowSteps), 3.5f);
    }

    /// <summary>Makes every arrow heading now, so a turning player never waits on a new picture mid-game.</summary>
    public static void WarmArrows()
    {
        for (int i = 0; i < ArrowSteps; i++) Arrow(i * 360f / ArrowSteps);
    }

    // Shapes in a unit box: x right, y up, from -1 to 1; the outline is added outside them.
    private static readonly Vector2[] ArrowShape = { new(0f, 0.78f), new(0.56f, -0.62f), new(0f, -0.3f), new(-0.56f, -0.62f) };
    private static readonly Vector2[] DiamondShape = { new(0f, 0.8f), new(0.62f, 0f), new(0f, -0.8f), new(-0.62f, 0f) };
    private static readonly Vector2[] TriangleShape = { new(0f, 0.74f), new(0.74f, -0.58f), new(-0.74f, -0.58f) };
    private static readonly Vector2[] StarShape = Star(0.84f, 0.38f);

    private static Func<Vector2, float> Outline(MinimapIcon icon) => icon switch
    {
        MinimapIcon.Diamond => p => Polygon(p, DiamondShape),
        MinimapIcon.Square => p => RoundedSquare(p, 0.58f, 0.2f),
        MinimapIcon.Triangle => p => Polygon(p, TriangleShape),
        MinimapIcon.Star => p => Polygon(p, StarShape),
        _ => p => p.Length() - 0.66f,
    };

    private static Func<Vector2, float> Turned(Vector2[] shape, float radians)
    {
        float s = MathF.Sin(radians), c = MathF.Cos(radians);
        var turned = new Vector2[shape.Length];
        // Clockwise on screen with y up.
        for (int i = 0; i < shape.Length; i++)
            turned[i] = new Vector2(shape[i].X * c + shape[i].Y * s, -shape[i].X * s + shape[i].Y * c);
        return p => Polygon(p, turned);
    }

    /// <summary>Renders a signed-distance shape (unit box) as white with a dark outline of <paramref name="outlinePx"/>.</summary>
    private static Texture2D Draw(string name, int size, Func<Vector2, float> distance, float outlinePx)
    {
        var t = new Texture2D(size, size) { name = name, wrapMode = TextureWrapMode.Clamp };
        var px = t.GetPixels32();
        float half = size * 0.5f;
        // The shape is scaled so that the outline still fits inside the texture.
        float unitPx = half - outlinePx - 1f;
        var dark = UiColors.Outline;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f - half) / unitPx, (y + 0.5f - half) / unitPx);
                float d = distance(p) * unitPx; // pixels, negative inside
                float fill = MathUtil.Clamp01(0.5f - d);
                float cover = MathUtil.Clamp01(0.5f - (d - outlinePx));
                var c = Color.Lerp(dark, Color.white, fill);
                c.a = cover * (fill + (1f - fill) * dark.a);
                px[y * size + x] = c;
            }
        t.Apply();
        return t;
    }

    private static float RoundedSquare(Vector2 p, float half, float radius)
    {
        float qx = MathF.Abs(p.X) - (half - radius), qy = MathF.Abs(p.Y) - (half - radius);
        return MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f))
            + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    /// <summary>Signed distance to a simple polygon: distance to the nearest edge, negative inside.</summary>
    private static float Polygon(Vector2 p, Vector2[] v)
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            var a = v[j]; var b = v[i];
            var e = b - a; var w = p - a;
            float t = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            best = MathF.Min(best, (w - e * t).LengthSquared());
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * e.X) inside = !inside;
        }
        float d = MathF.Sqrt(best);
        return inside ? -d : d;
    }

    private static Vector2[] Star(float outer, float inner)
    {
        var v = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            v[i] = new Vector2(MathF.Sin(a) * r, MathF.Cos(a) * r - 0.06f);
        }
        return v;
    }
}
