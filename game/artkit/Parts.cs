/*
 * Builds model pieces out of primitive meshes. Part puts a mesh and a material on a new child
 * object, and Node makes an object without either, to group such pieces under. The meshes and the
 * streak texture are made on first use and kept in static fields, so callers share them, while
 * Paint and Water return a new material per call that can be changed on its own.
 */
using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.ArtKit;

/// <summary>Primitive pieces for the player's models: shared meshes, flat and translucent materials, a placed part.</summary>
public static class Parts
{
    private static Mesh? cube, sphere, cylinder, capsule;
    /// <summary>
    /// Threads racing on the first read may each run the factory, but one result is stored and
    /// returned to them all.
    /// </summary>
    public static Mesh Cube => LazyInitializer.EnsureInitialized(ref cube, () => MeshFactory.Cube());
    public static Mesh Sphere => LazyInitializer.EnsureInitialized(ref sphere, () => MeshFactory.Sphere(16, 10));
    public static Mesh Cylinder => LazyInitializer.EnsureInitialized(ref cylinder, () => MeshFactory.Cylinder(14));
    public static Mesh Capsule => LazyInitializer.EnsureInitialized(ref capsule, () => MeshFactory.Capsule(14, 8));

    public static Material Paint(Color c, float shine = 0f)
    {
        var m = new Material(c) { name = "Paint" };
        if (shine > 0) m.emissionColor = c * shine;
        return m;
    }

    /// <summary>Translucent water: blue, a little glow so it reads against the pool.</summary>
    public static Material Water(float alpha = 0.55f)
    {
        return new Material(new Color(0.45f, 0.8f, 1f, alpha))
        {
            name = "Water",
            emissionColor = new Color(0.15f, 0.35f, 0.5f),
            renderQueue = RenderQueue.Transparent,
            mainTexture = WaterTexture,
            mainTextureScale = new Vector2(1f, 3f),
        };
    }

    private static Texture2D? waterTexture;

    /// <summary>Streaks of white on pale blue, scrolled along a jet so it glitters.</summary>
    public static Texture2D WaterTexture => LazyInitializer.EnsureInitialized(ref waterTexture, () => Streaks());

    private static Texture2D Streaks()
    {
        var t = new Texture2D(16, 64) { name = "WaterStreaks" };
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 16; x++)
            {
                // The product is positive only where both waves share a sign; elsewhere it clamps
                // to 0. So streak stays in 0..1 and v in 0.75..1: at x = 0, y = 0 both sines are
                // 0, giving pale blue (0.75, 0.75, 1), and a full streak gives white.
                float streak = MathF.Max(0f, MathF.Sin((y * 0.35f) + x * 1.3f) * MathF.Sin(x * 0.9f + y * 0.05f));
                float v = 0.75f + 0.25f * streak;
                t.SetPixel(x, y, new Color(v, v, 1f));
            }
        t.Apply();
        return t;
    }

    public static GameObject Part(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler = default, int layer = 0)
    {
        var go = new GameObject(name, parent) { layer = layer };
        go.transform.localPosition = position;
        go.transform.localRotation = MathUtil.FromEuler(euler);
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    /// <summary>A bare node for grouping.</summary>
    public static GameObject Node(Transform? parent, string name, Vector3 position, int layer = 0)
    {
        // Without a parent the node is a root, so position then acts as its world position.
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
        go.layer = layer;
        go.transform.localPosition = position;
        return go;
    }
}
