/*
 * Collects destruction requests and carries them out in one pass at the end of the frame. Schedule
 * puts immediate requests in a list and later ones in a queue ordered by due time. RunEndOfFrame
 * moves due entries into that list, tears each object down, then compacts the registry and the
 * loop's lists once. Pooled copies get the same teardown but keep their components and children
 * and move on to a new life count.
 */
namespace SoakOps.Engine;

/// <summary>Destruction at the end of the frame, or after a delay of scaled time.</summary>
internal sealed class Destroyer
{
    private readonly World world;
    private readonly List<EngineObject> endOfFrame = new();
    private readonly PriorityQueue<(EngineObject obj, int life), (double, long)> delayed = new();
    private long seq;
    private bool anyDestroyed;

    public Destroyer(World world) { this.world = world; }

    public void Schedule(EngineObject obj, float delay)
    {
        if (delay <= 0f)
        {
            // The flag keeps an object from entering the list twice when it is destroyed
            // repeatedly in one frame.
            if (obj.destroyPending) return;
            obj.destroyPending = true;
            // With the clock at 10 and a delay of 2 the key is (12, seq), so timers due at the
            // same time run in the order they were requested.
            endOfFrame.Add(obj);
        }
        else delayed.Enqueue((obj, obj.life), (world.Clock.time + delay, seq++));
    }

    /// <summary>End-of-frame pass: everything marked this frame, and delayed ones that fell due.</summary>
    public void RunEndOfFrame()
    {
        while (delayed.TryPeek(out var entry, out var key) && key.Item1 <= world.Clock.time)
        {
            delayed.Dequeue();
            // A pooled copy that came back and was taken again lives a new life the old timer does not end.
            if (entry.life == entry.obj.life && !entry.obj.destroyed) Schedule(entry.obj, 0f);
        }
        // Destruction can mark more objects (OnDestroy destroying others): loop until quiet.
        for (int i = 0; i < endOfFrame.Count; i++) DestroyNow(endOfFrame[i]);
        endOfFrame.Clear();
        if (anyDestroyed)
        {
            // Compaction of the loop's lists finds dead entries by their destroyed flag, so it
            // runs before returned copies are released for reuse.
            world.Registry.Compact();
            world.Loop.CompactLists();
            anyDestroyed = false;
        }
        world.Pools.ReleaseReturned();
    }

    public void FlushAll()
    {
        endOfFrame.Clear();
        delayed.Clear();
        world.Registry.Compact();
        world.Loop.CompactLists();
        anyDestroyed = false;
    }

    public void DestroyNow(EngineObject obj)
    {
        if (obj.destroyed) return;
        anyDestroyed = true;
        switch (obj)
        {
            case GameObject go when world.Pools.Takes(go):
                // Torn down exactly as a destruction, then kept whole for the next Spawn.
                TearDown(go);
                go.transform.DetachFromParent();
                NextLife(go);
                world.Pools.Returning(go);
                break;
            case GameObject go: TearDown(go); go.transform.DetachFromParent(); break;
            // Must precede the Component case, because a Transform is also a Component; destroying
            // it takes down the whole object.
            case Transform t: TearDown(t.gameObject); t.DetachFromParent(); break;
            case Component c: TearDownComponent(c, removeFromOwner: true); break;
        }
    }

    private void TearDown(GameObject go)
    {
        if (go.destroyed) return;
        if (go.hierarchyActive) Lifecycle.PropagateActive(go, false);
        var children = go.transform.children;
        // Children go before the object's own components, so a child's OnDestroy runs before its
        // parent's.
        for (int i = 0; i < children.Count; i++) TearDown(children[i].gameObject);
        var comps = go.components;
        // Components stay in the owner's list, which keeps this index loop valid and leaves a
        // pooled copy complete.
        for (int i = 0; i < comps.Count; i++) TearDownComponent(comps[i], removeFromOwner: false);
        go.destroyed = true;
        world.Registry.Remove(go);
    }

    private static void NextLife(GameObject go)
    {
        // A timer set in life 0 no longer matches once this makes it 1, so RunEndOfFrame drops it.
        go.life++;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++) comps[i].life++;
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) NextLife(children[i].gameObject);
    }

    private void TearDownComponent(Component c, bool removeFromOwner)
    {
        if (c.destroyed) return;
        // Disable and OnDestroy run before destroyed is set, so the component does not yet compare
        // equal to null inside its own callbacks.
        if (c.enableCalled) Lifecycle.Disable(c);
        if (c.awoken && c is not Transform) c.OnDestroy();
        c.destroyed = true;
        // The frame loop tests this flag before each call, so the component is skipped even while
        // it still sits in the lists.
        c.live = false;
        world.Scheduler.Cancel(c, null);
        world.Sequences.StopAll(c);
        world.Physics?.OnComponentRemoved(c);
        world.Registry.RemoveComponent(c);
        world.Loop.MarkRemoved(c);
        if (removeFromOwner) c.gameObject.components.Remove(c);
    }
}
