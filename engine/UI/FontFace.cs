using System.Numerics;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;
using RlRect = Raylib_cs.Rectangle;

namespace SoakOps.Engine;

/// <summary>A font loaded on the GPU at one pixel size, with a quick character-to-glyph table.</summary>
internal sealed unsafe class FontFace : IGlyphMetrics
{
    /// <summary>ASCII, Latin-1 and the few symbols interface texts use (dashes, quotes, bullet, ellipsis, arrows, ticks).</summary>
    internal static readonly int[] Codepoints = BuildCodepoints();

    private readonly RlFont font;
    private readonly int[] lowGlyph = new int[256];
    private readonly Dictionary<int, int> highGlyph = new();
    private readonly int fallbackGlyph;
    // 1 for a TrueType face (loaded at its size); more for the small built-in fallback font.
    private readonly float baseScale;

    /// <summary>Loaded pixel size: the distance from ascender to descender.</summary>
    public int size { get; }
    public bool owned { get; }

    public FontFace(RlFont font, int size, bool owned)
    {
        this.font = font;
        this.size = size;
        this.owned = owned;
        baseScale = font.BaseSize > 0 ? (float)size / font.BaseSize : 1f;
        Array.Fill(lowGlyph, -1);
        int question = -1;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int cp = font.Glyphs[i].Value;
            if (cp >= 0 && cp < 256) lowGlyph[cp] = i;
            else highGlyph.TryAdd(cp, i);
            if (cp == '?') question = i;
        }
        fallbackGlyph = question >= 0 ? question : 0;
        Rl.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
    }

    private int GlyphOf(char c)
    {
        if (c < 256) { int g = lowGlyph[c]; return g >= 0 ? g : fallbackGlyph; }
        return highGlyph.TryGetValue(c, out int h) ? h : fallbackGlyph;
    }

    public float Advance(char c)
    {
        if (c == '\r') return 0f;
        int g = GlyphOf(c == '\t' ? ' ' : c);
        int adv = font.Glyphs[g].AdvanceX;
        return (adv != 0 ? adv : font.Recs[g].Width) * baseScale;
    }

    /// <summary>Draws one character with its pen position at (x, y), the top of the line box.</summary>
    public void Draw(char c, float x, float y, float scale, RlColor tint)
    {
        if (c == ' ' || c == '\t' || c == '\r' || c == '\n') return;
        int g = GlyphOf(c);
        var rec = font.Recs[g];
        var glyph = font.Glyphs[g];
        float pad = font.GlyphPadding;
        scale *= baseScale;
        var src = new RlRect(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);
        var dst = new RlRect(x + (glyph.OffsetX - pad) * scale, y + (glyph.OffsetY - pad) * scale,
            src.Width * scale, src.Height * scale);
        Rl.DrawTexturePro(font.Texture, src, dst, Vector2.Zero, 0f, tint);
    }

    public void Unload()
    {
        if (owned) Rl.UnloadFont(font);
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2717 });
        return list.ToArray();
    }
}
