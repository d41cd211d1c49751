using System.Numerics;

namespace SoakOps.Game.LevelPlay;

/// <summary>
/// How much ground a placement of each kind takes and how tall it stands, for keeping it off the
/// venue's solid scenery: a circle round its spot, or (barbecues and cars) its turned box.
/// </summary>
public readonly record struct PlacementFootprint(float Radius, Vector2 Half, float Height)
{
    public bool IsBox => Half != Vector2.Zero;

    /// <summary>The player standing at a start: its capsule.</summary>
    public static readonly PlacementFootprint Player = new(0.4f, Vector2.Zero, 1.8f);

    /// <summary>A spot a group or a spawner's enemy comes in at: the widest enemy's capsule.</summary>
    public static readonly PlacementFootprint Arrival = new(0.42f, Vector2.Zero, 1.8f);

    public static PlacementFootprint Of(string kind) => kind switch
    {
        // The robot's capsule (a spawner sends one of the enemies, the robot the widest); the soldier's and the runner's.
        PlacementKind.Robot or PlacementKind.Spawner => Arrival,
        PlacementKind.Soldier => new(0.32f, Vector2.Zero, 1.8f),
        PlacementKind.Runner => new(0.3f, Vector2.Zero, 1.75f),
        PlacementKind.Bbq => new(0f, new Vector2(0.6f, 0.4f), 1f),
        PlacementKind.Car => new(0f, new Vector2(0.95f, 2.15f), 1.4f),
        PlacementKind.IceBucket => new(0.2f, Vector2.Zero, 0.45f),
        PlacementKind.Crate => new(0.275f, Vector2.Zero, 0.45f),
        PlacementKind.Prop or PlacementKind.Pot => new(0.3f, Vector2.Zero, 0.7f),
        // Pickups and the cooler: the thing itself, not the wider trigger round it.
        _ => new(0.3f, Vector2.Zero, 1.2f),
    };

    /// <summary>Whether the kind is a small prop the venue lifts onto the bar counter or a lounger at its spot.</summary>
    public static bool RestsOnFurniture(string kind) => kind is PlacementKind.Prop or PlacementKind.Crate or PlacementKind.IceBucket;

    /// <summary>
    /// The first solid piece the placement at <paramref name="at"/> (turned <paramref name="yaw"/>, standing
    /// <paramref name="y"/> up) reaches into, or null. Pieces it stands on top of do not count, nor pieces
    /// hidden on the level (<paramref name="carsHidden"/>, <paramref name="potsHidden"/>).
    /// </summary>
    public Footprint? FirstOverlap(Vector3 at, float yaw, float y, bool carsHidden, bool potsHidden)
    {
        // Touching is fine; reaching in further than this is not.
        const float slack = 0.02f, onTop = 0.05f;
        var ground = new Vector2(at.X, at.Z);
        foreach (var f in VenueFootprints.All)
        {
            if (f.Group == FootprintGroup.ParkedCar && carsHidden) continue;
            if (f.Group == FootprintGroup.DecorPot && potsHidden) continue;
            if (y >= f.Top - onTop || y + Height <= f.Bottom) continue;
            bool overlaps = IsBox ? f.Overlaps(ground, Half, yaw, slack) : f.Overlaps(ground, Radius, slack);
            if (overlaps) return f;
        }
        return null;
    }
}
