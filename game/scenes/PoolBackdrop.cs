/*
 * Draws the menus' pool scene as UI objects placed by fractions of the canvas, with 0 at the
 * bottom and 1 at the top. Bands such as sky, deck and water span a range of fractions and stretch
 * with the window, while the sun, clouds, umbrellas and floats hang from single points and keep
 * their size in canvas units. Build adds the layers from back to front, so its call order decides
 * what covers what. The sky, water and umbrella canopies take their textures from
 * BackdropTextures.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Platform.UI;

namespace SoakOps.Game.Scenes;

/// <summary>
/// The menus' backdrop, built from flat shapes: a summer sky with a sun and clouds, a sandy deck, and a
/// tiled pool with caustic light and lane ropes. It stretches over the whole canvas at any aspect.
/// </summary>
public static class PoolBackdrop
{
    /// <summary>
    /// The two heights split the canvas: water from 0 to 0.34, deck from 0.34 to 0.40, sky from
    /// 0.40 to 1. Neighbouring bands share a constant, so moving one edge leaves no gap, provided
    /// WaterTop stays below DeckTop.
    /// </summary>
    private const float DeckTop = 0.40f;
    private const float WaterTop = 0.34f;
    private static readonly Color Deck = UiColors.FromHex(0xF1DDB0);
    private static readonly Color DeckLine = UiColors.FromHex(0xD8BE88);
    private static readonly Color Coping = UiColors.FromHex(0xFAFAF5);

    /// <param name="umbrellas">false where the screen's own controls sit at the sides</param>
    public static GameObject Build(Transform canvas, bool umbrellas = true, string name = "Backdrop")
    {
        var root = UiBuild.Fill(canvas, name);
        var t = root.transform;
        Sky(t);
        Sun(t);
        Cloud(t, "Cloud1", new Vector2(0.86f, 0.66f), 0.9f);
        Cloud(t, "Cloud2", new Vector2(0.27f, 0.57f), 0.6f);
        Cloud(t, "Cloud3", new Vector2(0.62f, 0.97f), 0.5f);
        DeckBand(t);
        if (umbrellas)
        {
            Umbrella(t, "Umbrella1", 0.075f, 1.0f);
            Umbrella(t, "Umbrella2", 0.935f, 0.85f);
        }
        Water(t);
        return root;
    }

    private static void Sky(Transform parent)
    {
        var sky = UiBuild.Span(parent, "Sky", new Vector2(0, DeckTop), Vector2.One).AddComponent<Image>();
        sky.texture = BackdropTextures.Sky;
        sky.raycastTarget = false;
    }

    private static void Sun(Transform parent)
    {
        // Equal corners give a point with no area, on which the discs centre. They run from
        // largest to smallest, so the translucent glows add up towards the opaque core.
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
        // Each corner radius is half the shape's height, which rounds the ends fully. At scale 1
        // the base reaches down to -14 - 28 = -42 and both puffs to -37, so the base alone forms
        // the cloud's underside.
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
            // The remainder shifts the joints by -0.006, 0 or 0.006 so the boards look uneven: i =
            // 1 stays at 0.0625, i = 2 moves to 0.131 and i = 3 to 0.1815.
            float x = i / 16f + ((i % 3) - 1) * 0.006f;
            var joint = UiBuild.Span(d, "Joint" + i, new Vector2(x, 0), new Vector2(x, 1)).AddComponent<Image>();
            // The span has no width of its own, so sizeDelta supplies all 3 units; its zero height
            // adds nothing to the full deck height.
            joint.GetComponent<UiRect>()!.sizeDelta = new Vector2(3, 0);
            joint.color = DeckLine;
            joint.raycastTarget = false;
        }
        var coping = UiBuild.Span(d, "Coping", new Vector2(0, 0), new Vector2(1, 0)).AddComponent<Image>();
        var r = coping.GetComponent<UiRect>()!;
        // With the pivot at its foot, the 14-unit strip grows upwards from the waterline. Centred
        // on that line, its lower half would lie under the water, which is added later.
        r.pivot = new Vector2(0.5f, 0f);
        r.sizeDelta = new Vector2(0, 14);
        coping.color = Coping;
        coping.raycastTarget = false;
    }

    private static void Water(Transform parent)
    {
        var pool = UiBuild.Span(parent, "Water", Vector2.Zero, new Vector2(1, WaterTop)).AddComponent<Image>();
        pool.texture = BackdropTextures.Water;
        pool.raycastTarget = false;
        var water = pool.transform;
        // Rope heights are fractions of the pool, not of the canvas: 0.62 of 0.34 puts the upper
        // rope at about 0.21 of the canvas height.
        LaneRope(water, "LaneRope1", 0.62f);
        LaneRope(water, "LaneRope2", 0.22f);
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
            // The half step centres each float in its own fortieth of the width, from 0.0125 to
            // 0.9875, so none is cut by the canvas edge at 1280 units wide, where the 30-unit
            // floats stand 32 apart.
            var at = new Vector2((i + 0.5f) / floats, 0.5f);
            // Integer division groups the floats in fours: 0 to 3 are red, 4 to 7 white, 8 to 11
            // red again.
            var color = (i / 4) % 2 == 0 ? UiColors.FromHex(0xE8413B) : UiColors.FromHex(0xF7F7F2);
            var f = UiBuild.Shape(UiBuild.Span(rope, "Float" + i, at, at).transform, "Float", UiBuild.Center, Vector2.Zero,
                new Vector2(30, 18), color, 9f);
            f.borderColor = UiColors.WithAlpha(UiColors.FromHex(0x0B3550), 0.5f);
            f.borderWidth = 1.5f;
        }
    }

    /// <summary>A striped umbrella standing on the deck, its pole planted at the pool's edge.</summary>
    private static void Umbrella(Transform parent, string name, float x, float scale)
    {
        var at = new Vector2(x, (DeckTop + WaterTop) * 0.5f);
        var u = UiBuild.Span(parent, name, at, at).transform;
        // At scale 1 the pole runs from -5 to 185 around the deck point. The canopy covers 133 to
        // 227 and hides the pole's top, and the finial starts at 224 so that it overlaps the
        // canopy's tip.
        UiBuild.Shape(u, "Pole", UiBuild.Center, new Vector2(0, 90 * scale), new Vector2(8 * scale, 190 * scale), UiColors.FromHex(0x6B4A2B), 3f);
        var canopy = UiBuild.Node(u, "Canopy", UiBuild.Center, new Vector2(0, 180 * scale), new Vector2(250 * scale, 94 * scale))
            .AddComponent<Image>();
        canopy.texture = BackdropTextures.Umbrella;
        canopy.raycastTarget = false;
        UiBuild.Shape(u, "Finial", UiBuild.Center, new Vector2(0, 230 * scale), new Vector2(12 * scale, 12 * scale), UiColors.FromHex(0x6B4A2B), 6f * scale);
    }

    private static void Disc(Transform parent, string name, float diameter, Color color) =>
        UiBuild.Shape(parent, name, UiBuild.Center, Vector2.Zero, new Vector2(diameter, diameter), color, diameter * 0.5f);
}
