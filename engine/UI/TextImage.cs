using System.Numerics;
using Rl = Raylib_cs.Raylib;
using RlRect = Raylib_cs.Rectangle;

namespace SoakOps.Engine;

/// <summary>
/// One Text's outlined, shadowed lines rendered once into its place in the <see cref="TextAtlas"/> with
/// premultiplied alpha, so a steady label costs one quad a frame instead of nine passes over its glyphs.
/// Draw path only.
/// </summary>
internal sealed class TextImage
{
    private int slotX, slotY, slotW, slotH;
    private int generation = -1;
    private bool hasKey;
    private TextCacheKey key;

    public int width { get; private set; }
    public int height { get; private set; }

    /// <summary>Top-left of the image's place in the atlas, in the atlas's pixels (y down).</summary>
    public int OriginX => slotX;
    public int OriginY => slotY;

    private bool Placed => generation == TextAtlas.Generation;

    /// <summary>Whether the image holds what <paramref name="want"/> describes.</summary>
    public bool Holds(in TextCacheKey want) => hasKey && Placed && key.Equals(want);

    /// <summary>Finds room for w x h and starts drawing into it, cleared; false when there is none (nothing to draw).</summary>
    public bool BeginRender(in TextCacheKey newKey, int w, int h)
    {
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        hasKey = false;
        if (!Placed || slotW < w || slotH < h)
        {
            generation = -1;
            if (!TextAtlas.TryAllocate(w, h, out slotX, out slotY, out slotW, out slotH)) return false;
            generation = TextAtlas.Generation;
        }
        key = newKey;
        hasKey = true;
        width = w;
        height = h;
        UiDraw.BeginOffscreen(TextAtlas.Target, slotX, slotY, slotW, slotH);
        return true;
    }

    public void EndRender() => UiDraw.EndOffscreen();

    /// <summary>Draws the image with its top-left at whole pixel (x, y).</summary>
    public void Draw(float x, float y)
    {
        if (!hasKey || !Placed) return;
        var tex = TextAtlas.Target.Texture;
        // Render textures are stored bottom-up: take the used rows of the place, flipped.
        var src = new RlRect(slotX, tex.Height - slotY - height, width, -height);
        UiDraw.UsePremultiplied();
        Rl.DrawTexturePro(tex, src, new RlRect(x, y, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    /// <summary>Gives up the place; it is reused when the atlas next starts again.</summary>
    public void Release()
    {
        hasKey = false;
        generation = -1;
    }
}
