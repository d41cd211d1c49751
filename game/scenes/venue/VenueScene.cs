/*
 * Assembles the venue for viewing without the levels. Build gets the venue from VenueBuilder,
 * hangs sample objects under its root, switches on the requested civilians and then aims a new
 * main camera. PlaceSamples needs only a parent transform, and takes most of its spots from
 * VenueLayout, so those samples follow when the layout moves.
 */
using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Scenes.Venue;

/// <summary>A viewing scene for the venue on its own: the venue, a camera at one of a few viewpoints.</summary>
public static class VenueScene
{
    /// <summary>Where to look from: (eye, target). 0 is an overview; then the player starts at eye height.</summary>
    public static readonly (Vector3 eye, Vector3 target)[] Viewpoints =
    {
        (new Vector3(-38f, 26f, -44f), new Vector3(2f, 0f, 2f)),
        (new Vector3(0f, 1.7f, -24f), new Vector3(0f, 1.2f, 0f)),
        (new Vector3(0f, 1.7f, 28f), new Vector3(0f, 1f, 10f)),
        (new Vector3(-30f, 1.7f, 5f), new Vector3(-10f, 1f, 2f)),
        (new Vector3(-20f, 1.7f, -24f), new Vector3(-10f, 1.2f, -5f)),
        (new Vector3(30f, 1.7f, -10f), new Vector3(15f, 1.5f, 6f)),
        (new Vector3(14f, 9f, -20f), new Vector3(0f, 0f, 0f)),
        (new Vector3(-3f, 1.7f, 6f), new Vector3(-8f, 0.5f, 8f)),
        (new Vector3(-13f, 2.2f, 6f), new Vector3(-20f, 0.4f, 0f)),
        (new Vector3(22f, 2.2f, -6f), new Vector3(28f, 0.6f, 0f)),
        (new Vector3(0f, 1.7f, 13f), new Vector3(0f, 1.1f, 18f)),
        (new Vector3(3f, 2.2f, -7f), new Vector3(0f, 0.3f, -14f)),
    };

    /// <summary>Builds the venue and a camera at one of the viewpoints, with the first civilians out.</summary>
    public static BuiltVenue Build(int viewpoint = 0, int civilians = PeopleBuilder.Count, bool samples = true)
    {
        var venue = VenueBuilder.Build();
        if (samples) PlaceSamples(venue.root.transform);
        // Stops at whichever is smaller, the request or the list, so too large a count is harmless
        // and zero or less switches nobody on.
        for (int i = 0; i < civilians && i < venue.civilianList.Count; i++) venue.civilianList[i].SetActive(true);
        // An index out of range falls back to the nearest end: -1 gives the overview, 99 the last
        // entry.
        var (eye, target) = Viewpoints[Math.Clamp(viewpoint, 0, Viewpoints.Length - 1)];
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 400f;
        // Position comes before LookAt, since the turn is worked out from where the camera stands.
        cam.transform.position = eye;
        cam.transform.LookAt(target);
        return venue;
    }

    /// <summary>One of each placed thing at spots the levels use, to see them in place.</summary>
    public static void PlaceSamples(Transform parent)
    {
        var root = new GameObject("Samples", parent).transform;
        VenueFactories.Barbecue(VenueLayout.Pit, 30f, root);
        VenueFactories.Barbecue(VenueLayout.Cabanas, 0f, root);
        VenueFactories.Car(VenueLayout.CarPark, 90f, root);
        VenueFactories.Car(VenueLayout.Garden, 20f, root);
        VenueFactories.Car(VenueLayout.Gate, -70f, root);
        for (int i = 0; i < 10; i++)
        {
            // Ten pots 36 degrees apart, 4 m from the pit's centre: i = 5 lands at (-26, 0, 0).
            float a = i * 36f * MathUtil.Deg2Rad;
            VenueFactories.Pot(VenueLayout.Pit + new Vector3(MathF.Cos(a) * 4f, 0f, MathF.Sin(a) * 4f), i * 20f, root);
        }
        // These lie 1.5 to 2 m from the bar's centre and outside the staff gap, where
        // VenueSurfaces.HeightAt answers with the counter height.
        foreach (var p in new Vector3[] { new(1.5f, 0f, 18f), new(-0.7f, 0f, 19.3f), new(-0.8f, 0f, 16.7f), new(2f, 0f, 18f), new(0f, 0f, 20f), new(-2f, 0f, 18f) })
            VenueFactories.Prop(p, 0f, root);
        for (int i = 0; i < 8; i++)
        {
            // Steps of 45 degrees at 4 m match the lounger spots that HeightAt checks; changing
            // either puts props beside the seats.
            float a = i * 45f * MathUtil.Deg2Rad;
            VenueFactories.Prop(VenueLayout.Lounge + new Vector3(MathF.Cos(a) * 4f, 0f, MathF.Sin(a) * 4f), i * 30f, root);
            VenueFactories.Prop(new Vector3(-15f, 0f, 0f) + new Vector3(MathF.Cos(a) * 4f, 0f, MathF.Sin(a) * 4f), i * 30f, root);
        }
        VenueFactories.WeaponPickup(VenueLayout.Bar, 0f, root);
        // Raised to the slide's deck; HeightAt keeps any height above 0.01 as given.
        VenueFactories.WeaponPickup(VenueLayout.Slide + new Vector3(0f, VenueLayout.SlideDeckHeight, 0f), 0f, root);
        VenueFactories.GrenadePickup(new Vector3(-15f, 0f, 0f), 0f, root);
    }
}
