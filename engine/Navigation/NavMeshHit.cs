using System.Numerics;

namespace SoakOps.Engine;

/// <summary>The result of a sample or a ray on the walkable grid.</summary>
public struct NavMeshHit
{
    /// <summary>The walkable point found (for a ray: where it stopped).</summary>
    public Vector3 position;
    public Vector3 normal;
    /// <summary>From the query point to <see cref="position"/>.</summary>
    public float distance;
    /// <summary>The area bit of the cell found (1 &lt;&lt; area), 0 when nothing was found.</summary>
    public int mask;
    public bool hit;
}
