using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SoakOps.Engine;

/// <summary>The Jitter shape of one convex collider, placed in its body's frame and tagged with its owner.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public readonly Collider owner;
    /// <summary>Counts the moves within its body's frame (<see cref="Collider.TryMove"/>), so what was found for its old place is not reused.</summary>
    public int placement;

    public ColliderShape(RigidBodyShape shape, JVector translation, JMatrix rotation, Collider owner)
        : base(shape, translation, rotation)
    {
        this.owner = owner;
    }
}
