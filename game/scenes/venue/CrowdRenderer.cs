using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Scenes.Venue;

/// <summary>
/// Draws all civilians in one call: every frame it rewrites one dynamic mesh from the limbs of the
/// civilians that are active, in place and without allocating. Limbs of inactive or destroyed civilians
/// fold to a point. Only figures near the main camera's view are in the index list, so the many behind
/// the player cost no vertex work. Hidden while no civilian is active.
/// </summary>
public sealed class CrowdRenderer : Component
{
    // Room around a figure (its height, the shadow it throws) and around the view (the camera may
    // still turn after this runs), so nobody is missing at the edge of the picture or their shadow.
    private const float FigureReach = 3f;
    private const float ExtraViewDegrees = 30f;

    private int[] allIndices = Array.Empty<int>();
    private int[] figureIndexStart = Array.Empty<int>(), figureIndexCount = Array.Empty<int>();
    private bool[] inView = Array.Empty<bool>();
    private bool listBuilt;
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
        allIndices = tris;
        figureIndexStart = new int[figures.Count];
        figureIndexCount = new int[figures.Count];
        inView = new bool[figures.Count];
        listBuilt = false;
        for (int f = 0, at = 0; f < figures.Count; f++)
        {
            figureIndexStart[f] = at;
            foreach (var p in parts[f]) if (p.mesh is not null) at += p.mesh.triangles.Length;
            figureIndexCount[f] = at - figureIndexStart[f];
        }
        mesh = new Mesh("Crowd") { isDynamic = true, vertices = positions, normals = normals, uv = uv, colors = colors, triangles = (int[])tris.Clone() };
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
        bool listChanged = UpdateView();
        meshRenderer.enabled = any;
        if (!changed && !listChanged) return;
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
                // Out of the list, its vertices are not read; they are written when it comes back into view.
                if (!inView[f]) { v += m.vertices.Length; continue; }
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

    /// <summary>Marks the shown figures near the main camera's view and lists only their triangles; true when that list changed.</summary>
    private bool UpdateView()
    {
        var cam = Camera.main;
        bool haveView = cam is not null && !cam.orthographic;
        ViewFrustum view = default;
        if (haveView) view = new ViewFrustum(cam!.worldToCameraMatrix * cam.PerspectiveMatrix(MathF.Min(cam.fieldOfView + ExtraViewDegrees, 170f)));
        bool changed = false;
        var reach = new Vector3(FigureReach);
        for (int f = 0; f < figures.Count; f++)
        {
            var figure = figures[f];
            // Hidden figures (folded to a point) are left out as well.
            bool seen = figure != null && figure.activeInHierarchy
                && (!haveView || view.Intersects(new Bounds(figure.transform.position + Vector3.UnitY, reach * 2f)));
            if (seen != inView[f]) { inView[f] = seen; changed = true; }
        }
        if (!changed && listBuilt) return false;
        listBuilt = true;
        var list = mesh!.triangles;
        int n = 0;
        for (int f = 0; f < figures.Count; f++)
        {
            if (!inView[f]) continue;
            Array.Copy(allIndices, figureIndexStart[f], list, n, figureIndexCount[f]);
            n += figureIndexCount[f];
        }
        mesh.SetDrawRange(positions.Length, n);
        return true;
    }
}
