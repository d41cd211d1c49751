using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace SoakOps.Engine;

/// <summary>
/// A label inside its rect: one font size (in canvas units, the em size), nine-way alignment, wrapping at
/// spaces, and an optional dark outline and drop shadow for text over the 3D view. Lines break only when
/// the text, the size or the rect width change; the
/// drawn lines are kept in a texture until their look changes.
/// </summary>
public sealed class Text : Widget
{
    public string text = "";
    /// <summary>Null for <see cref="Font.Default"/>.</summary>
    public Font? font;
    /// <summary>Em size in canvas units.</summary>
    public float fontSize = 24f;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public Color color = UiColors.White;
    public bool wrap = true;
    /// <summary>Multiplies the distance between lines.</summary>
    public float lineSpacing = 1f;
    /// <summary>Transparent for none.</summary>
    public Color outlineColor = UiColors.Clear;
    /// <summary>Canvas units.</summary>
    public float outlineWidth = 2f;
    /// <summary>Transparent for none.</summary>
    public Color shadowColor = UiColors.Clear;
    /// <summary>Canvas units, y up.</summary>
    public Vector2 shadowOffset = new(2f, -2f);
    /// <summary>A line that does not wrap and is wider than its rect is drawn smaller until it fits, never larger than <see cref="fontSize"/>.</summary>
    public bool shrinkToFit;

    private TextLayout? layout;
    private TextImage? image;

    public Text() { raycastTarget = false; }

    /// <summary>White text with the dark outline of the HUD.</summary>
    public Text HudStyle(float size)
    {
        fontSize = size;
        color = UiColors.White;
        outlineColor = UiColors.Outline;
        outlineWidth = MathF.Max(1.5f, size / 14f);
        return this;
    }

    internal override void Draw(in ScreenRect rect, float unit)
    {
        if (string.IsNullOrEmpty(text) || color.a <= 0f || fontSize <= 0f) return;
        var f = font ?? Font.Default;
        int size = f.LoadSizeFor(fontSize * unit, out float scale);
        var face = f.GetFace(size);
        if (shrinkToFit && !wrap)
        {
            float wide = LineWidth(face) * scale;
            if (wide > rect.width && wide > 0f && rect.width > 0f)
            {
                size = f.LoadSizeFor(fontSize * unit * rect.width / wide * 0.98f, out scale);
                face = f.GetFace(size);
            }
        }
        var key = ComposeKey(face, size, scale, rect, unit, out float blockX, out float top, out float blockHeight);
        var lines = layout!.lines;
        if (lines.Count == 0) return;

        float originX = MathF.Floor(blockX), originY = MathF.Floor(top);
        int pad = Padding(key, size);
        image ??= new TextImage();
        if (!image.Holds(key))
        {
            int w = (int)MathF.Ceiling(key.fractionX + key.blockWidth) + 2 * pad + 1;
            int h = (int)MathF.Ceiling(key.fractionY + blockHeight) + 2 * pad + 1;
            if (!image.BeginRender(key, w, h))
            {
                // No room in the atlas (a long line on a very large screen): drawn glyph by glyph, uncached.
                UiDraw.UseStraight();
                Render(face, lines, key, originX, originY, pad, (int)originX - pad, (int)originY - pad);
                return;
            }
            Render(face, lines, key, originX, originY, pad, image.OriginX, image.OriginY);
            image.EndRender();
        }
        image.Draw(originX - pad, originY - pad);
    }

    /// <summary>
    /// Lays the text out for this rect and describes its image; also where the block of lines starts on screen.
    /// Needs no GPU, so the cache's invalidation can be checked headless.
    /// </summary>
    internal TextCacheKey ComposeKey(IGlyphMetrics metrics, int size, float scale, in ScreenRect rect, float unit,
        out float blockX, out float top, out float blockHeight)
    {
        layout ??= new TextLayout();
        layout.Update(text, metrics, rect.width / scale, wrap);
        var lines = layout.lines;
        float blockWidth = 0f;
        for (int l = 0; l < lines.Count; l++) blockWidth = MathF.Max(blockWidth, lines[l].width * scale);

        float lineBox = size * scale;
        float step = lineBox * lineSpacing;
        blockHeight = lines.Count == 0 ? 0f : step * (lines.Count - 1) + lineBox;
        int column = (int)alignment % 3, row = (int)alignment / 3;
        top = row == 0 ? rect.y : row == 1 ? rect.y + (rect.height - blockHeight) * 0.5f : rect.yMax - blockHeight;
        blockX = column == 0 ? rect.x : column == 1 ? rect.x + (rect.width - blockWidth) * 0.5f : rect.xMax - blockWidth;
        // The block lands on whole pixels: a text that glides (the compass letter round the minimap) then
        // moves its cached image instead of rendering it again, offscreen, every frame.
        blockX = MathF.Round(blockX);
        top = MathF.Round(top);

        bool outlined = outlineColor.a > 0f && outlineWidth > 0f;
        bool shadowed = shadowColor.a > 0f;
        return new TextCacheKey(layout.version, size, scale, step, column, blockWidth,
            color,
            outlined ? outlineColor : UiColors.Clear,
            outlined ? MathF.Max(1f, MathF.Round(outlineWidth * unit)) : 0f,
            shadowed ? shadowColor : UiColors.Clear,
            shadowed ? shadowOffset.X * unit : 0f,
            shadowed ? -shadowOffset.Y * unit : 0f,
            blockX - MathF.Floor(blockX), top - MathF.Floor(top));
    }

