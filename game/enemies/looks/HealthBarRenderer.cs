using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Enemies.Looks;

/// <summary>
/// Draws every enemy health bar of the scene in one call: each frame, after the bars have updated,
/// it rewrites one dynamic mesh in place with two camera-facing quads per shown bar (the back and
/// the fill, faded by the bar's opacity). Bars that are hidden fold to a point; the arrays only grow
/// when more bars exist than ever before. A headless world draws nothing, so it skips the work.
/// </summary>
public sealed class HealthBarRenderer : Component
{
    public const string ObjectName = "EnemyHealthBars";
    private const int VerticesPerBar = 8, IndicesPerBar = 12;

    private static Material? material;

    private readonly List<EnemyHealthBar> bars = new();
    private Mesh mesh = null!;
    private MeshRenderer meshRenderer = null!;
    private Vector3[] positions = Array.Empty<Vector3>(), normals = Array.Empty<Vector3>();
    private Color32[] colors = Array.Empty<Color32>();
    private int[] indices = Array.Empty<int>();

    /// <summary>Unlit and see-through, so bars read the same in sun and shade and can fade.</summary>
    public static Material Material => LazyInitializer.EnsureInitialized(ref material, () => new Material(Color.white, Shader.Unlit)
    {
        name = "EnemyHealthBars", doubleSided = true, renderQueue = RenderQueue.Transparent,
    });

    public static HealthBarRenderer For(World world)
    {
        if (world.FindService<HealthBarRenderer>() is { } r && r) return r;
        var go = new GameObject(ObjectName);
        r = go.AddComponent<HealthBarRenderer>();
        r.mesh = new Mesh("EnemyHealthBars") { isDynamic = true };
        go.AddComponent<MeshFilter>().sharedMesh = r.mesh;
        r.meshRenderer = go.AddComponent<MeshRenderer>();
        r.meshRenderer.sharedMaterial = Material;
        r.meshRenderer.castShadows = false;
        r.meshRenderer.enabled = false;
        world.SetService(r);
        return r;
    }

    public IReadOnlyList<EnemyHealthBar> Bars => bars;
    public Mesh Mesh => mesh;

    public void Add(EnemyHealthBar bar)
    {
        if (!bars.Contains(bar)) bars.Add(bar);
    }

    public void Remove(EnemyHealthBar bar) => bars.Remove(bar);

    protected override void LateUpdate()
    {
        if (World.Current.IsHeadless) return;
        var cam = Camera.main;
        if (cam is not null) Refresh(cam.transform);
    }

    /// <summary>Writes the shown bars as quads facing along <paramref name="view"/>'s forward.</summary>
    public void Refresh(Transform view)
    {
        for (int i = bars.Count - 1; i >= 0; i--)
            if (!bars[i]) bars.RemoveAt(i);
        Grow(bars.Count);
        var right = view.right;
        var up = view.up;
        var toward = -view.forward;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        int shown = 0;
        for (int i = 0; i < bars.Count; i++)
        {
            var bar = bars[i];
            int v = i * VerticesPerBar;
            var at = bar.transform.position;
            float a = bar.Opacity;
            if (a <= 0f)
            {
                for (int k = 0; k < VerticesPerBar; k++) positions[v + k] = at;
                continue;
            }
            shown++;
            float half = EnemyHealthBar.Width * 0.5f;
            Quad(v, at, right * (half + EnemyHealthBar.Border), up * (EnemyHealthBar.Height * 0.5f), toward, Faded(EnemyHealthBar.Back, a));
            // The fill keeps its left edge and sits a hair in front of the back.
            float f = bar.fill;
            var fillCentre = at - right * (half * (1f - f)) + toward * 0.004f;
            Quad(v + 4, fillCentre, right * (half * f), up * (EnemyHealthBar.Height * 0.35f), toward, Faded(EnemyHealthBar.FillColor(f), a));
            for (int k = 0; k < VerticesPerBar; k++)
            {
                min = Vector3.Min(min, positions[v + k]);
                max = Vector3.Max(max, positions[v + k]);
            }
        }
        meshRenderer.enabled = shown > 0;
        if (shown == 0) return;
        mesh.SetDrawRange(bars.Count * VerticesPerBar, bars.Count * IndicesPerBar);
        mesh.bounds = Bounds.FromMinMax(min, max);
    }

    private static Color32 Faded(Color c, float a) => new Color(c.r, c.g, c.b, c.a * a);

    private void Quad(int v, Vector3 centre, Vector3 halfRight, Vector3 halfUp, Vector3 normal, Color32 color)
    {
        positions[v] = centre - halfRight - halfUp;
        positions[v + 1] = centre + halfRight - halfUp;
        positions[v + 2] = centre + halfRight + halfUp;
        positions[v + 3] = centre - halfRight + halfUp;
        for (int k = 0; k < 4; k++) { normals[v + k] = normal; colors[v + k] = color; }
    }

    private void Grow(int count)
    {
        if (count * VerticesPerBar <= positions.Length) return;
        int cap = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(count, 16));
        positions = new Vector3[cap * VerticesPerBar];
        normals = new Vector3[cap * VerticesPerBar];
        colors = new Color32[cap * VerticesPerBar];
        indices = new int[cap * IndicesPerBar];
        for (int b = 0; b < cap; b++)
            for (int q = 0; q < 2; q++)
            {
                int v = b * VerticesPerBar + q * 4, t = b * IndicesPerBar + q * 6;
                indices[t] = v; indices[t + 1] = v + 1; indices[t + 2] = v + 2;
                indices[t + 3] = v; indices[t + 4] = v + 2; indices[t + 5] = v + 3;
            }
        mesh.vertices = positions;
        mesh.normals = normals;
        mesh.uv = new Vector2[positions.Length];
        mesh.colors = colors;
        mesh.triangles = indices;
    }
}
