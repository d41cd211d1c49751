using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;
using SoakOps.Game.Enemies.Looks;

namespace SoakOps.Game.Scenes.Venue;

/// <summary>The 24 civilians under "Civilians", all inactive (a level activates the first ones it uses), drawn together by one crowd mesh.</summary>
public static class PeopleBuilder
{
    public const int Count = 24;

    /// <summary>Where they stand and which way they face: on the deck, by the bar and loungers, a few in the pools.</summary>
    public static readonly (Vector3 at, float yaw)[] Spots =
    {
        (new(6.5f, 0f, 12.6f), 180f), (new(9f, 0f, 12.4f), 200f), (new(-9f, -1.1f, -3f), 60f), (new(-7f, -1.1f, 2.5f), 250f),
        (new(-8.2f, -0.45f, 12f), 30f), (new(11.5f, 0f, 12.4f), 160f), (new(-6f, 0f, 15f), 230f), (new(-7f, 0f, -10.6f), 0f),
        (new(6.5f, 0f, -10.4f), 10f), (new(6f, 0f, -16f), 300f), (new(-5.5f, 0f, -17.5f), 60f), (new(6f, 0f, 16.5f), 250f),
        (new(-10.5f, -1.1f, 4f), 120f), (new(-9.8f, -0.45f, 13.3f), 200f), (new(-12f, 0f, 15.5f), 140f), (new(12.5f, 0f, -9.6f), 340f),
        (new(-4.5f, 0f, 23.5f), 150f), (new(4.5f, 0f, 24f), 210f), (new(19.5f, 0f, -6f), 270f), (new(19f, 0f, 7f), 220f),
        (new(15f, 0f, -14.5f), 90f), (new(-27.5f, 0f, -5.5f), 45f), (new(-26f, 0f, 21.5f), 120f), (new(-17f, 0f, 24.5f), 200f),
    };

    public static void Build(VenueKit kit, Transform root, BuiltVenue venue)
    {
        var people = new GameObject("Civilians", root);
        venue.civilians = people.transform;
        var crowd = new GameObject("Crowd", root).AddComponent<CrowdRenderer>();
        for (int i = 0; i < Count; i++)
        {
            var (at, yaw) = Spots[i];
            var c = CivilianFigure.Build(kit, people.transform, i, at, yaw);
            c.SetActive(false);
            venue.civilianList.Add(c);
            crowd.Add(c);
        }
        crowd.Assemble(kit.materials.painted);
        venue.crowd = crowd;
    }
}
