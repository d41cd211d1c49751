using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.LevelPlay;

/// <summary>
/// What levels.json placed here: its kind, facing, spawn count and the size its collider will
/// have. Stand-in objects carry it until the real enemies, props and pickups are plugged in.
/// </summary>
public sealed class PlacedItem : Component
{
    public string kind = "";
    public float yaw;
    public int count = 1;
    /// <summary>Extent of the collider the real object gets, in metres.</summary>
    public Vector3 size = Vector3.One;
    public bool trigger;
}
