using System.Numerics;

namespace SoakOps.Engine;

/// <summary>One mesh placed for <see cref="MeshCombiner"/>: where it goes and an optional tint baked into its vertex colours.</summary>
public struct CombineInstance
{
    public Mesh mesh;
    /// <summary>Into the combined mesh's space (row-vector matrix, as Transform.localToWorldMatrix).</summary>
    public Matrix4x4 transform;
    public Color? tint;

    public CombineInstance(Mesh mesh, Matrix4x4 transform, Color? tint = null) { this.mesh = mesh; this.transform = transform; this.tint = tint; }
}
