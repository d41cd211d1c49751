using System.Numerics;
using Rl = Raylib_cs.Raylib;
using RlRect = Raylib_cs.Rectangle;
using RenderTexture2D = Raylib_cs.RenderTexture2D;

namespace SoakOps.Engine;

/// <summary>
/// One Text's outlined, shadowed lines rendered once into a texture with premultiplied alpha, so a steady
/// label costs one quad a frame instead of nine passes over its glyphs. Draw path only.
/// </summary>
internal sealed class TextImage
{
    // Slack so a counter that grows by a digit does not need a new texture.
    private const int WidthStep = 32, HeightStep = 16;

    private RenderTexture2D target;
    private bool hasTarget;
    private bool hasKey;
    private TextCacheKey key;

    public int width { get; private set; }
    public int height { get; private set; }

    /// <summary>Whether the image holds what <paramref name="want"/> describes.</summary>
    public bool Holds(in TextCacheKey want) => hasKey && hasTarget && key.Equals(want);

    /// <summary>Makes the texture at least w x h and starts drawing into it, cleared; pixels go at (0, 0) top-left.</summary>
    public void BeginRender(in TextCacheKey newKey, int w, int h)
    {
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        if (!hasTarget || target.Texture.Width < w || target.Texture.Height < h)
        {
            Release();
            int tw = (w + WidthStep - 1) / WidthStep * WidthStep, th = (h + HeightStep - 1) / HeightStep * HeightStep;
            target = Rl.LoadRenderTexture(tw, th);
            hasTarget = target.Id != 0;
        }
        key = newKey;
        hasKey = hasTarget;
        width = w;
        height = h;
        UiDraw.BeginOffscreen(target);
    }

    public void EndRender() => UiDraw.EndOffscreen();

    /// <summary>Draws the image with its top-left at whole pixel (x, y).</summary>
    public void Draw(float x, float y)
    {
        if (!hasTarget) return;
        var tex = target.Texture;
        // Render textures are stored bottom-up: take the used rows from the top, flipped.
        var src = new RlRect(0f, tex.Height - height, width, -height);
        UiDraw.UsePremultiplied();
        Rl.DrawTexturePro(tex, src, new RlRect(x, y, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    public void Release()
    {
        if (hasTarget) Rl.UnloadRenderTexture(target);
        hasTarget = false;
        hasKey = false;
    }
}
