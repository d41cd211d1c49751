/*
 * Assembles the lifeguard tower around a root at VenueLayout.LifeguardTower, with legs, platform,
 * board and shade all set from the seat height so they move together when it changes. The platform
 * is the one part given a venue collider here.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;

namespace SoakOps.Game.Scenes.Venue;

/// <summary>The lifeguard chair on the pool's north side: splayed white legs, a platform 2 m up, a red-cross board, a shade.</summary>
public static class LifeguardTowerBuilder
{
    public static void Build(VenueKit kit, Transform parent, BuiltVenue venue)
    {
        var at = VenueLayout.LifeguardTower;
        var tower = new GameObject("Lifeguard Tower", parent);
        tower.transform.localPosition = at;
        var t = tower.transform;
        var white = new Color(0.96f, 0.96f, 0.96f);
        var red = new Color(0.88f, 0.15f, 0.12f);
        float top = VenueLayout.LifeguardSeatHeight;
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            kit.Segment(t, "Leg", white, new Vector3(x * 0.75f, 0f, z * 0.75f), new Vector3(x * 0.55f, top, z * 0.55f), 0.06f, thin: false);
        // Centred half its thickness below top, so the standing surface lies exactly at the seat
        // height.
        var platform = kit.Box(t, "Platform", new Color(0.85f, 0.25f, 0.2f), new Vector3(0f, top - 0.05f, 0f), new Vector3(1.4f, 0.1f, 1.4f));
        // Centre zero and size one are in the platform's own scaled space, not in metres.
        VenueColliders.Box(venue, platform, Vector3.Zero, Vector3.One, false);
        kit.Box(t, "Back Board", white, new Vector3(0f, top + 0.6f, 0.65f), new Vector3(1.3f, 1.1f, 0.06f));
        kit.Box(t, "Cross Bar", red, new Vector3(0f, top + 0.65f, 0.61f), new Vector3(0.7f, 0.18f, 0.02f));
        kit.Box(t, "Cross Post", red, new Vector3(0f, top + 0.65f, 0.61f), new Vector3(0.18f, 0.7f, 0.02f));
        // Each rung steps 0.05 inward as it rises, from z = -0.7 to -0.55, following the lean of
        // the legs.
        for (int i = 0; i < 4; i++)
            kit.Box(t, "Rung", white, new Vector3(0f, 0.4f + i * 0.42f, -0.7f + i * 0.05f), new Vector3(0.9f, 0.05f, 0.12f));
        UmbrellaBuilder.Build(kit, t, new Vector3(0.55f, top, 0.55f), 0, 1.1f);
    }
}
