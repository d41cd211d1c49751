/*
 * Drives components through activation by setting flags on them and calling Awake, OnEnable and
 * OnDisable. PropagateActive switches an object and then its children, sending components that
 * have not woken to Awaken and the others to Enable or Disable. The enableCalled flag pairs
 * OnEnable with OnDisable, and startQueued keeps a component from being queued for Start twice.
 */
namespace SoakOps.Engine;

/// <summary>The activation rules: Awake on first activation, OnEnable/OnDisable on every switch, Start queued.</summary>
internal static class Lifecycle
{
    public static void Awaken(Component c)
    {
        if (c.awoken) return;
        c.awoken = true;
        if (c is Transform) return;
        c.Awake();
        // Awake may destroy or disable the component or deactivate its object, so all three are
        // checked before OnEnable.
        if (!c.destroyed && c.EnabledFlag && c.gameObject.hierarchyActive) Enable(c);
    }

    public static void Enable(Component c)
    {
        if (c.enableCalled) return;
        c.enableCalled = true;
        c.OnEnable();
        // Worked out after OnEnable, which may switch the component off again; until Start has run
        // it stays false.
        c.live = c.started && c.isActiveAndEnabled;
        if (!c.started && !c.startQueued)
        {
            c.startQueued = true;
            c.gameObject.world.Loop.QueueStart(c);
        }
    }

    public static void Disable(Component c)
    {
        if (!c.enableCalled) return;
        c.enableCalled = false;
        c.live = false;
        c.OnDisable();
    }

    /// <summary>Sets the object's hierarchy activity and walks its subtree.</summary>
    public static void PropagateActive(GameObject go, bool nowActive)
    {
        if (go.hierarchyActive == nowActive) return;
        go.hierarchyActive = nowActive;
        var world = go.world;
        if (nowActive)
        {
            go.everActivated = true;
            var comps = go.components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.destroyed) continue;
                if (!c.awoken) Awaken(c);
                else if (c.EnabledFlag) Enable(c);
            }
        }
        else
        {
            var comps = go.components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.awoken && c.EnabledFlag && !c.destroyed) Disable(c);
            }
            world.Sequences.StopAllOnObject(go);
            world.Physics?.OnObjectDeactivated(go);
        }
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            // A child that is switched off itself gets false even under an active parent, so an
            // already inactive subtree returns at once.
            PropagateActive(child, nowActive && child.selfActive);
        }
    }
}
