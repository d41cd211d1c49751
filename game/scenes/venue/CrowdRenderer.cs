using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Scenes.Venue;

/// <summary>
/// Draws all civilians in one call: every frame it rewrites one dynamic mesh from the limbs of the
/// civilians that are active, in place and without allocating. Limbs of inactive or destroyed civilians
/// fold to a point, so the index list never changes. Hidden while no civilian is active.
/// </summary>
public sealed class CrowdRenderer : Component
{
    /// <summary>The figures drawn, in order; each with its limbs.</summary>
    public readonly List<GameObject> figures = new();

    private readonly List<CrowdPart[]> parts = new();
    private Mesh? mesh;
    private MeshRenderer? meshRenderer;
    private Vector3[] positions = Array.Empty<Vector3>();
    private Vector3[] normals = Array.Empty<Vector3>();
    // Where each limb was drawn last (zero for a hidden one): a still crowd is not rewritten or uploaded again.
    private Matrix4x4[] drawn = Array.Empty<Matrix4x4>();
    private bool everRefreshed;

    /// <summary>Adds a figure; call before the first frame.</summary>
    public void Add(GameObject figure) => figures.Add(figure);

    /// <summary>Builds the shared mesh: colours and indices once, positions every frame.</summary>
    public void Assemble(Material material)
    {
        parts.Clear();
        int vertices = 0, indices = 0;
        foreach (var f in figures)
        {
            var limbs = f.GetComponentsInChildren<CrowdPart>(includeInactive: true);
            parts.Add(limbs);
            foreach (var p in limbs)
                if (p.mesh is not null) { vertices += p.mesh.vertexCount; indices += p.mesh.triangles.Length; }
        }
        int limbCount = 0;
        foreach (var limbs in parts) limbCount += limbs.Length;
        drawn = new Matrix4x4[limbCount];
        everRefreshed = false;
        positions = new Vector3[vertices];
        normals = new Vector3[vertices];
        var uv = new Vector2[vertices];
        var colors = new Color32[vertices];
        var tris = new int[indices];
        int v = 0, i = 0;
        foreach (var limbs in parts)
            foreach (var p in limbs)
            {
                if (p.mesh is null) continue;
                var m = p.mesh;
                var c = m.colors;
                for (int k = 0; k < m.vertexCount; k++) colors[v + k] = c is not null ? c[k] : new Color32(255, 255, 255, 255);
                var t = m.triangles;
                for (int k = 0; k < t.Length; k++) tris[i + k] = t[k] + v;
                v += m.vertexCount;
                i += t.Length;
            }
        mesh = new Mesh("Crowd") { isDynamic = true, vertices = positions, normals = normals, uv = uv, colors = colors, triangles = tris };
        var filter = gameObject.GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
        filter.sharedMesh = mesh;
        meshRenderer = gameObject.GetComponent<MeshRenderer>() ?? gameObject.AddComponent<MeshRenderer>();
        meshRenderer.sharedMaterial = material;
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    /// <summary>Moves the shared mesh's vertices to where the limbs are now; does nothing while no limb has moved.</summary>
    public void Refresh()
    {
        if (mesh is null || meshRenderer is null) return;
        var toLocal = transform.worldToLocalMatrix;
        bool any = false, changed = !everRefreshed;
        int slot = 0;
        for (int f = 0; f < figures.Count; f++)
        {
            var figure = figures[f];
            bool shown = figure != null && figure.activeInHierarchy;
            any |= shown;
            var limbs = parts[f];
            for (int l = 0; l < limbs.Length; l++, slot++)
            {
                var p = limbs[l];
                var now = shown && p != null && p.gameObject.activeInHierarchy ? p.transform.localToWorldMatrix * toLocal : default;
                if (now != drawn[slot]) { drawn[slot] = now; changed = true; }
            }
        }
        meshRenderer.enabled = any;
        if (!changed) return;
        everRefreshed = true;
        int v = 0;
        slot = 0;
        for (int f = 0; f < figures.Count; f++)
        {
            var figure = figures[f];
            var limbs = parts[f];
            var rest = figure is null ? Vector3.Zero : Vector3.Transform(figure.transform.position, toLocal);
            for (int l = 0; l < limbs.Length; l++, slot++)
            {
                var m = limbs[l].mesh;
                if (m is null) continue;
                var src = m.vertices;
                int n = src.Length;
                var mat = drawn[slot];
                if (mat == default)
                {
                    // Hidden: fold the limb to a point, so the triangles stay but cover nothing.
                    for (int k = 0; k < n; k++) { positions[v + k] = rest; normals[v + k] = Vector3.UnitY; }
                }
                else
                {
                    var srcN = m.normals;
                    for (int k = 0; k < n; k++)
                    {
                        positions[v + k] = Vector3.Transform(src[k], mat);
                        normals[v + k] = Vector3.Normalize(Vector3.TransformNormal(srcN[k], mat));
                    }
                }
                v += n;
            }
        }
        mesh.MarkModified();
    }
}
