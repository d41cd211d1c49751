using System.Numerics;

namespace SoakOps.Game.Platform.Tactical;

/// <summary>What a soldier asks the cover map for: shelter from <see cref="threat"/>, near <see cref="around"/>.</summary>
public struct CoverQuery
{
    public Soldier? soldier;
    public Vector3 threat;
    /// <summary>The place the squad wants this soldier to fight from.</summary>
    public Vector3 around;
    public float radius;
    /// <summary>Where the soldier is now (shorter runs are better).</summary>
    public Vector3 from;
    public float minRange, idealRange, maxRange;
    /// <summary>A spot not to give (one just found wanting).</summary>
    public int exclude;
}
