using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ViewModes;

namespace SoakOps.Game.Scenes.Venue;

/// <summary>
/// Surfaces that move by sliding their texture: a marquee of chevrons round the bar's roof that runs
/// sideways, and water flowing down the slide's chute. Kept out of the still scenery, which is merged.
/// </summary>
public static class ScrollingSurfaces
{
    public static void Build(Transform parent)
    {
        var root = new GameObject("Scrolling", parent).transform;
        BarSign(root);
        SlideWater(root);
    }

    /// <summary>Under the bar's thatch, on the side that faces the gate path and the first level's start.</summary>
    private static void BarSign(Transform parent)
    {
        var go = new GameObject("Bar Marquee", parent);
        go.transform.position = VenueLayout.Bar + new Vector3(0f, 2.62f, 5.12f);
        go.transform.rotation = MathUtil.FromEuler(0f, 180f, 0f);
        go.transform.localScale = new Vector3(3.4f, 0.42f, 1f);
        go.AddComponent<MeshFilter>().sharedMesh = MeshFactory.Quad();
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material(Color.white, Shader.Unlit) { name = "Marquee", mainTexture = Marquee(), mainTextureScale = new Vector2(4f, 1f), emissionColor = new Color(0.15f, 0.1f, 0.05f) };
        r.castShadows = false;
        go.AddComponent<ExampleClass>().scrollSpeed = 0.35f;
    }

    /// <summary>A thin sheet of water on the chute's bed, streaks running downhill.</summary>
    private static void SlideWater(Transform parent)
    {
        var start = SlideBuilder.ChuteStart;
        var dir = SlideBuilder.ChuteEnd - start;
        float len = dir.Length();
        var rot = MathUtil.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
        var go = new GameObject("Slide Water", parent);
        go.transform.position = start + Vector3.Transform(new Vector3(0f, 0.045f, len * 0.5f), rot);
        go.transform.rotation = rot;
        // A flat quad on the bed: u across the chute, v down its length.
        var b = new MeshBuilder();
        b.AddQuad(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, 0.8f, len);
        go.AddComponent<MeshFilter>().sharedMesh = b.ToMesh("SlideWater");
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material(new Color(0.75f, 0.95f, 1f, 0.75f)) { name = "SlideWater", mainTexture = Streaks(), mainTextureScale = new Vector2(1f, len / 1.5f), doubleSided = true };
        r.castShadows = false;
        go.AddComponent<MoveBoard>().speed = 1.6f;
    }

    private static Texture2D Marquee()
    {
        const int w = 128, h = 32;
        var t = new Texture2D(w, h) { wrapMode = TextureWrapMode.Repeat, name = "Marquee" };
        var bg = new Color(0.08f, 0.12f, 0.28f);
        var arrow = new Color(1f, 0.78f, 0.15f);
        var bulb = new Color(1f, 0.97f, 0.85f);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Two chevrons a tile, pointing the way the strip runs, between rows of bulbs.
                int cx = x % 64, dy = Math.Abs(y - h / 2);
                bool chevron = y > 5 && y < h - 6 && Math.Abs(cx - 20 - dy) < 6;
                bool light = (y < 4 || y >= h - 4) && x % 8 < 4;
                t.SetPixel(x, y, light ? bulb : chevron ? arrow : bg);
            }
        t.Apply();
        return t;
    }

    private static Texture2D Streaks()
    {
        const int w = 32, h = 64;
        var t = new Texture2D(w, h) { wrapMode = TextureWrapMode.Repeat, name = "Streaks" };
        var rnd = new System.Random(7); // a fixed pattern, drawn once at build
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float s = 0.55f + 0.45f * MathF.Sin(x * 0.9f + MathF.Sin(y * 0.2f) * 1.5f);
                float foam = (x * 7 + y * 3) % 23 == 0 || rnd.NextDouble() < 0.02 ? 1f : 0f;
                float v = Math.Clamp(0.55f + 0.35f * s * s + foam * 0.4f, 0f, 1f);
                t.SetPixel(x, y, new Color(v * 0.85f, v, 1f));
            }
        t.Apply();
        return t;
    }
}
