using System.Numerics;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlRect = Raylib_cs.Rectangle;

namespace SoakOps.Engine;

/// <summary>
/// Rounded fills and borders drawn as nine quads cut from a white piece kept in the <see cref="TextAtlas"/>:
/// the corners as they are, the straight middle stretched. A piece is only the corner's shape (radius and
/// border width), so every colour tints the same one. Drawn directly, a rounded panel is a hundred or so
/// slivers that software GL sets up one by one; this way it is nine quads in the texts' batch (a border
/// eight, and its corners cut in strips: its clear middle is left out and its sides cut to the line). Rects land on
/// whole pixels. Draw path only.
/// </summary>
internal static class RoundedPieces
{
    // Larger corners are rare and would crowd the atlas: drawn directly.
    private const int MaxRadius = 128;

    internal readonly record struct Key(int radiusQuarters, int widthQuarters);
    private struct Piece { public int x, y, generation; }

    private static readonly Dictionary<Key, Piece> pieces = new();

    /// <summary>
    /// Draws a fill (<paramref name="width"/> 0) or a border of that width inside <paramref name="r"/>,
    /// tinted by the premultiplied <paramref name="tint"/>; false when this shape is left to the direct way.
    /// </summary>
    public static bool TryDraw(in ScreenRect r, float radius, float width, RlColor tint)
    {
        if (!Fits(r, radius, width, out var key, out int n, out float x0, out float y0, out float x1, out float y1)) return false;
        float rr = key.radiusQuarters * 0.25f, bw = key.widthQuarters * 0.25f;
        if (!pieces.TryGetValue(key, out var piece) || piece.generation != TextAtlas.Generation)
        {
            if (!Render(rr, bw, n, out piece)) return false;
            pieces[key] = piece;
        }
        UiDraw.UsePremultiplied();
        var tex = TextAtlas.Target.Texture;
        // Columns and rows of the piece: corner (n), the one-pixel straight middle, corner (n).
        Span<float> dx = stackalloc float[] { x0, x0 + n, x1 - n, x1 };
        Span<float> dy = stackalloc float[] { y0, y0 + n, y1 - n, y1 };
        Span<int> px = stackalloc int[] { 0, n, n + 1, 2 * n + 1 };
        int size = 2 * n + 1;
        // A border's straight sides are clear past the line: only its first rows (or columns) are drawn.
        int edge = Math.Min(n, (int)MathF.Ceiling(bw) + 1);
        for (int j = 0; j < 3; j++)
        {
            float dh = dy[j + 1] - dy[j];
            if (dh <= 0f) continue;
            for (int i = 0; i < 3; i++)
            {
                float dw = dx[i + 1] - dx[i];
                if (dw <= 0f) continue;
                if (bw <= 0f) { DrawPart(tex, piece, px[i], px[j], px[i + 1] - px[i], px[j + 1] - px[j], dx[i], dy[j], dw, dh, tint); continue; }
                if (i == 1 && j == 1) continue; // the middle of a border is clear
                if (j == 0 && i == 1) DrawPart(tex, piece, n, 0, 1, edge, dx[1], dy[0], dw, edge, tint);
                else if (j == 2 && i == 1) DrawPart(tex, piece, n, size - edge, 1, edge, dx[1], dy[3] - edge, dw, edge, tint);
                else if (j == 1 && i == 0) DrawPart(tex, piece, 0, n, edge, 1, dx[0], dy[1], edge, dh, tint);
                else if (j == 1 && i == 2) DrawPart(tex, piece, size - edge, n, edge, 1, dx[3] - edge, dy[1], edge, dh, tint);
                else if (bw > 0f) DrawBorderCorner(tex, piece, n, rr, bw, i == 2, j == 2, px[i], px[j], dx[i], dy[j], tint);
                else DrawPart(tex, piece, px[i], px[j], n, n, dx[i], dy[j], dw, dh, tint); // a corner, 1:1
            }
        }
        return true;
    }

    // Rows of a border's corner drawn as one strip: fewer strips leave more of the clear inside in them.
    private const int CornerBand = 8;

    /// <summary>
    /// A border's corner, 1:1, in strips of rows that leave out the clear inside of the arc: a round
    /// border's corners are most of its square, and clear pixels blend at full cost. Each strip keeps a
    /// pixel's margin past the arc for its soft edge, so the same pixels show.
    /// </summary>
    private static void DrawBorderCorner(Raylib_cs.Texture2D tex, Piece piece, int n, float radius, float width,
        bool right, bool bottom, int srcX, int srcY, float dstX, float dstY, RlColor tint)
    {
        for (int v0 = 0; v0 < n; v0 += CornerBand)
        {
            int v1 = Math.Min(n, v0 + CornerBand);
            int keep = CornerColumns(n, radius, width, v0, v1);
            if (keep == 0) continue;
            int u = right ? n - keep : 0, v = bottom ? n - v1 : v0, h = v1 - v0;
            DrawPart(tex, piece, srcX + u, srcY + v, keep, h, dstX + u, dstY + v, keep, h, tint);
        }
    }

