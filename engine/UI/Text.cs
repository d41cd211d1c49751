using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace SoakOps.Engine;

/// <summary>
/// A label inside its rect: one font size (in canvas units, the em size), nine-way alignment, wrapping at
/// spaces, and an optional dark outline and drop shadow for text over the 3D view. Lines break only when
/// the text, the size or the rect width change.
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

    private TextLayout? layout;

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
        layout ??= new TextLayout();
        layout.Update(text, face, rect.width / scale, wrap);
        var lines = layout.lines;
        if (lines.Count == 0) return;

        float lineBox = size * scale;
        float step = lineBox * lineSpacing;
        float blockHeight = step * (lines.Count - 1) + lineBox;
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float top = row == 0 ? rect.y : row == 1 ? rect.y + (rect.height - blockHeight) * 0.5f : rect.yMax - blockHeight;

        if (shadowColor.a > 0f)
            DrawLines(face, lines, rect, top, step, scale, column, shadowOffset.X * unit, -shadowOffset.Y * unit, UiColors.ToRaylib(shadowColor));
        if (outlineColor.a > 0f && outlineWidth > 0f)
        {
            var oc = UiColors.ToRaylib(outlineColor);
            float o = MathF.Max(1f, MathF.Round(outlineWidth * unit));
            float d = MathF.Round(o * 0.7071f);
            DrawLines(face, lines, rect, top, step, scale, column, -o, 0f, oc);
            DrawLines(face, lines, rect, top, step, scale, column, o, 0f, oc);
            DrawLines(face, lines, rect, top, step, scale, column, 0f, -o, oc);
            DrawLines(face, lines, rect, top, step, scale, column, 0f, o, oc);
            DrawLines(face, lines, rect, top, step, scale, column, -d, -d, oc);
            DrawLines(face, lines, rect, top, step, scale, column, d, -d, oc);
            DrawLines(face, lines, rect, top, step, scale, column, -d, d, oc);
            DrawLines(face, lines, rect, top, step, scale, column, d, d, oc);
        }
        DrawLines(face, lines, rect, top, step, scale, column, 0f, 0f, UiColors.ToRaylib(color));
    }

    private void DrawLines(FontFace face, List<TextLine> lines, in ScreenRect rect, float top, float step, float scale,
        int column, float dx, float dy, RlColor tint)
    {
        string s = text;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            float w = line.width * scale;
            float x = column == 0 ? rect.x : column == 1 ? rect.x + (rect.width - w) * 0.5f : rect.xMax - w;
            // Whole pixels: glyphs loaded at their drawn size stay sharp.
            x = MathF.Round(x) + dx;
            float y = MathF.Round(top + step * l) + dy;
            int end = line.start + line.length;
            for (int i = line.start; i < end; i++)
            {
                char c = s[i];
                face.Draw(c, x, y, scale, tint);
                x += face.Advance(c) * scale;
            }
        }
    }
}