    /// <summary>The widest line's advance at the loaded size, lines split at line breaks only.</summary>
    private float LineWidth(FontFace face)
    {
        float widest = 0f, line = 0f;
        foreach (char c in text)
        {
            if (c == '\n') { widest = MathF.Max(widest, line); line = 0f; continue; }
            line += face.Advance(c);
        }
        return MathF.Max(widest, line);
    }

    /// <summary>Room around the lines for the outline, the shadow and glyphs that reach past their advance.</summary>
    private static int Padding(in TextCacheKey key, int size) =>
        (int)MathF.Ceiling(key.outline + MathF.Max(MathF.Abs(key.shadowX), MathF.Abs(key.shadowY))) + size / 4 + 2;

    /// <summary>Shadow, outline ring, then the text, each line on whole pixels as if drawn straight to the screen.</summary>
    private void Render(FontFace face, List<TextLine> lines, in TextCacheKey key, float originX, float originY, int pad, int placeX, int placeY)
    {
        // Round where the screen would (halves go to even there), then move into the image's place in the atlas.
        float x0 = originX + key.fractionX, y0 = originY + key.fractionY, shiftX = pad - originX + placeX, shiftY = pad - originY + placeY;
        if (key.shadowColor.a > 0f)
            DrawLines(face, lines, key, x0, y0, shiftX, shiftY, key.shadowX, key.shadowY, UiColors.ToRaylib(key.shadowColor));
        if (key.outline > 0f)
        {
            var oc = UiColors.ToRaylib(key.outlineColor);
            float o = key.outline;
            float d = MathF.Round(o * 0.7071f);
            DrawLines(face, lines, key, x0, y0, shiftX, shiftY, -o, 0f, oc);
            DrawLines(face, lines, key, x0, y0, shiftX, shiftY, o, 0f, oc);
            DrawLines(face, lines, key, x0, y0, shiftX, shiftY, 0f, -o, oc);
            DrawLines(face, lines, key, x0, y0, shiftX, shiftY, 0f, o, oc);
            DrawLines(face, lines, key, x0, y0, shiftX, shiftY, -d, -d, oc);
            DrawLines(face, lines, key, x0, y0, shiftX, shiftY, d, -d, oc);
            DrawLines(face, lines, key, x0, y0, shiftX, shiftY, -d, d, oc);
            DrawLines(face, lines, key, x0, y0, shiftX, shiftY, d, d, oc);
        }
        DrawLines(face, lines, key, x0, y0, shiftX, shiftY, 0f, 0f, UiColors.ToRaylib(key.color));
    }

    private void DrawLines(FontFace face, List<TextLine> lines, in TextCacheKey key, float x0, float y0,
        float shiftX, float shiftY, float dx, float dy, RlColor tint)
    {
        string s = text;
        float scale = key.scale;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            float w = line.width * scale;
            float offset = key.column == 0 ? 0f : key.column == 1 ? (key.blockWidth - w) * 0.5f : key.blockWidth - w;
            // Whole pixels: glyphs loaded at their drawn size stay sharp.
            float x = MathF.Round(x0 + offset) + shiftX + dx;
            float y = MathF.Round(y0 + key.step * l) + shiftY + dy;
            int end = line.start + line.length;
            for (int i = line.start; i < end; i++)
            {
                char c = s[i];
                face.Draw(c, x, y, scale, tint);
                x += face.Advance(c) * scale;
            }
        }
    }

    protected internal override void OnDestroy() => image?.Release();
}
