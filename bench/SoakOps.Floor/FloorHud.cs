using System.Numerics;
using Raylib_cs;

namespace SoakOps.Floor;

/// <summary>
/// The floor's interface: the game's count of texts, plain and rounded panels and textured images, each
/// kind covering the screen area the game's did, and one texture refreshed each frame with as many
/// texels as the game uploaded (the minimap face).
/// </summary>
internal sealed unsafe class FloorHud : IDisposable
{
    private readonly FloorLoad load;
    private readonly Texture2D face;
    private readonly Color[] facePixels;
    private readonly int faceSide;
    private int frame;

    public FloorHud(FloorLoad load)
    {
        this.load = load;
        faceSide = Math.Max(1, (int)MathF.Sqrt(Math.Max(load.texelsUploaded, 1)));
        facePixels = new Color[faceSide * faceSide];
        var img = Raylib.GenImageColor(faceSide, faceSide, Color.DarkGreen);
        face = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
    }

    public void Draw()
    {
        frame++;
        for (int i = 0; i < load.uiShapes; i++)
        {
            var r = Box(i, load.uiShapePixels / Math.Max(1, load.uiShapes), 4f, 40);
            Raylib.DrawRectangleRounded(r, 0.5f, 6, new Color(20, 30, 50, 200));
        }
        if (load.texelsUploaded > 0)
        {
            for (int i = 0; i < facePixels.Length; i++) facePixels[i] = new Color((byte)(i + frame), (byte)120, (byte)60, (byte)255);
            fixed (Color* p = facePixels) Raylib.UpdateTexture(face, p);
        }
        for (int i = 0; i < load.uiTextures; i++)
        {
            var r = Box(i, load.uiTexturePixels / Math.Max(1, load.uiTextures), 1f, 0);
            Raylib.DrawTexturePro(face, new Rectangle(0, 0, faceSide, faceSide), r, Vector2.Zero, 0f, Color.White);
        }
        for (int i = 0; i < load.uiTexts; i++)
            Raylib.DrawText("Soak the army 0/30", 30 + i * 97 % 1000, 20 + i * 53 % 660, 20, Color.White);
    }

    /// <summary>The i-th box of a kind: <paramref name="area"/> pixels at that width-to-height ratio, spread over the screen.</summary>
    private Rectangle Box(int i, int area, float aspect, int top)
    {
        float h = MathF.Sqrt(Math.Max(area, 1) / aspect), w = h * aspect;
        float x = (i * 211) % Math.Max(1f, load.width - w), y = top + (i * 137) % Math.Max(1f, load.height - top - h);
        return new Rectangle(x, y, w, h);
    }

    public void Dispose() => Raylib.UnloadTexture(face);
}
