using System.Numerics;
using Rl = Raylib_cs.Raylib;
using RlRect = Raylib_cs.Rectangle;
using Rlgl = Raylib_cs.Rlgl;

namespace SoakOps.Engine;

/// <summary>The 2D drawing verbs the widgets share. Draw path only: every call here goes to raylib.</summary>
internal static class UiDraw
{
    // GL blend factors for drawing straight-alpha glyphs into a cleared texture so it ends up premultiplied.
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private static bool premultiplied;
    // The clip the screen is drawn under, put back after drawing offscreen.
    private static bool clipping;
    private static int clipX, clipY, clipW, clipH;

    /// <summary>
    /// Blending for premultiplied images (cached texts) and for the shapes, whose colours are
    /// premultiplied here; kept on across neighbours so they share a batch.
    /// </summary>
    public static void UsePremultiplied()
    {
        if (premultiplied) return;
        Rl.BeginBlendMode(Raylib_cs.BlendMode.AlphaPremultiply);
        premultiplied = true;
    }

    /// <summary>Raylib's usual alpha blending, for images drawn from their own (straight-alpha) textures.</summary>
    public static void UseStraight()
    {
        if (!premultiplied) return;
        Rl.EndBlendMode();
        premultiplied = false;
    }

    /// <summary>Starts drawing into the (x, y, w, h) part of <paramref name="target"/> (y down), that part cleared, accumulating premultiplied alpha.</summary>
    public static void BeginOffscreen(Raylib_cs.RenderTexture2D target, int x, int y, int w, int h)
    {
        Rl.BeginTextureMode(target);
        Rl.BeginScissorMode(x, y, w, h);
        Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rl.BeginBlendMode(Raylib_cs.BlendMode.CustomSeparate);
    }

    /// <summary>Back to the screen, with the blending the screen was using.</summary>
    public static void EndOffscreen()
    {
        Rl.EndScissorMode();
        Rl.EndTextureMode();
        if (clipping) Rl.BeginScissorMode(clipX, clipY, clipW, clipH);
        if (premultiplied) Rl.BeginBlendMode(Raylib_cs.BlendMode.AlphaPremultiply);
        else Rl.EndBlendMode();
    }

    public static RlRect ToRaylib(in ScreenRect r) => new(r.x, r.y, r.width, r.height);

    /// <summary>Roundness as raylib takes it: the radius as a fraction of half the shorter side.</summary>
    internal static float Roundness(in ScreenRect r, float radius)
    {
        float half = MathF.Min(r.width, r.height) * 0.5f;
        return half <= 0f ? 0f : Math.Clamp(radius / half, 0f, 1f);
    }

    /// <summary>
    /// Segments per corner: as few as keep each chord within a quarter pixel of the true arc, at least
    /// three so small radii (slider ends) stay round. Under software GL every sliver of a corner costs,
    /// and more than this changes no pixel.
    /// </summary>
    internal static int Segments(float radius)
    {
        if (radius <= 1f) return 3;
        float step = 2f * MathF.Acos(MathF.Max(-1f, 1f - 0.25f / radius));
        return Math.Clamp((int)MathF.Ceiling(MathF.PI * 0.5f / step), 3, 24);
    }

    public static void Fill(in ScreenRect r, float radius, Color color)
    {
        if (color.a <= 0f || r.width <= 0f || r.height <= 0f) return;
        UsePremultiplied();
        var c = UiColors.ToRaylibPremultiplied(color);
        if (radius >= 0.5f && RoundedPieces.TryDraw(r, radius, 0f, c)) return;
        if (radius >= 0.5f) Rl.DrawRectangleRounded(ToRaylib(r), Roundness(r, radius), Segments(radius), c);
        else Rl.DrawRectangleRec(ToRaylib(r), c);
    }

    /// <summary>A border drawn inside the rect.</summary>
    public static void Border(in ScreenRect r, float radius, Color color, float width)
    {
        if (color.a <= 0f || width <= 0f || r.width <= 2f * width || r.height <= 2f * width) return;
        UsePremultiplied();
        var c = UiColors.ToRaylibPremultiplied(color);
        if (radius >= 0.5f && RoundedPieces.TryDraw(r, radius, width, c)) return;
        // raylib strokes outside the rect it is given, so hand it the rect shrunk by the stroke.
        var inner = new ScreenRect(r.x + width, r.y + width, r.width - 2f * width, r.height - 2f * width);
        float innerRadius = MathF.Max(0f, radius - width);
        if (radius >= 0.5f) Rl.DrawRectangleRoundedLinesEx(ToRaylib(inner), Roundness(inner, innerRadius), Segments(radius), width, c);
        else Rl.DrawRectangleLinesEx(ToRaylib(r), width, c);
    }

    public static void Panel(in ScreenRect r, float radius, Color fill, Color border, float borderWidth)
    {
        Fill(r, radius, fill);
        Border(r, radius, border, borderWidth);
    }

    public static void Circle(Vector2 centre, float radius, Color color)
    {
        if (color.a <= 0f || radius <= 0f) return;
        UsePremultiplied();
        Rl.DrawCircleV(centre, radius, UiColors.ToRaylibPremultiplied(color));
    }

    public static void BeginClip(in ScreenRect r)
    {
        int x = (int)MathF.Floor(r.x), y = (int)MathF.Floor(r.y);
        clipX = x; clipY = y; clipW = (int)MathF.Ceiling(r.xMax) - x; clipH = (int)MathF.Ceiling(r.yMax) - y;
        clipping = true;
        Rl.BeginScissorMode(clipX, clipY, clipW, clipH);
    }

    public static void EndClip()
    {
        clipping = false;
        Rl.EndScissorMode();
    }
}
