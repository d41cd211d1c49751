using SoakOps.Engine;

namespace SoakOps.Game.Scenes;

/// <summary>
/// The menus' generated pictures: a smooth summer sky and a pool floor seen through clear water, with
/// tiles and a web of caustic light. Made once per run and shared by every menu scene.
/// </summary>
public static class BackdropTextures
{
    private static Texture2D? sky, water, umbrella;

    private static readonly Color SkyTop = UiColors.FromHex(0x1E78C8);
    private static readonly Color SkyHorizon = UiColors.FromHex(0xA8E6FA);
    private static readonly Color WaterShallow = UiColors.FromHex(0x34D3DC);
    private static readonly Color WaterDeep = UiColors.FromHex(0x0A78A8);

    public static Texture2D Sky => LazyInitializer.EnsureInitialized(ref sky, () => MakeSky());
    public static Texture2D Water => LazyInitializer.EnsureInitialized(ref water, () => MakeWater());
    public static Texture2D Umbrella => LazyInitializer.EnsureInitialized(ref umbrella, () => MakeUmbrella());

    /// <summary>A beach umbrella's canopy from the side: a dome of red and white gores, clear around it.</summary>
    private static Texture2D MakeUmbrella()
    {
        const int w = 256, h = 96;
        var t = new Texture2D(w, h, mipmaps: false) { name = "MenuUmbrella", wrapMode = TextureWrapMode.Clamp };
        var px = t.GetPixels32();
        var red = UiColors.FromHex(0xE8413B);
        var white = UiColors.FromHex(0xF7F4EC);
        var rim = UiColors.FromHex(0x7A1F1A);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Dome: an ellipse's upper half, its base a little scalloped between the ribs.
                float nx = (x - w * 0.5f) / (w * 0.5f), ny = y / (float)(h - 1);
                float top = MathF.Sqrt(MathF.Max(0f, 1f - nx * nx));
                float gore = (nx + 1f) * 3.5f;
                float scallop = 0.10f * MathF.Abs(MathF.Sin(gore * MathF.PI));
                float bottom = 0.04f + scallop;
                if (ny < bottom || ny > top * 0.98f) { px[y * w + x] = UiColors.Clear; continue; }
                var c = ((int)MathF.Floor(gore) & 1) == 0 ? red : white;
                // Shade toward the rim, light toward the crown.
                float shade = 0.82f + 0.18f * (ny / MathF.Max(0.01f, top));
                c = new Color(c.r * shade, c.g * shade, c.b * shade);
                if (ny - bottom < 0.05f || top * 0.98f - ny < 0.035f) c = rim;
                px[y * w + x] = c;
            }
        t.Apply();
        return t;
    }

    /// <summary>A vertical gradient, stretched over the sky; bilinear filtering makes it seamless.</summary>
    private static Texture2D MakeSky()
    {
        const int h = 128;
        var t = new Texture2D(2, h, mipmaps: false) { name = "MenuSky", wrapMode = TextureWrapMode.Clamp };
        var px = t.GetPixels32();
        for (int y = 0; y < h; y++)
        {
            float v = y / (float)(h - 1);
            // Most of the change near the horizon, as a real sky has.
            var c = UiColors.Lerp(SkyHorizon, SkyTop, MathF.Sqrt(v));
            px[y * 2] = c;
            px[y * 2 + 1] = c;
        }
        t.Apply();
        return t;
    }

    /// <summary>Pool water: deep at the bottom, shallow at the top edge, tile grout and caustic light lines.</summary>
    private static Texture2D MakeWater()
    {
        const int w = 512, h = 192, tile = 32;
        var t = new Texture2D(w, h, mipmaps: false) { name = "MenuWater", wrapMode = TextureWrapMode.Clamp };
        var px = t.GetPixels32();
        var grout = new Color(0.85f, 0.97f, 1f);
        var light = new Color(0.92f, 1f, 1f);
        for (int y = 0; y < h; y++)
        {
            float v = y / (float)(h - 1);
            var baseColor = UiColors.Lerp(WaterDeep, WaterShallow, v * v);
            for (int x = 0; x < w; x++)
            {
                float fx = x * 0.055f, fy = y * 0.085f;
                // Two crossed, warped sine ridges: where either is near zero the light gathers.
                float a = MathF.Sin(fx + 1.7f * MathF.Sin(fy * 0.9f + 0.6f));
                float b = MathF.Sin(fy * 1.3f + 1.5f * MathF.Sin(fx * 0.7f + 2.1f));
                float ridge = MathF.Max(0f, 1f - MathF.Min(MathF.Abs(a), MathF.Abs(b)) * 5f);
                var c = UiColors.Lerp(baseColor, light, ridge * ridge * 0.45f);
                if (x % tile < 2 || y % tile < 2) c = UiColors.Lerp(c, grout, 0.18f);
                px[y * w + x] = c;
            }
        }
        t.Apply();
        return t;
    }
}
