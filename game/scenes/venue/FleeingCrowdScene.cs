using SoakOps.Engine;
using SoakOps.Game.Enemies;

namespace SoakOps.Game.Scenes.Venue;

/// <summary>
/// The venue on its own with every civilian out, animated and able to flee, its walkable surface baked:
/// the crowd as a level has it, for measuring and for looking at fleeing guests.
/// </summary>
public static class FleeingCrowdScene
{
    public static BuiltVenue Build(int viewpoint = 0)
    {
        var venue = VenueScene.Build(viewpoint, PeopleBuilder.Count, samples: false);
        VenueNavigation.Bake(venue);
        CrowdMotion.Animate(venue.civilianList);
        CivilianAgents.Equip(venue.civilianList);
        return venue;
    }

    /// <summary>Sends every civilian that is standing fleeing, as a water hit would.</summary>
    public static void Scare(BuiltVenue venue)
    {
        foreach (var c in venue.civilianList)
        {
            var m = c.GetComponent<AudianceMoverAgent>();
            if (m is not null && !m.isMoving) m.SetAgentDestination();
        }
    }
}