    /// <summary>
    /// How many columns of a border's corner, from its outer edge, rows <paramref name="v0"/> to
    /// <paramref name="v1"/> (from its outer edge) need: the rest lies inside the arc, where the piece is clear.
    /// </summary>
    internal static int CornerColumns(int n, float radius, float width, int v0, int v1)
    {
        float hole = radius - width - 1f; // a pixel's margin inside the line
        // The arc's centre is radius from the outer edges; the band's row farthest from it has the narrowest clear run.
        float far = MathF.Max(MathF.Abs(radius - v0), MathF.Abs(radius - v1));
        if (hole <= 0f || far >= hole) return n;
        return Math.Clamp((int)MathF.Ceiling(radius - MathF.Sqrt(hole * hole - far * far)), 0, n);
    }

    /// <summary>Draws the piece's pixels (x, y, w, h), y down from its top, stretched onto the screen rect given.</summary>
    private static void DrawPart(Raylib_cs.Texture2D tex, Piece piece, int x, int y, int w, int h, float dstX, float dstY, float dstW, float dstH, RlColor tint)
    {
        // Render textures are stored bottom-up: the rows are taken flipped.
        var src = new RlRect(piece.x + x, tex.Height - (piece.y + y) - h, w, -h);
        Rl.DrawTexturePro(tex, src, new RlRect(dstX, dstY, dstW, dstH), Vector2.Zero, 0f, tint);
    }

    /// <summary>
    /// Whether the shape can be cut from a piece: the rect on whole pixels, the corner radius as drawn
    /// (at most half the shorter side) in quarter pixels, and the piece's corner size n, with room for
    /// both corners along each side. A border wider than its corner is left to the direct way, which
    /// rounds it differently.
    /// </summary>
    internal static bool Fits(in ScreenRect r, float radius, float width, out Key key, out int n,
        out float x0, out float y0, out float x1, out float y1)
    {
        x0 = MathF.Round(r.x); y0 = MathF.Round(r.y); x1 = MathF.Round(r.xMax); y1 = MathF.Round(r.yMax);
        float w = x1 - x0, h = y1 - y0;
        key = default;
        n = 0;
        if (w <= 0f || h <= 0f) return false;
        key = new Key((int)MathF.Round(MathF.Min(radius, MathF.Min(w, h) * 0.5f) * 4f), (int)MathF.Round(width * 4f));
        float rr = key.radiusQuarters * 0.25f, bw = key.widthQuarters * 0.25f;
        if (rr < 0.5f || (bw > 0f && (rr < bw || w <= 2f * bw || h <= 2f * bw))) return false;
        n = (int)MathF.Ceiling(MathF.Max(rr, bw));
        return n <= MaxRadius && w >= 2 * n && h >= 2 * n;
    }

    /// <summary>Draws the white piece, (2n + 1) pixels square, into a new place in the atlas.</summary>
    private static bool Render(float radius, float width, int n, out Piece piece)
    {
        piece = default;
        int size = 2 * n + 1;
        if (!TextAtlas.TryAllocate(size, size, out int x, out int y, out int slotW, out int slotH)) return false;
        piece = new Piece { x = x, y = y, generation = TextAtlas.Generation };
        UiDraw.BeginOffscreen(TextAtlas.Target, x, y, slotW, slotH);
        // The shapes otherwise read the atlas's white corner: not while drawing into the atlas itself.
        TextAtlas.UsePlainShapesTexture();
        // The same calls UiDraw.Fill and UiDraw.Border make, in white, on the piece's square.
        var rect = new ScreenRect(x, y, size, size);
        if (width <= 0f) Rl.DrawRectangleRounded(UiDraw.ToRaylib(rect), UiDraw.Roundness(rect, radius), UiDraw.Segments(radius), RlColor.White);
        else
        {
            var inner = new ScreenRect(x + width, y + width, size - 2f * width, size - 2f * width);
            Rl.DrawRectangleRoundedLinesEx(UiDraw.ToRaylib(inner), UiDraw.Roundness(inner, radius - width), UiDraw.Segments(radius), width, RlColor.White);
        }
        TextAtlas.UseAtlasShapesTexture();
        UiDraw.EndOffscreen();
        return true;
    }
}
