using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game;

/// <summary>
/// The menus' backdrop, built from flat shapes: a summer sky with a sun and clouds, a sandy deck, and a
/// tiled pool with lane ropes and light ripples. It stretches over the whole canvas at any aspect.
/// </summary>
public static class PoolBackdrop
{
    private const float DeckTop = 0.40f;
    private const float WaterTop = 0.34f;
    private const int SkyBands = 18;
    private const int WaterBands = 8;

    private static readonly Color SkyTop = UiColors.FromHex(0x1E78C8);
    private static readonly Color SkyHorizon = UiColors.FromHex(0x9FE3FA);
    private static readonly Color WaterShallow = UiColors.FromHex(0x2FD0DA);
    private static readonly Color WaterDeep = UiColors.FromHex(0x0A7FAE);
    private static readonly Color Deck = UiColors.FromHex(0xF1DDB0);
    private static readonly Color DeckLine = UiColors.FromHex(0xD8BE88);
    private static readonly Color Coping = UiColors.FromHex(0xFAFAF5);

    public static GameObject Build(Transform canvas, string name = "Backdrop")
    {
        var root = UiBuild.Fill(canvas, name);
        var t = root.transform;
        Sky(t);
        Sun(t);
        Cloud(t, "Cloud1", new Vector2(0.86f, 0.66f), 0.9f);
        Cloud(t, "Cloud2", new Vector2(0.27f, 0.57f), 0.6f);
        Cloud(t, "Cloud3", new Vector2(0.62f, 0.97f), 0.5f);
        DeckBand(t);
        Water(t);
        return root;
    }

    private static void Sky(Transform parent)
    {
        var sky = UiBuild.Span(parent, "Sky", new Vector2(0, DeckTop), Vector2.One).transform;
        for (int i = 0; i < SkyBands; i++)
        {
            float y0 = (float)i / SkyBands, y1 = (float)(i + 1) / SkyBands;
            var band = UiBuild.Span(sky, "Band" + i, new Vector2(0, y0), new Vector2(1, y1 + 0.002f)).AddComponent<Image>();
            band.color = UiColors.Lerp(SkyHorizon, SkyTop, y0);
            band.raycastTarget = false;
        }
    }

    private static void Sun(Transform parent)
    {
        var sun = UiBuild.Span(parent, "Sun", new Vector2(0.13f, 0.80f), new Vector2(0.13f, 0.80f)).transform;
        Disc(sun, "Glow3", 300f, UiColors.WithAlpha(UiColors.FromHex(0xFFF3B0), 0.12f));
        Disc(sun, "Glow2", 220f, UiColors.WithAlpha(UiColors.FromHex(0xFFE98A), 0.22f));
        Disc(sun, "Glow1", 160f, UiColors.WithAlpha(UiColors.FromHex(0xFFDF6B), 0.45f));
        Disc(sun, "Core", 118f, UiColors.FromHex(0xFFE45C));
    }

    private static void Cloud(Transform parent, string name, Vector2 at, float scale)
    {
        var c = UiBuild.Span(parent, name, at, at).transform;
        var white = UiColors.WithAlpha(UiColors.White, 0.92f);
        UiBuild.Shape(c, "Base", UiBuild.Center, new Vector2(0, -14 * scale), new Vector2(240 * scale, 56 * scale), white, 28 * scale);
        UiBuild.Shape(c, "PuffA", UiBuild.Center, new Vector2(-46 * scale, 6 * scale), new Vector2(96 * scale, 86 * scale), white, 43 * scale);
        UiBuild.Shape(c, "PuffB", UiBuild.Center, new Vector2(26 * scale, 18 * scale), new Vector2(120 * scale, 110 * scale), white, 55 * scale);
    }

    private static void DeckBand(Transform parent)
    {
        var deck = UiBuild.Span(parent, "Deck", new Vector2(0, WaterTop), new Vector2(1, DeckTop)).AddComponent<Image>();
        deck.color = Deck;
        deck.raycastTarget = false;
        var d = deck.transform;
        // Board joints across the deck.
        for (int i = 1; i < 16; i++)
        {
            float x = i / 16f + ((i % 3) - 1) * 0.006f;
            var joint = UiBuild.Span(d, "Joint" + i, new Vector2(x, 0), new Vector2(x, 1)).AddComponent<Image>();
            joint.GetComponent<UiRect>()!.sizeDelta = new Vector2(3, 0);
            joint.color = DeckLine;
            joint.raycastTarget = false;
        }
        var coping = UiBuild.Span(d, "Coping", new Vector2(0, 0), new Vector2(1, 0)).AddComponent<Image>();
        var r = coping.GetComponent<UiRect>()!;
        r.pivot = new Vector2(0.5f, 0f);
        r.sizeDelta = new Vector2(0, 14);
        coping.color = Coping;
        coping.raycastTarget = false;
    }

