using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.ArtKit;

/// <summary>
/// What the venue's builders share: low-poly primitives, the materials, the painted-mesh cache, and
/// plain verbs to put a piece under a parent. Made once per program: meshes and materials are plain
/// data, uploaded to the GPU on first draw, so headless builds never touch GL.
/// </summary>
public sealed class VenueKit
{
    private static readonly Lazy<VenueKit> shared = new(() => new VenueKit());
    public static VenueKit Shared => shared.Value;

    public VenueMaterials materials { get; } = new();
    public PaintedMeshes paint { get; } = new();
    public Mesh cube { get; } = MeshFactory.Cube();
    public Mesh cylinder { get; } = MeshFactory.Cylinder(10);
    public Mesh thinCylinder { get; } = MeshFactory.Cylinder(6);
    /// <summary>A six-sided open tube (no caps), radius 0.5 from y = -1 to 1: trunks, legs, poles.</summary>
    public Mesh tube { get; } = VenueShapes.Tube(6);
    public Mesh sphere { get; } = MeshFactory.Sphere(10, 6);
    public Mesh smallSphere { get; } = MeshFactory.Sphere(6, 4);
    public Mesh cone { get; } = MeshFactory.Cone(16);
    public Mesh capsule { get; } = MeshFactory.Capsule(8, 4);
    /// <summary>Coarser shapes for the figures, which are many and small.</summary>
    public Mesh lowCapsule { get; } = MeshFactory.Capsule(6, 4);
    public Mesh lowSphere { get; } = MeshFactory.Sphere(8, 4);
    public Mesh quad { get; } = MeshFactory.Quad();

    // Coarse stand-ins for far things a few pixels across: the shape reads the same with a third of the
    // triangles. Fewer sides cut into a round shape, so each is widened to cover about what it stands for.
    private readonly Mesh farTube = Widened(VenueShapes.Tube(4), new Vector3(1.12f, 1f, 1.12f));
    private readonly Mesh farCapsule = Widened(MeshFactory.Capsule(6, 2), new Vector3(1.08f, 1.04f, 1.08f));
    private readonly Mesh farSphere = Widened(MeshFactory.Sphere(6, 2), new Vector3(1.2f, 1.2f, 1.2f));
    private readonly Mesh farCylinder = Widened(MeshFactory.Cylinder(6), new Vector3(1.05f, 1f, 1.05f));
    private readonly Mesh farThinCylinder = Widened(MeshFactory.Cylinder(4), new Vector3(1.12f, 1f, 1.12f));
    private readonly Mesh farCone = Widened(MeshFactory.Cone(8), new Vector3(1.03f, 1f, 1.03f));

    private static Mesh Widened(Mesh mesh, Vector3 scale) =>
        VenueShapes.Combine(mesh.name + " Far", new List<CombineInstance> { new(mesh, Matrix4x4.CreateScale(scale)) });

    /// <summary>Metres across above which a round piece's far copy keeps more of its roundness (tree crowns, canopies).</summary>
    public const float BigAcross = 0.6f;
    /// <summary>Beyond this many metres (as seen in a 60-degree view) still scenery draws its far copies.</summary>
    public const float FarFrom = 30f;

    /// <summary>The coarse stand-in drawn for <paramref name="mesh"/> far away; the mesh itself where it has none.</summary>
    public Mesh Far(Mesh mesh) => Far(mesh, 0f);

    /// <summary>The stand-in for <paramref name="mesh"/> far away when it is <paramref name="across"/> metres wide; big round things stay rounder.</summary>
    public Mesh Far(Mesh mesh, float across)
    {
        bool big = across > BigAcross;
        if (ReferenceEquals(mesh, tube)) return farTube;
        if (ReferenceEquals(mesh, lowCapsule) || ReferenceEquals(mesh, capsule)) return big ? lowCapsule : farCapsule;
        if (ReferenceEquals(mesh, sphere)) return big ? lowSphere : farSphere;
        if (ReferenceEquals(mesh, lowSphere)) return big ? smallSphere : farSphere;
        if (ReferenceEquals(mesh, smallSphere)) return big ? mesh : farSphere;
        if (ReferenceEquals(mesh, cylinder)) return big ? thinCylinder : farCylinder;
        if (ReferenceEquals(mesh, thinCylinder)) return big ? mesh : farThinCylinder;
        if (ReferenceEquals(mesh, cone)) return farCone;
        return mesh;
    }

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
    public GameObject Paint(Transform parent, string name, Mesh mesh, Color color, Vector3 position, Vector3 scale, float yaw = 0f, bool gloss = false)
    {
        var go = Put(parent, name, paint.Get(mesh, color), gloss ? materials.paintedGloss : materials.painted, position, scale, yaw);
        var far = Far(mesh, MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        if (!ReferenceEquals(far, mesh)) go.GetComponent<MeshFilter>()!.farMesh = paint.Get(far, color);
        return go;
    }

    /// <summary>A box by its centre and full size.</summary>
    public GameObject Box(Transform parent, string name, Color color, Vector3 center, Vector3 size, float yaw = 0f) =>
        Paint(parent, name, cube, color, center, size, yaw);

    /// <summary>An upright post from <paramref name="foot"/> up by <paramref name="height"/>.</summary>
    public GameObject Post(Transform parent, string name, Color color, Vector3 foot, float radius, float height, bool thin = false) =>
        Paint(parent, name, thin ? tube : cylinder, color, foot + new Vector3(0f, height * 0.5f, 0f), new Vector3(radius * 2f, height * 0.5f, radius * 2f));

    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);
    /// <summary>A cylinder from <paramref name="a"/> to <paramref name="b"/> (trunks, rails, struts).</summary>
    public GameObject Segment(Transform parent, string name, Color color, Vector3 a, Vector3 b, float radius, bool thin = true, bool gloss = false)
    {
        var d = b - a;
        float len = d.Length();
        var go = Paint(parent, name, thin ? tube : cylinder, color, (a + b) * 0.5f, new Vector3(radius * 2f, len * 0.5f, radius * 2f), 0f, gloss);
        go.transform.localRotation = FromTo(Vector3.UnitY, d / MathF.Max(len, 1e-6f));
        return go;
    }

