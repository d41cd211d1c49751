using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game;

/// <summary>What the built venue hands to the game: its roots, water, routes, civilians, spots and the colliders it needs.</summary>
public sealed class Venue
{
    public GameObject root = null!;
    /// <summary>Still scenery, merged into one mesh per material.</summary>
    public GameObject statics = null!;
    public Light sun = null!;
    /// <summary>The guests' parked cars, and the decorative pots: each its own root (with its own batches) that a level may hide.</summary>
    public GameObject parkingCars = null!;
    public GameObject potsEnvironment = null!;

    /// <summary>Trigger volumes of pool water, tagged "Water" on layer 18.</summary>
    public readonly List<GameObject> waterVolumes = new();
    public readonly List<GameObject> waterSurfaces = new();

    /// <summary>Parent of the 24 civilians, each inactive until a level activates the first ones it uses.</summary>
    public Transform civilians = null!;
    public readonly List<GameObject> civilianList = new();
    /// <summary>Draws every active civilian in one call.</summary>
    public CrowdRenderer crowd = null!;

    /// <summary>Named routes of waypoints (each tagged "wayPoint", with a trigger volume), in travel order.</summary>
    public readonly Dictionary<string, List<Transform>> routes = new();
    public readonly List<Transform> allWaypoints = new();

    /// <summary>The object named "Target" that navigation tests steer to.</summary>
    public GameObject target = null!;

    /// <summary>Named places of the venue (bar, slide, pit...), as objects under "Spots".</summary>
    public readonly Dictionary<string, Transform> spots = new();
    public readonly List<Transform> playerStarts = new();

    /// <summary>Every collider of the still venue: ground meshes, walls, counters, buildings, water volumes, waypoints.</summary>
    public readonly List<Collider> colliders = new();

    public List<Transform> Route(string name) => routes.TryGetValue(name, out var r) ? r : throw new KeyNotFoundException($"The venue has no route '{name}'.");
}
