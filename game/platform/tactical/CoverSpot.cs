using System.Numerics;

namespace SoakOps.Game.Platform.Tactical;

/// <summary>One place to fight from, baked from the scene's solid colliders.</summary>
public struct CoverSpot
{
    /// <summary>Where the soldier stands, on the ground.</summary>
    public Vector3 position;
    /// <summary>Horizontal, pointing away from the cover: a threat protected against lies the other way.</summary>
    public Vector3 normal;
    /// <summary>Where the soldier steps to fire: the spot itself over low cover, a step sideways at a corner.</summary>
    public Vector3 peek;
    public CoverKind kind;
    /// <summary>Height of the top of the cover above the ground.</summary>
    public float height;
    /// <summary>What gives the cover; a spot whose collider is switched off (a level hides the parked cars) gives none.</summary>
    public SoakOps.Engine.Collider? source;
}
