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

    /// <summary>Merges every enabled mesh renderer under <paramref name="root"/>; returns the new batch objects.</summary>
    public static List<GameObject> Combine(GameObject root)
    {
        var toRoot = root.transform.worldToLocalMatrix;
        var groups = new Dictionary<Material, List<CombineInstance>>(ReferenceEqualityComparer.Instance);
        var order = new List<Material>();
        var sources = new List<MeshRenderer>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.enabled || r.gameObject.name.StartsWith(BatchPrefix, StringComparison.Ordinal)) continue;
            var mesh = r.GetComponent<MeshFilter>()?.sharedMesh;
            if (mesh is null || mesh.triangles.Length == 0) continue;
            var mat = r.sharedMaterial ?? Material.Default;
            if (!groups.TryGetValue(mat, out var list)) { list = new(); groups[mat] = list; order.Add(mat); }
            list.Add(new CombineInstance(mesh, r.transform.localToWorldMatrix * toRoot));
            sources.Add(r);
        }
        var batches = new List<GameObject>(order.Count);
        foreach (var mat in order)
        {
            var go = new GameObject(BatchPrefix + mat.name, root.transform);
            go.layer = root.layer;
            go.AddComponent<MeshFilter>().sharedMesh = MeshCombiner.Combine(groups[mat], BatchPrefix + mat.name);
            go.AddComponent<MeshRenderer>().sharedMaterial = mat;
            batches.Add(go);
        }
        foreach (var r in sources) r.enabled = false;
        return batches;
    }
}
