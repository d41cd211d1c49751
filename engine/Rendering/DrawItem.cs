using System.Numerics;

namespace SoakOps.Engine;

/// <summary>One mesh to draw from one camera, with what the sort needs.</summary>
internal struct DrawItem
{
    public Renderer? renderer;  // null for one-off draws
    public Mesh mesh;
    public Material material;
    public Matrix4x4 matrix;
    public int queue;
    public float distanceSq;    // camera to the centre of the world bounds
    public long order;          // creation order, so equal keys keep a steady order between frames
}
