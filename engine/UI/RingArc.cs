using System.Numerics;
using Rlgl = Raylib_cs.Rlgl;

namespace SoakOps.Engine;

/// <summary>
/// A stretch of a ring round the centre of its rect: a band <see cref="thickness"/> wide whose outer
/// edge lies <see cref="radius"/> from the centre, spanning <see cref="sweep"/> degrees about
/// <see cref="angle"/> (clockwise on screen from straight up). It is strongest in its middle and along
/// its outer edge and fades to nothing at its ends, so it reads as a glow pointing outward rather than
/// as a thing; <see cref="tipLength"/> adds a point on its outer edge. Sizes are canvas units.
/// </summary>
public sealed class RingArc : Widget
{
    public Color color = UiColors.White;
    public float radius = 100f;
    public float thickness = 12f;
    /// <summary>Degrees, clockwise on screen from straight up.</summary>
    public float angle;
    /// <summary>Degrees from one end to the other.</summary>
    public float sweep = 40f;
    /// <summary>Alpha at the inner edge, as a share of the outer edge's.</summary>
    public float innerFade = 0.2f;
    /// <summary>How far the point stands out past the outer edge; 0 for none.</summary>
    public float tipLength;
    /// <summary>Degrees the point's base spans.</summary>
    public float tipSweep = 8f;

    public RingArc() { raycastTarget = false; }

    /// <summary>Alpha share at <paramref name="t"/> from one end (0) to the other (1): full in the middle, none at the ends.</summary>
    public static float AlongArc(float t)
    {
        float d = MathF.Abs(2f * Math.Clamp(t, 0f, 1f) - 1f);
        return 1f - d * d * (3f - 2f * d);
    }

    /// <summary>The screen point at <paramref name="distance"/> pixels from <paramref name="centre"/> toward <paramref name="degrees"/> (y down).</summary>
    public static Vector2 Toward(Vector2 centre, float degrees, float distance)
    {
        float r = degrees * MathUtil.Deg2Rad;
        return new Vector2(centre.X + MathF.Sin(r) * distance, centre.Y - MathF.Cos(r) * distance);
    }

    internal override void Draw(in ScreenRect rect, float unit)
    {
        if (color.a <= 0f || sweep <= 0f || radius <= 0f) return;
        var c = rect.center;
        float outer = radius * unit, inner = MathF.Max(0f, (radius - thickness) * unit);
        int segments = Math.Clamp((int)MathF.Ceiling(sweep / 3f), 6, 120);
        bool tip = tipLength > 0f && tipSweep > 0f;
        UiDraw.UsePremultiplied();
        Rlgl.CheckRenderBatchLimit(6 * segments + (tip ? 3 : 0));
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)Raylib_cs.DrawMode.Triangles);
        float start = angle - sweep * 0.5f, step = sweep / segments;
        for (int i = 0; i < segments; i++)
        {
            float a0 = start + i * step, a1 = a0 + step;
            float f0 = AlongArc((float)i / segments), f1 = AlongArc((float)(i + 1) / segments);
            var i0 = Toward(c, a0, inner); var i1 = Toward(c, a1, inner);
            var o0 = Toward(c, a0, outer); var o1 = Toward(c, a1, outer);
            // Counter-clockwise on screen, as raylib culls the other winding when the batch is drawn.
            Vertex(i0, f0 * innerFade); Vertex(o1, f1); Vertex(o0, f0);
            Vertex(i0, f0 * innerFade); Vertex(i1, f1 * innerFade); Vertex(o1, f1);
        }
        if (tip)
        {
            Vertex(Toward(c, angle - tipSweep * 0.5f, outer), 1f);
            Vertex(Toward(c, angle + tipSweep * 0.5f, outer), 1f);
            Vertex(Toward(c, angle, outer + tipLength * unit), 0.85f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Vertex(Vector2 p, float share)
    {
        var col = UiColors.ToRaylibPremultiplied(new Color(color.r, color.g, color.b, color.a * share));
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
