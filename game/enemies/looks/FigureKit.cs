using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;

namespace SoakOps.Game.Enemies.Looks;

/// <summary>
/// What the enemy figures are built from: bare joints, limbs that carry one vertex-coloured mesh as
/// a <see cref="FigurePart"/> (drawn by their material's batch), and the shapes the limbs' meshes are
/// merged from.
/// </summary>
public static class FigureKit
{
    // Each batch rewrites every vertex each frame and software GL shades them twice (sun and view):
    // shapes a hand's width across need no finer rounding than this.
    private static Mesh? cube, sphere, cylinder, capsule, farSphere, farCylinder, farCapsule;
    public static Mesh Cube => LazyInitializer.EnsureInitialized(ref cube, () => MeshFactory.Cube());
    public static Mesh Sphere => LazyInitializer.EnsureInitialized(ref sphere, () => MeshFactory.Sphere(10, 7));
    public static Mesh Cylinder => LazyInitializer.EnsureInitialized(ref cylinder, () => MeshFactory.Cylinder(10));
    public static Mesh Capsule => LazyInitializer.EnsureInitialized(ref capsule, () => MeshFactory.Capsule(10, 5));
    // Worn by figures far off (see FigureDetail), where a limb is a few pixels across.
    public static Mesh FarSphere => LazyInitializer.EnsureInitialized(ref farSphere, () => MeshFactory.Sphere(6, 4));
    public static Mesh FarCylinder => LazyInitializer.EnsureInitialized(ref farCylinder, () => MeshFactory.Cylinder(6));
    public static Mesh FarCapsule => LazyInitializer.EnsureInitialized(ref farCapsule, () => MeshFactory.Capsule(6, 3));

    /// <summary>A bare node at <paramref name="at"/> under <paramref name="parent"/>.</summary>
    public static Transform Joint(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        return go.transform;
    }

    /// <summary>A joint that wears <paramref name="mesh"/> in <paramref name="material"/>.</summary>
    public static Transform Limb(Transform parent, string name, Vector3 pivot, Mesh mesh, Material material)
    {
        var joint = Joint(parent, name, pivot);
        Wear(joint, mesh, material);
        return joint;
    }

    /// <summary>Dresses an existing joint with one more piece.</summary>
    public static FigurePart Wear(Transform joint, Mesh mesh, Material material)
    {
        var part = joint.gameObject.AddComponent<FigurePart>();
        part.Wear(mesh, material);
        return part;
    }

    /// <summary>
    /// A soft dark disc on the ground under a figure. Enemies cast no sun shadow (under software GL a
    /// crowd of figures in the shadow pass cost a third of the busiest level's frame); the disc grounds
    /// them for the price of one batched, unlit draw per kind.
    /// </summary>
    public static FigurePart BlobShadow(Transform feet, float radius)
    {
        var part = Piece(feet, "BlobShadow", LazyInitializer.EnsureInitialized(ref blob, () => BlobMesh()), BlobMaterial);
        part.transform.localScale = new Vector3(radius, 1f, radius);
        return part;
    }

    private static Mesh? blob;
    private static Material? blobMaterial;
    public static Material BlobMaterial => LazyInitializer.EnsureInitialized(ref blobMaterial, () => new Material(new Color(0f, 0f, 0f, 0.32f), Shader.Unlit)
    {
        name = "EnemyBlobShadow", renderQueue = RenderQueue.Transparent, doubleSided = true,
    });

    private static Mesh BlobMesh()
    {
        const int Segments = 14;
        var b = new MeshBuilder();
        int centre = b.AddVertex(new Vector3(0f, 0.03f, 0f), Vector3.UnitY, new Vector2(0.5f, 0.5f));
        for (int i = 0; i < Segments; i++)
        {
            float a = i * MathF.Tau / Segments;
            b.AddVertex(new Vector3(MathF.Cos(a), 0.03f, MathF.Sin(a)), Vector3.UnitY, new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
        }
        for (int i = 0; i < Segments; i++) b.AddTriangle(centre, 1 + (i + 1) % Segments, 1 + i);
        return b.ToMesh("BlobShadow");
    }

    /// <summary>A piece of its own under <paramref name="joint"/>, for a second material on one joint.</summary>
    public static FigurePart Piece(Transform joint, string name, Mesh mesh, Material material) =>
        Wear(Joint(joint, name, Vector3.Zero), mesh, material);

    /// <summary>The shapes merged into one mesh, each with its own colour.</summary>
    public static Mesh Combine(string name, params CombineInstance[] shapes) => VenueShapes.Combine(name, new List<CombineInstance>(shapes));

    public static CombineInstance Shape(Mesh mesh, Vector3 at, Vector3 scale, Color color, float yaw = 0f, float pitch = 0f, float roll = 0f) =>
        VenueShapes.Part(mesh, at, scale, color, yaw, pitch, roll);
}
