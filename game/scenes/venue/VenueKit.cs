using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game;

/// <summary>
/// What the venue's builders share: low-poly primitives, the materials, the painted-mesh cache, and
/// plain verbs to put a piece under a parent. Made once per program: meshes and materials are plain
/// data, uploaded to the GPU on first draw, so headless builds never touch GL.
/// </summary>
public sealed class VenueKit
{
    private static VenueKit? shared;
    public static VenueKit Shared => shared ??= new VenueKit();

    public readonly VenueMaterials materials = new();
    public readonly PaintedMeshes paint = new();
    public readonly Mesh cube = MeshFactory.Cube();
    public readonly Mesh cylinder = MeshFactory.Cylinder(12);
    public readonly Mesh thinCylinder = MeshFactory.Cylinder(6);
    public readonly Mesh sphere = MeshFactory.Sphere(12, 8);
    public readonly Mesh smallSphere = MeshFactory.Sphere(8, 6);
    public readonly Mesh cone = MeshFactory.Cone(16);
    public readonly Mesh capsule = MeshFactory.Capsule(10, 6);
    public readonly Mesh quad = MeshFactory.Quad();

    /// <summary>A piece with a material, at a local pose under <paramref name="parent"/>.</summary>
    public GameObject Put(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, float yaw = 0f)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        go.transform.localRotation = Yaw(yaw);
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    /// <summary>A plain-coloured piece: the colour goes into the vertices, so every colour shares one batch.</summary>
    public GameObject Paint(Transform parent, string name, Mesh mesh, Color color, Vector3 position, Vector3 scale, float yaw = 0f, bool gloss = false) =>
        Put(parent, name, paint.Get(mesh, color), gloss ? materials.paintedGloss : materials.painted, position, scale, yaw);

    /// <summary>A box by its centre and full size.</summary>
    public GameObject Box(Transform parent, string name, Color color, Vector3 center, Vector3 size, float yaw = 0f) =>
        Paint(parent, name, cube, color, center, size, yaw);

    /// <summary>An upright post from <paramref name="foot"/> up by <paramref name="height"/>.</summary>
    public GameObject Post(Transform parent, string name, Color color, Vector3 foot, float radius, float height, bool thin = false) =>
        Paint(parent, name, thin ? thinCylinder : cylinder, color, foot + new Vector3(0f, height * 0.5f, 0f), new Vector3(radius * 2f, height * 0.5f, radius * 2f));

    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);
}
