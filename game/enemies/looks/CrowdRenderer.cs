using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Enemies.Looks;

/// <summary>
/// Draws all civilians in one call: every frame it rewrites one dynamic mesh from the limbs of the
/// civilians that are active, in place and without allocating. Limbs of inactive or destroyed civilians
/// fold to a point. Only figures near the main camera's view are in the index list, so the many behind
/// the player cost no vertex work, and a figure far from the camera is listed in its limbs' coarse
/// meshes. Hidden while no civilian is active.
/// </summary>
public sealed class CrowdRenderer : Component
{
    // Room around a figure (its height, the shadow it throws) and around the view (the camera may
    // still turn after this runs), so nobody is missing at the edge of the picture or their shadow.
    private const float FigureReach = 3f;
    private const float ExtraViewDegrees = 30f;
    /// <summary>Beyond this many metres (as it looks in a 60-degree view) a figure wears its coarse limbs; back within <see cref="NearWithin"/>.</summary>
    public const float FarFrom = 20f, NearWithin = 18f;

    private int[] allIndices = Array.Empty<int>();
    // Per figure: where its fine triangles start in allIndices and how many there are; its coarse ones follow them.
    private int[] figureIndexStart = Array.Empty<int>(), figureIndexCount = Array.Empty<int>(), figureFarIndexCount = Array.Empty<int>();
    private bool[] inView = Array.Empty<bool>(), far = Array.Empty<bool>();
    // Per limb: where its fine vertices start; its coarse ones follow them.
    private int[] limbVertexStart = Array.Empty<int>();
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
        int vertices = 0, indices = 0, limbCount = 0;
        foreach (var f in figures)
        {
            var limbs = f.GetComponentsInChildren<CrowdPart>(includeInactive: true);
            parts.Add(limbs);
            limbCount += limbs.Length;
            foreach (var p in limbs)
            {
                if (p.mesh is null) continue;
                // A limb without a coarse mesh is listed from afar in its fine one, in the same vertices.
                vertices += p.mesh.vertexCount + (p.farMesh?.vertexCount ?? 0);
                indices += p.mesh.triangles.Length + (p.farMesh ?? p.mesh).triangles.Length;
            }
        }
        drawn = new Matrix4x4[limbCount];
        limbVertexStart = new int[limbCount];
        everRefreshed = false;
        positions = new Vector3[vertices];
        normals = new Vector3[vertices];
        var uv = new Vector2[vertices];
        var colors = new Color32[vertices];
        var tris = new int[indices];
        figureIndexStart = new int[figures.Count];
        figureIndexCount = new int[figures.Count];
        figureFarIndexCount = new int[figures.Count];
        inView = new bool[figures.Count];
        far = new bool[figures.Count];
        listBuilt = false;
        int v = 0, i = 0, slot = 0;
        List<int> fineTriangles = new(), farTriangles = new();
        for (int f = 0; f < figures.Count; f++)
        {
            figureIndexStart[f] = i;
            // The fine triangles of every limb first, then the coarse ones, so each set is one run of the list.
            fineTriangles.Clear();
            farTriangles.Clear();
            foreach (var p in parts[f])
            {
                limbVertexStart[slot++] = v;
                if (p.mesh is null) continue;
                int fineAt = v;
                v = AddLimbMesh(p.mesh, v, colors, fineTriangles);
                if (p.farMesh is { } coarse) v = AddLimbMesh(coarse, v, colors, farTriangles);
                else foreach (int t in p.mesh.triangles) farTriangles.Add(t + fineAt);
            }
            fineTriangles.CopyTo(tris, i);
            farTriangles.CopyTo(tris, i + fineTriangles.Count);
            figureIndexCount[f] = fineTriangles.Count;
            figureFarIndexCount[f] = farTriangles.Count;
            i += fineTriangles.Count + farTriangles.Count;
        }
        allIndices = tris;
        mesh = new Mesh("Crowd") { isDynamic = true, vertices = positions, normals = normals, uv = uv, colors = colors, triangles = (int[])tris.Clone() };
        var filter = gameObject.GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
        filter.sharedMesh = mesh;
        meshRenderer = gameObject.GetComponent<MeshRenderer>() ?? gameObject.AddComponent<MeshRenderer>();
        meshRenderer.sharedMaterial = material;
        Refresh();
    }

    /// <summary>Puts a limb mesh's colours at vertex <paramref name="at"/> and its triangles in <paramref name="triangles"/>; returns the next free vertex.</summary>
    private static int AddLimbMesh(Mesh m, int at, Color32[] colors, List<int> triangles)
    {
        var c = m.colors;
        for (int k = 0; k < m.vertexCount; k++) colors[at + k] = c is not null && c.Length == m.vertexCount ? c[k] : new Color32(255, 255, 255, 255);
        foreach (int t in m.triangles) triangles.Add(t + at);
        return at + m.vertexCount;
    }

    /// <summary>Whether figure <paramref name="index"/> (in the order added) is listed in its coarse limbs now.</summary>
    public bool IsFar(int index) => far[index];

    protected override void LateUpdate() => Refresh();

    /// <summary>Moves the shared mesh's vertices to where the limbs are now; does nothing while no limb has moved.</summary>
    public void Refresh()
    {
        if (mesh is null || meshRenderer is null) return;
        if (!gameObject.World.FramesDrawn)
        {
            // Nothing draws the mesh: keep only whether it would show.
            meshRenderer.enabled = AnyShown();
            everRefreshed = false;
            return;
        }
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
        slot = 0;
        for (int f = 0; f < figures.Count; f++)
        {
            var figure = figures[f];
            var limbs = parts[f];
            // Out of the list, its vertices are not read; they are written when it comes back into view.
            if (!inView[f]) { slot += limbs.Length; continue; }
            var rest = figure is null ? Vector3.Zero : Vector3.Transform(figure.transform.position, toLocal);
            for (int l = 0; l < limbs.Length; l++, slot++)
            {
                var p = limbs[l];
                var m = p.mesh;
                if (m is null) continue;
                int v = limbVertexStart[slot];
                if (far[f] && p.farMesh is { } coarse) { v += m.vertexCount; m = coarse; }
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
            }
        }
        mesh.MarkModified();
    }

    private bool AnyShown()
    {
        for (int f = 0; f < figures.Count; f++)
            if (figures[f] != null && figures[f].activeInHierarchy) return true;
        return false;
    }

    /// <summary>
    /// Marks the shown figures near the main camera's view, and which of them are far, and lists only
    /// their triangles; true when that list changed.
    /// </summary>
    private bool UpdateView()
    {
        var cam = Camera.main;
        bool haveView = cam is not null && !cam.orthographic;
        ViewFrustum view = default;
        Vector3 eye = default;
        float zoom = 1f;
        if (haveView)
        {
            view = new ViewFrustum(cam!.worldToCameraMatrix * cam.PerspectiveMatrix(MathF.Min(cam.fieldOfView + ExtraViewDegrees, 170f)));
            eye = cam.transform.position;
            // A narrower view (the scope) brings things nearer, and their fine limbs back.
            zoom = cam.ApparentDistanceScale;
        }
        bool changed = false;
        var reach = new Vector3(FigureReach);
        for (int f = 0; f < figures.Count; f++)
        {
            var figure = figures[f];
            // Hidden figures (folded to a point) are left out as well.
            bool shown = figure != null && figure.activeInHierarchy;
            var at = shown ? figure!.transform.position : default;
            bool seen = shown && (!haveView || view.Intersects(new Bounds(at + Vector3.UnitY, reach * 2f)));
            if (seen != inView[f]) { inView[f] = seen; changed = true; }
            if (!seen) continue;
            float d = haveView ? Vector3.Distance(eye, at) * zoom : 0f;
            bool wantFar = far[f] ? d > NearWithin : d > FarFrom;
            if (wantFar != far[f]) { far[f] = wantFar; changed = true; }
        }
        if (!changed && listBuilt) return false;
        listBuilt = true;
        var list = mesh!.triangles;
        int n = 0;
        for (int f = 0; f < figures.Count; f++)
        {
            if (!inView[f]) continue;
            int start = figureIndexStart[f], count = figureIndexCount[f];
            if (far[f]) { start += count; count = figureFarIndexCount[f]; }
            Array.Copy(allIndices, start, list, n, count);
            n += count;
        }
        mesh.SetDrawRange(positions.Length, n);
        return true;
    }
}
