using System.Numerics;
using Rl = Raylib_cs.Raylib;
using RlRect = Raylib_cs.Rectangle;
using Rlgl = Raylib_cs.Rlgl;

namespace SoakOps.Engine;

/// <summary>
/// A coloured (optionally textured) rectangle with rounded corners and a border, that can show only part of
/// itself (<see cref="fillAmount"/>), for bars and timers. Corners are rounded on plain colour only; a texture
/// is tinted by <see cref="color"/>.
/// </summary>
public sealed class Image : Widget
{
    public Color color = UiColors.White;
    public ITexture? texture;
    /// <summary>Canvas units; 0 for square corners.</summary>
    public float cornerRadius;
    public Color borderColor = UiColors.Clear;
    /// <summary>Canvas units; 0 for none.</summary>
    public float borderWidth;
    public ImageFillMethod fillMethod = ImageFillMethod.Horizontal;
    /// <summary>0 fills from the left (horizontal) or bottom (vertical); 1 from the right or top.</summary>
    public int fillOrigin;
    public float fillAmount = 1f;

    internal override void Draw(in ScreenRect rect, float unit)
    {
        float fill = Math.Clamp(fillAmount, 0f, 1f);
        if (fill > 0f && color.a > 0f)
        {
            if (fillMethod == ImageFillMethod.Radial360 && fill < 1f) DrawRadial(rect, fill);
            else DrawLinear(rect, fill, cornerRadius * unit);
        }
        UiDraw.Border(rect, cornerRadius * unit, borderColor, borderWidth * unit);
    }

    /// <summary>The shown part of the rect, and the same part in 0..1 texture coordinates.</summary>
    internal ScreenRect FilledPart(in ScreenRect r, float fill, out float u0, out float v0, out float u1, out float v1)
    {
        u0 = 0f; v0 = 0f; u1 = 1f; v1 = 1f;
        if (fill >= 1f || fillMethod == ImageFillMethod.Radial360) return r;
        if (fillMethod == ImageFillMethod.Horizontal)
        {
            float w = r.width * fill;
            if (fillOrigin == 0) { u1 = fill; return new ScreenRect(r.x, r.y, w, r.height); }
            u0 = 1f - fill;
            return new ScreenRect(r.xMax - w, r.y, w, r.height);
        }
        float h = r.height * fill;
        if (fillOrigin == 0) { v0 = 1f - fill; return new ScreenRect(r.x, r.yMax - h, r.width, h); }
        v1 = fill;
        return new ScreenRect(r.x, r.y, r.width, h);
    }

    private void DrawLinear(in ScreenRect rect, float fill, float radius)
    {
        var part = FilledPart(rect, fill, out float u0, out float v0, out float u1, out float v1);
        if (texture is not null)
        {
            var tex = texture.GetGpuTexture();
            UiDraw.UseStraight();
            var src = new RlRect(u0 * tex.Width, v0 * tex.Height, (u1 - u0) * tex.Width, (v1 - v0) * tex.Height);
            Rl.DrawTexturePro(tex, src, UiDraw.ToRaylib(part), Vector2.Zero, 0f, UiColors.ToRaylib(color));
            return;
        }
        if (fill >= 1f || radius < 0.5f) { UiDraw.Fill(part, radius, color); return; }
        // Cut the whole rounded shape, so a part-filled bar keeps the rounding of the full bar.
        UiDraw.BeginClip(part);
        UiDraw.Fill(rect, radius, color);
        UiDraw.EndClip();
    }

    /// <summary>A clockwise sweep from twelve o'clock: one triangle per rect edge the sweep crosses.</summary>
    private void DrawRadial(in ScreenRect r, float fill)
    {
        float hw = r.width * 0.5f, hh = r.height * 0.5f;
        if (hw <= 0f || hh <= 0f) return;
        var c = r.center;
        float corner = MathF.Atan2(hw, hh);
        float end = fill * MathF.Tau;
        Span<float> breaks = stackalloc float[6];
        int n = 0;
        breaks[n++] = 0f;
        float c1 = corner, c2 = MathF.PI - corner, c3 = MathF.PI + corner, c4 = MathF.Tau - corner;
        if (c1 < end) breaks[n++] = c1;
        if (c2 < end) breaks[n++] = c2;
        if (c3 < end) breaks[n++] = c3;
        if (c4 < end) breaks[n++] = c4;
        breaks[n++] = end;

        uint texId = texture is not null ? texture.GetGpuTexture().Id : Rlgl.GetTextureIdDefault();
        UiDraw.UseStraight();
        var col = UiColors.ToRaylib(color);
        Rlgl.CheckRenderBatchLimit(3 * (n - 1));
        Rlgl.SetTexture(texId);
        Rlgl.Begin((int)Raylib_cs.DrawMode.Triangles);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        // Counter-clockwise on screen, as raylib culls the other winding when the batch is drawn.
        for (int i = 0; i + 1 < n; i++)
        {
            Vertex(r, c);
            Vertex(r, EdgePoint(c, hw, hh, breaks[i + 1]));
            Vertex(r, EdgePoint(c, hw, hh, breaks[i]));
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 EdgePoint(Vector2 c, float hw, float hh, float angle)
    {
        float dx = MathF.Sin(angle), dy = -MathF.Cos(angle);
        float tx = MathF.Abs(dx) < 1e-6f ? float.MaxValue : hw / MathF.Abs(dx);
        float ty = MathF.Abs(dy) < 1e-6f ? float.MaxValue : hh / MathF.Abs(dy);
        float t = MathF.Min(tx, ty);
        return new Vector2(c.X + dx * t, c.Y + dy * t);
    }

    private static void Vertex(in ScreenRect r, Vector2 p)
    {
        Rlgl.TexCoord2f((p.X - r.x) / r.width, (p.Y - r.y) / r.height);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
