using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Enemies.Looks;

namespace SoakOps.Game.Scenes.Venue;

/// <summary>What the built venue hands to the game: its roots, water, routes, civilians, spots and the colliders it needs.</summary>
public sealed class BuiltVenue
{
    public GameObject root { get; set; } = null!;
    /// <summary>Still scenery, merged into one mesh per material.</summary>
    public GameObject statics { get; set; } = null!;
    public Light sun { get; set; } = null!;
    /// <summary>The guests' parked cars, and the decorative pots: each its own root (with its own batches) that a level may hide.</summary>
    public GameObject parkingCars { get; set; } = null!;
    public GameObject potsEnvironment { get; set; } = null!;

    /// <summary>Trigger volumes of pool water, tagged "Water" on layer 18.</summary>
    public List<GameObject> waterVolumes { get; } = new();
    public List<GameObject> waterSurfaces { get; } = new();

    /// <summary>Parent of the 24 civilians, each inactive until a level activates the first ones it uses.</summary>
    public Transform civilians { get; set; } = null!;
    public List<GameObject> civilianList { get; } = new();
    /// <summary>Draws every active civilian in one call.</summary>
    public CrowdRenderer crowd { get; set; } = null!;

    /// <summary>Named routes of waypoints (each tagged "wayPoint", with a trigger volume), in travel order.</summary>
    public Dictionary<string, List<Transform>> routes { get; } = new();
    public List<Transform> allWaypoints { get; } = new();

    /// <summary>The object named "Target" that navigation tests steer to.</summary>
    public GameObject target { get; set; } = null!;

    /// <summary>Named places of the venue (bar, slide, pit...), as objects under "Spots".</summary>
    public Dictionary<string, Transform> spots { get; } = new();
    public List<Transform> playerStarts { get; } = new();

    /// <summary>Every collider of the still venue: ground meshes, walls, counters, buildings, water volumes, waypoints.</summary>
    public List<Collider> colliders { get; } = new();

    public List<Transform> Route(string name) => routes.TryGetValue(name, out var r) ? r : throw new KeyNotFoundException($"The venue has no route '{name}'.");
}
