using System.Numerics;

namespace SoakOps.Game.LevelPlay;

/// <summary>
/// The venue's own places where reinforcements may come in (its gates and quiet corners), for the
/// times neither a layer's or spawner's own spot nor the other spots the level gives are fair. A
/// world service, filled in by the gameplay scene from the venue's layout.
/// </summary>
public sealed class VenueSpawnPlaces
{
    private readonly List<Vector3> spots = new();

    public IReadOnlyList<Vector3> Spots => spots;

    public void Set(IEnumerable<Vector3> places)
    {
        spots.Clear();
        spots.AddRange(places);
    }
}
