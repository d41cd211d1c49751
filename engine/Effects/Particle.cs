using System.Numerics;

namespace SoakOps.Engine;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float normalizedAge => lifetime > 0f ? age / lifetime : 1f;
}
