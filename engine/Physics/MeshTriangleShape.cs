using Jitter2.Collision.Shapes;

namespace SoakOps.Engine;

/// <summary>One triangle of a mesh collider, tagged with its owner.</summary>
internal sealed class MeshTriangleShape : TriangleShape
{
    public readonly Collider owner;

    public MeshTriangleShape(TriangleMesh mesh, int index, Collider owner) : base(mesh, index)
    {
        this.owner = owner;
    }

    /// <summary>The collider a Jitter proxy belongs to, or null for anything that is not ours.</summary>
    public static Collider? OwnerOf(object? proxy) => proxy switch
    {
        ColliderShape c => c.owner,
        MeshTriangleShape m => m.owner,
        _ => null,
    };
}
