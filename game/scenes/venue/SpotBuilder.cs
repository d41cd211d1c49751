/*
 * Creates the empty marker objects and records them on the venue, so other code can look places up
 * by name, take player starts by index and reach the navigation target directly.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;

namespace SoakOps.Game.Scenes.Venue;

/// <summary>Named, empty objects at the venue's places ("Spots/Bar"...), the player starts, and the "Target" for navigation checks.</summary>
public static class SpotBuilder
{
    public const string TargetName = "Target";
    public static readonly Vector3 TargetAt = new(0f, 0f, -21f);

    public static void Build(Transform root, BuiltVenue venue)
    {
        var spots = new GameObject("Spots", root).transform;
        // Names become both object names and keys of venue.spots, so they must stay unique: a
        // repeated name would replace the earlier entry. SlideTop works out at (18, 3, 16), the
        // slide's spot raised by the deck height.
        var named = new (string, Vector3)[]
        {
            ("PoolCentre", Vector3.Zero), ("ShallowEnd", new(-8f, 0f, 0f)), ("DeepEnd", new(8f, 0f, 0f)), ("KiddiePool", VenueLayout.KiddiePool),
            ("Bar", VenueLayout.Bar), ("Slide", VenueLayout.Slide), ("SlideTop", VenueLayout.Slide + new Vector3(0f, VenueLayout.SlideDeckHeight, 0f)),
            ("LifeguardSeat", VenueLayout.LifeguardTower + new Vector3(0f, VenueLayout.LifeguardSeatHeight, 0f)),
            ("Pit", VenueLayout.Pit), ("Cabanas", VenueLayout.Cabanas), ("Gate", VenueLayout.Gate), ("Garden", VenueLayout.Garden),
            ("CarPark", VenueLayout.CarPark), ("Terrace", VenueLayout.Terrace), ("Lounge", VenueLayout.Lounge),
        };
        foreach (var (name, at) in named)
        {
            var go = new GameObject(name, spots);
            go.transform.localPosition = at;
            venue.spots[name] = go.transform;
        }
        // Object names count from 1 while venue.playerStarts keeps the layout's order from 0, so
        // PlayerStart 1 is entry 0.
        for (int i = 0; i < VenueLayout.PlayerStarts.Length; i++)
        {
            var go = new GameObject($"PlayerStart {i + 1}", spots);
            go.transform.localPosition = VenueLayout.PlayerStarts[i];
            // Face the pool.
            var d = -VenueLayout.PlayerStarts[i];
            // X comes before Z because yaw 0 looks along +Z. The start at (-30, 0, 5) gives d =
            // (30, 0, -5) and a yaw of about 99.5 degrees.
            go.transform.localRotation = VenueKit.Yaw(MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg);
            venue.playerStarts.Add(go.transform);
        }
        venue.target = new GameObject(TargetName, root);
        venue.target.transform.localPosition = TargetAt;
    }
}
