using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.LevelPlay;

/// <summary>
/// Brings in a group of enemies on the first frame the level's kill count has reached its threshold
/// while the objective the group belongs to is current. Reached, not equal: two kills in one frame (a
/// balloon into a group) would otherwise step over the threshold and the reinforcements the kill
/// objective counts on would never come. Once due, the group comes in only where it is fair to the
/// player (<see cref="ArrivalSpots"/>): until a spot is, it waits and looks again.
/// </summary>
public sealed class LayerEnablerScript : Component
{
    public int onKillCount;
    public GameObject? enemyLayer;
    public GameManager? GM;
    /// <summary>Index of the objective the layer comes in with; <see cref="AnyObjective"/> for whichever is current.</summary>
    public int objective = AnyObjective;
    /// <summary>The group's enemies (spawners choose their own spots), checked and moved together.</summary>
    public List<Transform> members = new();
    /// <summary>Other spots the group may come in at.</summary>
    public Vector3[] alternatives = Array.Empty<Vector3>();
    private bool isOnce;
    private bool due;
    private float nextLook;

    public const int AnyObjective = -1;

    /// <summary>Whether the layer has come in.</summary>
    public bool Done => isOnce;

    /// <summary>Whether the layer is due but still waiting for a fair spot.</summary>
    public bool Waiting => due && !isOnce;

    /// <summary>Brings the group in now at its own places, fair or not (the console's "everyone", the bench's busiest scene).</summary>
    public void ComeInNow()
    {
        if (isOnce) return;
        isOnce = true;
        enemyLayer?.SetActive(true);
    }

    protected override void Update()
    {
        var gm = GM ?? GameManager.instance; // a layer built without its manager watches the scene's
        if (isOnce || gm is null) return;
        if (!due)
        {
            if (gm.killCount < onKillCount || (objective != AnyObjective && gm.objCount != objective)) return;
            due = true;
        }
        float now = Time.time;
        if (now < nextLook) return;
        var venue = gameObject.World.FindService<VenueSpawnPlaces>()?.Spots ?? (IReadOnlyList<Vector3>)Array.Empty<Vector3>();
        if (!ArrivalSpots.TryPlace(members, alternatives, venue, SpawnSight.Of(gm)))
        {
            nextLook = now + SpawnSight.RetrySeconds;
            return;
        }
        isOnce = true;
        enemyLayer?.SetActive(true);
        if (ArrivalSpots.Nearest(members, gm) is { } d)
            Debug.Log(FormattableString.Invariant($"{(enemyLayer is { } l ? l.name : name)} came in {d:0.0} m from the player"));
    }
}
