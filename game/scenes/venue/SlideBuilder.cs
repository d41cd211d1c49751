using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;

namespace SoakOps.Game.Scenes.Venue;

/// <summary>
/// The water slide north-east of the pool: a deck 3 m up on white legs with railings and a ladder,
/// and a yellow chute running down into the deep end.
/// </summary>
public static class SlideBuilder
{
    public static readonly Vector3 DeckMin = new(15.4f, 0f, 14.7f), DeckMax = new(20.6f, 0f, 17.3f);
    /// <summary>Where the chute leaves the deck and where it ends in the deep end.</summary>
    public static Vector3 ChuteStart => new(DeckMin.X + 0.2f, VenueLayout.SlideDeckHeight - 0.05f, (DeckMin.Z + DeckMax.Z) * 0.5f - 0.6f);
    public static readonly Vector3 ChuteEnd = new(10.6f, 0.05f, 5.4f);

    public static void Build(VenueKit kit, Transform parent, BuiltVenue venue)
    {
        var slide = new GameObject("Slide", parent);
        var t = slide.transform;
        var white = new Color(0.95f, 0.95f, 0.95f);
        var blue = new Color(0.10f, 0.42f, 0.85f);
        var yellow = new Color(1f, 0.78f, 0.10f);
        float h = VenueLayout.SlideDeckHeight;
        var mid = (DeckMin + DeckMax) * 0.5f;
        var size = DeckMax - DeckMin;
        foreach (float x in new[] { DeckMin.X + 0.15f, mid.X, DeckMax.X - 0.15f })
            foreach (float z in new[] { DeckMin.Z + 0.15f, DeckMax.Z - 0.15f })
                kit.Post(t, "Slide Leg", white, new Vector3(x, 0f, z), 0.11f, h);
        var deck = kit.Box(t, "Slide Deck", blue, new Vector3(mid.X, h - 0.1f, mid.Z), new Vector3(size.X, 0.2f, size.Z));
        VenueColliders.Box(venue, deck, Vector3.Zero, Vector3.One, false);
        // Railings on the north, east and south sides; the west end opens onto the chute.
        var railY = h + 1f;
        kit.Beam(t, "Rail", yellow, new Vector3(DeckMin.X + 1.2f, railY, DeckMax.Z), new Vector3(DeckMax.X, railY, DeckMax.Z), 0.07f, 0.07f);
        kit.Beam(t, "Rail", yellow, new Vector3(DeckMin.X + 1.2f, railY, DeckMin.Z), new Vector3(DeckMax.X, railY, DeckMin.Z), 0.07f, 0.07f);
        kit.Beam(t, "Rail", yellow, new Vector3(DeckMax.X, railY, DeckMin.Z), new Vector3(DeckMax.X, railY, DeckMin.Z + 0.9f), 0.07f, 0.07f);
        for (float x = DeckMin.X + 1.2f; x <= DeckMax.X + 0.01f; x += 0.8f)
            foreach (float z in new[] { DeckMin.Z, DeckMax.Z })
                kit.Post(t, "Baluster", white, new Vector3(x, h, z), 0.03f, 1f, thin: true);
        // Ladder up the east end, its top through the open part of the east rail.
        for (int i = 0; i < 8; i++)
            kit.Box(t, "Ladder Rung", white, new Vector3(DeckMax.X + 0.35f, 0.35f + i * 0.37f, mid.Z + 0.6f), new Vector3(0.12f, 0.05f, 0.8f));
        foreach (float dz in new[] { 0.2f, 1f })
            kit.Segment(t, "Ladder Rail", white, new Vector3(DeckMax.X + 0.45f, 0f, mid.Z + dz), new Vector3(DeckMax.X + 0.25f, h + 0.9f, mid.Z + dz), 0.04f);

        // The chute: a U trough from the deck's west end down into the deep end.
        var start = ChuteStart;
        var end = ChuteEnd;
        var chute = new GameObject("Chute", t);
        chute.transform.localPosition = start;
        var dir = end - start;
        chute.transform.localRotation = MathUtil.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
        var ct = chute.transform;
        float len = dir.Length();
        kit.Box(ct, "Chute Bed", yellow, new Vector3(0f, 0f, len * 0.5f), new Vector3(0.9f, 0.06f, len));
        kit.Box(ct, "Chute Side", yellow, new Vector3(0.45f, 0.16f, len * 0.5f), new Vector3(0.06f, 0.34f, len));
        kit.Box(ct, "Chute Side", yellow, new Vector3(-0.45f, 0.16f, len * 0.5f), new Vector3(0.06f, 0.34f, len));
        kit.Box(ct, "Chute Lip", blue, new Vector3(0f, 0.33f, len * 0.5f), new Vector3(0.98f, 0.04f, len));
        foreach (float f in new[] { 0.3f, 0.58f })
        {
            var p = start + dir * f;
            kit.Post(t, "Chute Support", white, new Vector3(p.X, 0f, p.Z), 0.08f, p.Y - 0.05f);
        }
    }
}
