using System.Numerics;

namespace SoakOps.Engine;

/// <summary>
/// Merges the still scenery under a root into one mesh per material, so a level costs a few draw
/// calls instead of one per prop. The merged meshes hang under the root (they follow it if it moves);
/// the source renderers are switched off, their objects and other components stay as they were.
/// </summary>
public static class StaticBatcher
{
    public const string BatchPrefix = "Batch ";

    /// <summary>
    /// A material with more triangles than this is merged per ground cell when a cell size is given:
    /// a batch spread over the whole scene is never culled, so every vertex of it would be shaded
    /// from every view, behind the camera too.
    /// </summary>
    public const int CellSplitTriangles = 2000;

    /// <summary>
    /// Merges every enabled mesh renderer under <paramref name="root"/>; returns the new batch objects.
    /// With <paramref name="cellSize"/> above 0, a heavy material (see <see cref="CellSplitTriangles"/>)
    /// is merged once per square cell of that size (metres, across x and z) that its pieces stand in.
    /// </summary>
    /// <remarks>
    /// With <paramref name="farFrom"/> above 0, a batch with pieces that have a <see cref="MeshFilter.farMesh"/>
    /// also gets a far copy made of those, drawn beyond that many metres (see <see cref="MeshRenderer.farFrom"/>).
    /// </remarks>
    public static List<GameObject> Combine(GameObject root, float cellSize = 0f, float farFrom = 0f)
    {
        var toRoot = root.transform.worldToLocalMatrix;
        var groups = new Dictionary<Material, List<(CombineInstance piece, MeshRenderer source)>>(ReferenceEqualityComparer.Instance);
        var order = new List<Material>();
        var sources = new List<MeshRenderer>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.enabled || r.gameObject.name.StartsWith(BatchPrefix, StringComparison.Ordinal)) continue;
            var mesh = r.GetComponent<MeshFilter>()?.sharedMesh;
            if (mesh is null || mesh.triangles.Length == 0) continue;
            var mat = r.sharedMaterial ?? Material.Default;
            if (!groups.TryGetValue(mat, out var list)) { list = new(); groups[mat] = list; order.Add(mat); }
            list.Add((new CombineInstance(mesh, r.transform.localToWorldMatrix * toRoot), r));
            sources.Add(r);
        }
        var batches = new List<GameObject>(order.Count);
        foreach (var mat in order)
            foreach (var cell in Cells(groups[mat], cellSize))
            {
                var go = new GameObject(BatchPrefix + mat.name, root.transform);
                go.layer = root.layer;
                var filter = go.AddComponent<MeshFilter>();
                filter.sharedMesh = MeshCombiner.Combine(cell.ConvertAll(p => p.piece), BatchPrefix + mat.name);
                var renderer = go.AddComponent<MeshRenderer>();
                renderer.sharedMaterial = mat;
                renderer.isStatic = true;
                if (farFrom > 0f && cell.Exists(p => p.far is not null))
                {
                    filter.farMesh = MeshCombiner.Combine(cell.ConvertAll(p => p.far is { } far ? new CombineInstance(far, p.piece.transform, p.piece.tint) : p.piece),
                        BatchPrefix + mat.name + " Far");
                    renderer.farFrom = farFrom;
                }
                batches.Add(go);
            }
        foreach (var r in sources) r.enabled = false;
        return batches;
    }

    /// <summary>The pieces of one material (each with its far mesh, if any), all together or, when heavy, per cell in the order the cells are first met.</summary>
    private static IEnumerable<List<(CombineInstance piece, Mesh? far)>> Cells(List<(CombineInstance piece, MeshRenderer source)> pieces, float cellSize)
    {
        static (CombineInstance, Mesh?) WithFar((CombineInstance piece, MeshRenderer source) p)
        {
            var far = p.source.GetComponent<MeshFilter>()?.farMesh;
            return (p.piece, far is not null && !ReferenceEquals(far, p.piece.mesh) ? far : null);
        }
        int triangles = 0;
        foreach (var p in pieces) triangles += p.piece.mesh.triangles.Length / 3;
        if (cellSize <= 0f || triangles <= CellSplitTriangles)
        {
            yield return pieces.ConvertAll(WithFar);
            yield break;
        }
        var cells = new Dictionary<(int, int), List<(CombineInstance, Mesh?)>>();
        var order = new List<List<(CombineInstance, Mesh?)>>();
        foreach (var p in pieces)
        {
            var centre = p.source.bounds.center;
            var key = ((int)MathF.Floor(centre.X / cellSize), (int)MathF.Floor(centre.Z / cellSize));
            if (!cells.TryGetValue(key, out var list)) { list = new(); cells[key] = list; order.Add(list); }
            list.Add(WithFar(p));
        }
        foreach (var list in order) yield return list;
    }
}
