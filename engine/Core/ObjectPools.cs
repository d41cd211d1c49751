using System.Numerics;

namespace SoakOps.Engine;

/// <summary>
/// The world's pools, one per template copied through <see cref="Spawn"/>. Destroying a pooled copy
/// (at once or after a delay) hands it back at the end of the frame, after everything a destruction
/// does has run (OnDisable, OnDestroy, its delayed calls, sequences and physics bodies ended). Loading
/// a scene empties the pools.
/// </summary>
public sealed class ObjectPools
{
    private readonly World world;
    private readonly Dictionary<GameObject, ObjectPool> byTemplate = new(ReferenceEqualityComparer.Instance);
    private readonly List<GameObject> returning = new();
    private bool suspended;

    internal ObjectPools(World world) { this.world = world; }

    public int PoolCount => byTemplate.Count;

    /// <summary>An awake copy of <paramref name="template"/> at the pose, reused from its pool when one is idle.</summary>
    public GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation)
    {
        if (template is null || template.destroyed) throw new ArgumentException("Cannot spawn a destroyed or missing template.");
        return PoolOf(template).Take(position, rotation);
    }

    /// <summary>The pool of a template, made on first use.</summary>
    public ObjectPool PoolOf(GameObject template)
    {
        if (!byTemplate.TryGetValue(template, out var pool))
        {
            pool = new ObjectPool(world, template);
            byTemplate[template] = pool;
        }
        return pool;
    }

    /// <summary>True when a destroyed object goes back to a pool instead of away.</summary>
    internal bool Takes(GameObject go) => !suspended && go.pooled is { } p && !p.pool.cleared && p.pool.reusable;

    internal void Returning(GameObject go) => returning.Add(go);

    /// <summary>End of frame, after the loop lists dropped the copies: they may be taken again from now on.</summary>
    internal void ReleaseReturned()
    {
        for (int i = 0; i < returning.Count; i++)
        {
            var go = returning[i];
            go.pooled!.pool.Keep(go);
        }
        returning.Clear();
    }

    /// <summary>Forgets every pool; while <paramref name="suspend"/>, destroyed copies are destroyed for good.</summary>
    internal void Clear(bool suspend)
    {
        foreach (var pool in byTemplate.Values) pool.Clear();
        byTemplate.Clear();
        returning.Clear();
        suspended = suspend;
    }
}
