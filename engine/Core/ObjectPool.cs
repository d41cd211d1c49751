using System.Numerics;

namespace SoakOps.Engine;

/// <summary>
/// Copies of one template, kept for reuse. A copy that is destroyed comes back here instead of being
/// thrown away; the next one taken is reset to the template first (data fields through the field
/// copier, the components' own state to what their constructors make, hierarchy, names, tags, layers,
/// local poses) and woken as a fresh copy would be: Awake and OnEnable at once, Start before its first
/// frame. A destroyed copy reads as destroyed (== null) until it is taken again, so an old reference
/// to it must not be kept past its destruction. Templates with components whose state cannot be reset
/// exactly are copied fresh every time.
/// </summary>
public sealed class ObjectPool
{
    private readonly World world;
    private readonly Stack<GameObject> idle = new();

    public GameObject template { get; }
    /// <summary>False when the template holds a component that cannot be reset exactly; such copies are never reused.</summary>
    public bool reusable { get; private set; }
    /// <summary>Copies waiting to be taken.</summary>
    public int IdleCount => idle.Count;
    /// <summary>Copies made from scratch so far (the rest of the takes were reuses).</summary>
    public int CopiesMade { get; private set; }
    public int Reuses { get; private set; }

    internal bool cleared;

    internal ObjectPool(World world, GameObject template)
    {
        this.world = world;
        this.template = template;
        reusable = AllResettable(template);
    }

    /// <summary>An awake copy of the template at the pose: a reused one when there is one, else a new copy.</summary>
    public GameObject Take(Vector3 position, Quaternion rotation)
    {
        while (idle.Count > 0)
        {
            var copy = idle.Pop();
            if (!SameShape(template, copy)) continue; // rearranged during its last life: let it go
            Reuses++;
            Revive(template, copy, copy.pooled!.map);
            var t = copy.transform;
            world.Scenes.ActiveScene.AddRoot(copy);
            t.SetPositionAndRotation(position, rotation);
            if (copy.selfActive) Lifecycle.PropagateActive(copy, true);
            return copy;
        }
        CopiesMade++;
        var fresh = Cloner.Copy(template, position, rotation, null, out var map);
        if (reusable) fresh.pooled = new PooledObject(this, map);
        return fresh;
    }

    /// <summary>
    /// From now on copies of this template are made fresh and destroyed for good: for templates whose
    /// copies others keep references to past their destruction. Lasts until the scene is replaced.
    /// </summary>
    public void NeverReuse()
    {
        reusable = false;
        idle.Clear();
    }

    internal void Keep(GameObject copy)
    {
        if (!cleared) idle.Push(copy);
    }

    internal void Clear()
    {
        cleared = true;
        idle.Clear();
    }

    private static bool AllResettable(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (!ComponentResetter.IsResettable(comps[i].GetType())) return false;
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
            if (!AllResettable(children[i].gameObject)) return false;
        return true;
    }

    /// <summary>The copy still has the template's objects and components, in the same places.</summary>
    private static bool SameShape(GameObject t, GameObject c)
    {
        if (t.destroyed) return false;
        var tc = t.components;
        var cc = c.components;
        if (tc.Count != cc.Count) return false;
        for (int i = 0; i < tc.Count; i++)
            if (tc[i].destroyed || tc[i].GetType() != cc[i].GetType()) return false;
        var tk = t.transform.children;
        var ck = c.transform.children;
        if (tk.Count != ck.Count) return false;
        for (int i = 0; i < tk.Count; i++)
            if (!SameShape(tk[i].gameObject, ck[i].gameObject)) return false;
        return true;
    }

    private void Revive(GameObject t, GameObject c, CloneMap map)
    {
        Unbury(t, c);
        ResetComponents(t, c, map);
    }

    /// <summary>Back among the living, dormant: registered again (so it counts as newly made), flags as a new copy's.</summary>
    private void Unbury(GameObject t, GameObject c)
    {
        c.destroyed = false;
        c.destroyPending = false;
        c.name = t.name;
        c.tag = t.tag;
        c.layer = t.layer;
        c.selfActive = t.selfActive;
        c.hierarchyActive = false;
        c.everActivated = false;
        world.Registry.Add(c);
        var tr = c.transform;
        tr.destroyed = false;
        tr.destroyPending = false;
        tr.CopyLocalFrom(t.transform);
        var tc = t.components;
        var cc = c.components;
        for (int i = 0; i < cc.Count; i++)
        {
            var k = cc[i];
            if (k is Transform) continue;
            k.destroyed = false;
            k.destroyPending = false;
            k.awoken = k.started = k.enableCalled = k.startQueued = k.live = false;
            k.SetEnabledSilently(tc[i].EnabledFlag);
            k.name = c.name;
            world.Registry.AddComponent(k);
        }
        var tk = t.transform.children;
        var ck = tr.children;
        for (int i = 0; i < tk.Count; i++) Unbury(tk[i].gameObject, ck[i].gameObject);
    }

    private static void ResetComponents(GameObject t, GameObject c, CloneMap map)
    {
        var tc = t.components;
        var cc = c.components;
        for (int i = 0; i < cc.Count; i++)
        {
            var k = cc[i];
            if (k is Transform) continue;
            ComponentResetter.Reset(k);
            FieldCopier.CopyReusing(tc[i], k, map);
            (k as ICloneAware)?.OnCloned(tc[i], map);
        }
        var tk = t.transform.children;
        var ck = c.transform.children;
        for (int i = 0; i < tk.Count; i++) ResetComponents(tk[i].gameObject, ck[i].gameObject, map);
    }
}
