using System.Numerics;

namespace SoakOps.Engine;

/// <summary>A mesh to draw this frame only, outside any renderer.</summary>
internal struct DrawRequest
{
    public Mesh mesh;
    public Material material;
    public Matrix4x4 matrix;
    public int layer;
}