    /// <summary>A box whose local z runs from <paramref name="a"/> to <paramref name="b"/>, <paramref name="width"/> wide and <paramref name="thickness"/> thick.</summary>
    public GameObject Beam(Transform parent, string name, Color color, Vector3 a, Vector3 b, float width, float thickness, Vector3? up = null)
    {
        var d = b - a;
        var go = Box(parent, name, color, (a + b) * 0.5f, new Vector3(width, thickness, d.Length()));
        go.transform.localRotation = MathUtil.LookRotation(Vector3.Normalize(d), up ?? Vector3.UnitY);
        return go;
    }

    /// <summary>The rotation that turns direction <paramref name="from"/> onto <paramref name="to"/> (both unit length).</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        float dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (axis.LengthSquared() < 1e-10f) return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }

    private readonly Dictionary<int, Mesh> canopies = new();

    /// <summary>A cone whose texture coordinates sample band <paramref name="band"/> of the canopy stripes.</summary>
    public Mesh Canopy(int band)
    {
        // The kit is shared by every venue of the program; worlds built side by side (tests) must not
        // tear its caches.
        lock (canopies)
        {
            if (canopies.TryGetValue(band, out var m)) return m;
            var src = MeshFactory.Cone(16);
            var uv = src.uv;
            int bands = VenueTextures.CanopyColors.Length;
            for (int i = 0; i < uv.Length; i++) uv[i] = new Vector2(uv[i].X, (band + 0.15f + Math.Clamp(uv[i].Y, 0f, 1f) * 0.7f) / bands);
            src.uv = uv;
            canopies[band] = src;
            return src;
        }
    }

    private Mesh? pyramid;
    /// <summary>A square pyramid 1 m across its base, 1 m tall, base at y = -0.5, sides facing the axes.</summary>
    public Mesh Pyramid => LazyInitializer.EnsureInitialized(ref pyramid, () => PyramidMesh());

    private static Mesh PyramidMesh()
    {
        var b = new MeshBuilder();
        var tip = new Vector3(0, 0.5f, 0);
        var corners = new[] { new Vector3(-0.5f, -0.5f, -0.5f), new Vector3(0.5f, -0.5f, -0.5f), new Vector3(0.5f, -0.5f, 0.5f), new Vector3(-0.5f, -0.5f, 0.5f) };
        for (int i = 0; i < 4; i++)
        {
            var p = corners[i]; var q = corners[(i + 1) % 4];
            var n = Vector3.Normalize(Vector3.Cross(q - p, tip - p));
            var mid = (p + q) * 0.5f;
            if (Vector3.Dot(n, new Vector3(mid.X, 0, mid.Z)) < 0) n = -n;
            int a = b.AddVertex(p, n, new Vector2(0, 0));
            int c = b.AddVertex(q, n, new Vector2(2, 0));
            int d = b.AddVertex(tip, n, new Vector2(1, 1.6f));
            b.AddTriangle(a, c, d);
        }
        int e = b.AddVertex(corners[0], -Vector3.UnitY, Vector2.Zero);
        int f = b.AddVertex(corners[1], -Vector3.UnitY, Vector2.UnitX);
        int g = b.AddVertex(corners[2], -Vector3.UnitY, Vector2.One);
        int h = b.AddVertex(corners[3], -Vector3.UnitY, Vector2.UnitY);
        b.AddTriangle(e, f, g);
        b.AddTriangle(e, g, h);
        return b.ToMesh("Pyramid");
    }
    private readonly Dictionary<string, Mesh> built = new(StringComparer.Ordinal);

    /// <summary>A mesh made once by <paramref name="make"/> and shared by every prop that asks for <paramref name="key"/>.</summary>
    public Mesh Cached(string key, Func<Mesh> make)
    {
        lock (built)
        {
            if (!built.TryGetValue(key, out var m)) { m = make(); built[key] = m; }
            return m;
        }
    }
}