    private static void Water(Transform parent)
    {
        var water = UiBuild.Span(parent, "Water", Vector2.Zero, new Vector2(1, WaterTop)).transform;
        for (int i = 0; i < WaterBands; i++)
        {
            float y0 = (float)i / WaterBands, y1 = (float)(i + 1) / WaterBands;
            var band = UiBuild.Span(water, "Band" + i, new Vector2(0, y0), new Vector2(1, y1 + 0.004f)).AddComponent<Image>();
            band.color = UiColors.Lerp(WaterDeep, WaterShallow, y1);
            band.raycastTarget = false;
        }
        // Tile grout: a faint grid under the water.
        var grout = UiColors.WithAlpha(UiColors.White, 0.10f);
        for (int i = 1; i < 24; i++)
        {
            float x = i / 24f;
            var line = UiBuild.Span(water, "TileV" + i, new Vector2(x, 0), new Vector2(x, 1)).AddComponent<Image>();
            line.GetComponent<UiRect>()!.sizeDelta = new Vector2(2, 0);
            line.color = grout;
            line.raycastTarget = false;
        }
        for (int i = 1; i < 5; i++)
        {
            float y = i / 5f;
            var line = UiBuild.Span(water, "TileH" + i, new Vector2(0, y), new Vector2(1, y)).AddComponent<Image>();
            line.GetComponent<UiRect>()!.sizeDelta = new Vector2(0, 2);
            line.color = grout;
            line.raycastTarget = false;
        }
        Ripples(water);
        LaneRope(water, "LaneRope1", 0.62f);
        LaneRope(water, "LaneRope2", 0.22f);
    }

    /// <summary>Soft light patches in a fixed scattered pattern (a simple hash, so every run looks the same).</summary>
    private static void Ripples(Transform water)
    {
        var light = UiColors.WithAlpha(UiColors.White, 0.16f);
        for (int i = 0; i < 14; i++)
        {
            uint h = (uint)(i * 2654435761u);
            float x = (h % 1000u) / 1000f;
            float y = 0.1f + ((h >> 10) % 800u) / 1000f;
            float w = 60f + (h >> 20) % 90u;
            var at = new Vector2(x, y);
            UiBuild.Shape(UiBuild.Span(water, "Ripple" + i, at, at).transform, "Light", UiBuild.Center, Vector2.Zero,
                new Vector2(w, 10f), light, 5f);
        }
    }

    /// <summary>A floating lane rope: a row of red and white floats across the pool.</summary>
    private static void LaneRope(Transform water, string name, float y)
    {
        var rope = UiBuild.Span(water, name, new Vector2(0, y), new Vector2(1, y)).transform;
        var line = UiBuild.Span(rope, "Line", Vector2.Zero, new Vector2(1, 0)).AddComponent<Image>();
        line.GetComponent<UiRect>()!.sizeDelta = new Vector2(0, 4);
        line.color = UiColors.WithAlpha(UiColors.FromHex(0x0B3550), 0.6f);
        line.raycastTarget = false;
        const int floats = 40;
        for (int i = 0; i < floats; i++)
        {
            var at = new Vector2((i + 0.5f) / floats, 0.5f);
            var color = (i / 4) % 2 == 0 ? UiColors.FromHex(0xE8413B) : UiColors.FromHex(0xF7F7F2);
            var f = UiBuild.Shape(UiBuild.Span(rope, "Float" + i, at, at).transform, "Float", UiBuild.Center, Vector2.Zero,
                new Vector2(30, 18), color, 9f);
            f.borderColor = UiColors.WithAlpha(UiColors.FromHex(0x0B3550), 0.5f);
            f.borderWidth = 1.5f;
        }
    }

    private static void Disc(Transform parent, string name, float diameter, Color color) =>
        UiBuild.Shape(parent, name, UiBuild.Center, Vector2.Zero, new Vector2(diameter, diameter), color, diameter * 0.5f);
}
