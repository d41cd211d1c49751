using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Enemies.Boss;

/// <summary>
/// The guards the king calls in as he weakens, one group per call, each brought in by the level's rule
/// for every arrival (<see cref="ArrivalSpots"/>): far enough from the player and out of sight, or it
/// waits and looks again.
/// </summary>
public sealed class KingAdds : Component
{
    /// <summary>Inactive groups of robots, called in order.</summary>
    public GameObject[] groups = Array.Empty<GameObject>();

    private List<Transform>[] members = Array.Empty<List<Transform>>();
    private int called, arrived;
    private float nextLook;

    /// <summary>Groups that have come in.</summary>
    public int Arrived => arrived;

    /// <summary>Groups called and still waiting for a fair spot.</summary>
    public bool Waiting => arrived < called;

    protected override void Awake()
    {
        members = new List<Transform>[groups.Length];
        for (int g = 0; g < groups.Length; g++)
        {
            members[g] = new List<Transform>();
            var t = groups[g].transform;
            for (int i = 0; i < t.childCount; i++) members[g].Add(t.GetChild(i));
        }
    }

    /// <summary>Calls the next group in; it comes as soon as there is a fair spot for it.</summary>
    public void Call()
    {
        if (called < groups.Length) called++;
    }

    protected override void Update()
    {
        if (arrived >= called) return;
        float now = Time.time;
        if (now < nextLook) return;
        var gm = GameManager.instance;
        var venue = gameObject.World.FindService<VenueSpawnPlaces>()?.Spots ?? (IReadOnlyList<Vector3>)Array.Empty<Vector3>();
        var group = members[arrived];
        if (!ArrivalSpots.TryPlace(group, Array.Empty<Vector3>(), venue, SpawnSight.Of(gm)))
        {
            nextLook = now + SpawnSight.RetrySeconds;
            return;
        }
        groups[arrived].SetActive(true);
        if (gm is not null && ArrivalSpots.Nearest(group, gm) is { } d)
            Debug.Log(FormattableString.Invariant($"The king's guard {arrived + 1} came in {d:0.0} m from the player"));
        arrived++;
    }
}
