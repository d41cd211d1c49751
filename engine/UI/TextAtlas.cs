using Rl = Raylib_cs.Raylib;
using RlRect = Raylib_cs.Rectangle;
using RenderTexture2D = Raylib_cs.RenderTexture2D;

namespace SoakOps.Engine;

/// <summary>
/// One texture for every cached text image, packed in shelves, with a white corner that the 2D shapes
/// draw from too. Texts and panels then share one texture and one (premultiplied) blending, so a HUD of
/// them goes to GL in a few draws instead of one per widget, which software GL charges for dearly.
/// When it is full it starts again empty: every text renders itself anew on its next draw. Draw path only.
/// </summary>
internal static class TextAtlas
{
    public const int Size = 2048;
    private const int ShelfStep = 16, WidthStep = 32;
    // The top-left block stays opaque white for the shapes.
    private const int WhiteBlock = 4;

    private static readonly ShelfPacker packer = new(Size, top: WhiteBlock);
    private static RenderTexture2D target;
    private static bool ready;

    /// <summary>Goes up each time the atlas is emptied; a text image from an older generation is gone.</summary>
    public static int Generation { get; private set; }

    public static RenderTexture2D Target => target;

    /// <summary>A free w x h place (rounded up), emptying the atlas once if nothing fits; false if it never can.</summary>
    public static bool TryAllocate(int w, int h, out int x, out int y, out int slotW, out int slotH)
    {
        x = y = 0;
        slotW = (Math.Max(1, w) + WidthStep - 1) / WidthStep * WidthStep;
        slotH = (Math.Max(1, h) + ShelfStep - 1) / ShelfStep * ShelfStep;
        if (slotW > Size || slotH > Size - WhiteBlock || !Ensure()) return false;
        if (packer.TryPlace(slotW, slotH, out x, out y)) return true;
        Reset();
        return packer.TryPlace(slotW, slotH, out x, out y);
    }

    private static bool Ensure()
    {
        if (ready) return true;
        // Colour only: texts are drawn flat, and a 2048-square depth buffer would be made and cleared for nothing.
        target = RenderTargetGpu.LoadColorOnly(Size, Size);
        if (target.Id == 0) return false;
        ready = true;
        Reset();
        return true;
    }

    private static void Reset()
    {
        Generation++;
        packer.Clear();
        Rl.BeginTextureMode(target);
        Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // A scissored clear, not a drawn rectangle: shapes already read this (now empty) texture.
        Rl.BeginScissorMode(0, 0, WhiteBlock, WhiteBlock);
        Rl.ClearBackground(Raylib_cs.Color.White);
        Rl.EndScissorMode();
        Rl.EndTextureMode();
        UseAtlasShapesTexture();
    }

    /// <summary>The 2D shapes read the atlas's white corner, so they share the texts' texture.</summary>
    public static void UseAtlasShapesTexture()
    {
        // Rows are stored bottom-up: the block drawn at the top sits in the last rows. Its middle, away from filtering edges.
        Rl.SetShapesTexture(target.Texture, new RlRect(1, Size - WhiteBlock + 1, WhiteBlock - 2, WhiteBlock - 2));
    }

    /// <summary>The 2D shapes read raylib's plain white texture (while drawing into the atlas).</summary>
    public static void UsePlainShapesTexture() =>
        Rl.SetShapesTexture(new Raylib_cs.Texture2D { Id = Raylib_cs.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 },
            new RlRect(0, 0, 1, 1));
}
