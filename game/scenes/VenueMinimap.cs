/*
 * Paints the map as flat coloured areas handed to MinimapBackground, ground first and buildings
 * last, so the order of calls is the stacking order. Coordinates are the venue's x and z. Areas
 * tied to VenueLayout or GroundBuilder values follow changes there, while those given as plain
 * numbers must be moved by hand. Add and Disc are the two ways in, and Disc itself goes through
 * Add.
 */
using SoakOps.Engine;
using SoakOps.Game.Platform.Minimap;
using SoakOps.Game.Scenes.Venue;

namespace SoakOps.Game.Scenes;

/// <summary>
/// The venue seen from above for the corner map: lawn inside the wall, the deck and paths, the pools,
/// the bar, the slide, the car parks and the buildings, in the order they lie on each other.
/// </summary>
public static class VenueMinimap
{
    private static readonly Color Lawn = UiColors.FromHex(0x5E9E4C);
    private static readonly Color Deck = UiColors.FromHex(0xE2CFA6);
    private static readonly Color Wood = UiColors.FromHex(0xB07A4A);
    private static readonly Color Brick = UiColors.FromHex(0xC0745A);
    private static readonly Color Asphalt = UiColors.FromHex(0x55585E);
    private static readonly Color Coping = UiColors.FromHex(0xF2F2EE);
    private static readonly Color Water = UiColors.FromHex(0x2FC4E0);
    private static readonly Color Building = UiColors.FromHex(0xE9E4DA);
    private static readonly Color Hedge = UiColors.FromHex(0x2F6B34);

    /// <summary>Adds the venue's areas to the scene's map picture.</summary>
    public static void Paint()
    {
        float f = VenueLayout.FenceHalf;
        Add(new MinimapRect(-f, -f, f, f), Lawn);
        // DeckMin and DeckMax are two-dimensional, so their Y holds the venue's z.
        Add(new MinimapRect(GroundBuilder.DeckMin.X, GroundBuilder.DeckMin.Y, GroundBuilder.DeckMax.X, GroundBuilder.DeckMax.Y), Deck, 1.5f);
        Add(new MinimapRect(-7.5f, -19.5f, 7.5f, -9.6f), Wood);
        // The near end starts at the deck's edge and moves with it, while the far end stays at z
        // 32.
        Add(new MinimapRect(-1.2f, GroundBuilder.DeckMax.Y, 1.2f, 32f), Brick);
        Add(new MinimapRect(-17f, 14.8f, -13f, 16f), Brick);
        Add(new MinimapRect(18.8f, -13.5f, 21.2f, GroundBuilder.DeckMin.Y), Brick);
        Add(new MinimapRect(-38f, 4f, -28.5f, 6f), Brick);
        Disc(VenueLayout.Pit.X, VenueLayout.Pit.Z, 6.5f, Brick);
        Disc(VenueLayout.Cabanas.X, VenueLayout.Cabanas.Z, 6f, Brick);
        Add(new MinimapRect(GroundBuilder.DeckMax.X, -10f, 40f, 10f), Asphalt);
        Add(new MinimapRect(-28f, -30f, -12f, -15f), Asphalt);

        var pool = VenueLayout.PoolHalf;
        float c = VenueLayout.Coping;
        // Laid down larger than the water by the coping width on each side. The water painted next
        // covers the middle and leaves a rim, so these two lines must keep their order.
        Add(new MinimapRect(-pool.X - c, -pool.Y - c, pool.X + c, pool.Y + c), Coping, 0.8f);
        Add(new MinimapRect(-pool.X, -pool.Y, pool.X, pool.Y), Water, 0.5f);
        var kid = VenueLayout.KiddiePool;
        // The same rim for the round pool: a disc wider by the coping, then the water over it.
        Disc(kid.X, kid.Z, VenueLayout.KiddieRadius + c, Coping);
        Disc(kid.X, kid.Z, VenueLayout.KiddieRadius, Water);

        Disc(VenueLayout.Bar.X, VenueLayout.Bar.Z, VenueLayout.BarOuter, Wood);
        Add(MinimapRect.FromCenter(VenueLayout.Slide.X, VenueLayout.Slide.Z, 3f, 3f), UiColors.FromHex(0x2E7BE0), 0.5f);
        var g = VenueLayout.Garden;
        Add(MinimapRect.FromCenter(g.X, g.Z, 15f, 15f), Hedge, 1f);
        // The smaller lawn covers the middle of the hedge square and leaves a hedge border of (15
        // - 13.4) / 2 = 0.8 on each side.
        Add(MinimapRect.FromCenter(g.X, g.Z, 13.4f, 13.4f), Lawn, 1f);

        foreach (var (x, z) in new[] { (-29f, 19.5f), (-25.5f, 27f), (-15f, 27f), (-30f, 11.5f) })
            Add(MinimapRect.FromCenter(x, z, 3.4f, 3.4f), Wood, 0.4f);
        // The buildings have fixed centres and full widths, so moving one in the venue means
        // changing its numbers here too.
        Add(MinimapRect.FromCenter(-28f, 38.5f, 11f, 7f), Building, 0.5f);
        Add(MinimapRect.FromCenter(-9f, 39f, 9f, 6f), Building, 0.5f);
        Add(MinimapRect.FromCenter(14f, 38.5f, 11f, 7f), Building, 0.5f);
        Add(MinimapRect.FromCenter(33f, 37f, 10f, 8f), Building, 0.5f);
        Add(MinimapRect.FromCenter(38.5f, 22f, 7f, 9f), Building, 0.5f);
        Add(MinimapRect.FromCenter(38.5f, -30f, 7f, 9f), Building, 0.5f);
        Add(MinimapRect.FromCenter(-38.5f, -14f, 7f, 14f), Building, 0.5f);
    }

    private static void Add(MinimapRect r, Color colour, float corner = 0f) => MinimapBackground.Add(r, colour, corner);

    /// <summary>
    /// A square of side 2r whose corners are rounded by r is a circle: the fire pit's 6.5 gives a
    /// 13 by 13 square with corners of 6.5.
    /// </summary>
    private static void Disc(float x, float z, float radius, Color colour) =>
        Add(MinimapRect.FromCenter(x, z, 2f * radius, 2f * radius), colour, radius);
}
