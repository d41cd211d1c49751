using SoakOps.Engine;

namespace SoakOps.Game.Scenes;

/// <summary>
/// The damage flash: white (tinted red by its image) that is faint in the middle of the screen and
/// thick at the edges, so a hit reads at a glance without hiding what the player aims at.
/// </summary>
public static class DamageFlashTexture
{
    private const int Width = 160, Height = 90;

    private static Texture2D? shared;

    public static Texture2D Shared =>
        // Built once for the program; tests build worlds side by side, so every caller must get the same one.
        LazyInitializer.EnsureInitialized(ref shared, () => Draw());

    private static Texture2D Draw()
    {
        var t = new Texture2D(Width, Height, mipmaps: false) { name = "DamageFlash", wrapMode = TextureWrapMode.Clamp };
        var px = t.GetPixels32();
        for (int y = 0; y < Height; y++)
        {
            float v = (y + 0.5f) / Height * 2f - 1f;
            for (int x = 0; x < Width; x++)
            {
                float u = (x + 0.5f) / Width * 2f - 1f;
                // Distance from the centre on the screen's own ellipse: 1 at the middle of each edge.
                float d = MathF.Sqrt(u * u + v * v);
                float edge = MathUtil.Clamp01((d - 0.45f) / 0.6f);
                float alpha = 0.05f + 0.95f * edge * MathF.Sqrt(edge);
                px[y * Width + x] = new Color32(255, 255, 255, (byte)(alpha * 255f));
            }
        }
        t.Apply();
        return t;
    }
}
