namespace SoakOps.Engine;

/// <summary>Part of a mesh small enough for 16-bit indices: which source vertices it holds and its triangles in local numbering.</summary>
internal readonly struct MeshChunk
{
    public readonly int[] vertexMap;
    public readonly ushort[] indices;

    public MeshChunk(int[] vertexMap, ushort[] indices) { this.vertexMap = vertexMap; this.indices = indices; }
}
