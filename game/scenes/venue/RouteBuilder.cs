using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Platform;

namespace SoakOps.Game.Scenes.Venue;

/// <summary>
/// Routes for runners and walkers: waypoints tagged "wayPoint", each with a trigger volume large enough
/// to be entered before a mover comes to rest on it. Escape routes lead from the busy spots out through
/// the grounds; "PoolLoop" circles the pool deck.
/// </summary>
public static class RouteBuilder
{
    public static readonly Vector3 TriggerSize = new(1.8f, 2.2f, 1.8f);

    public static readonly (string name, Vector3[] points)[] Routes =
    {
        ("BarEscape", new Vector3[] { new(4.5f, 0f, 23f), new(9f, 0f, 26f), new(20f, 0f, 31f), new(24f, 0f, 40f) }),
        ("CabanaEscape", new Vector3[] { new(-23f, 0f, 23f), new(-30f, 0f, 28f), new(-38f, 0f, 36f) }),
        ("SlideEscape", new Vector3[] { new(22f, 0f, 19f), new(28f, 0f, 24f), new(38f, 0f, 30f) }),
        ("LoungeEscape", new Vector3[] { new(6f, 0f, -18f), new(14f, 0f, -26f), new(28f, 0f, -36f) }),
        ("GateEscape", new Vector3[] { new(-20f, 0f, -28f), new(-20f, 0f, -36f), new(-20f, 0f, -43f) }),
        ("PoolLoop", new Vector3[] { new(-14.6f, 0f, -9.4f), new(14.6f, 0f, -9.4f), new(14.6f, 0f, 9.4f), new(-14.6f, 0f, 9.4f) }),
    };

    public static void Build(Transform root, BuiltVenue venue)
    {
        var routes = new GameObject("Routes", root).transform;
        foreach (var (name, points) in Routes)
        {
            var route = new GameObject(name, routes).transform;
            var list = new List<Transform>(points.Length);
            for (int i = 0; i < points.Length; i++)
            {
                var wp = new GameObject($"{name} {i + 1}", route) { tag = Tags.WayPoint };
                wp.transform.localPosition = points[i];
                VenueColliders.Box(venue, wp, new Vector3(0f, TriggerSize.Y * 0.5f, 0f), TriggerSize, true);
                list.Add(wp.transform);
                venue.allWaypoints.Add(wp.transform);
            }
            venue.routes[name] = list;
        }
    }
}
