/*
 * Finds by reflection which of the four physics callbacks a component type overrides, and caches
 * the answer by type. ContactTracker calls AnyOn before it fills a Collision, then asks Takes for
 * each component, so base methods are not called for nothing. Trigger callbacks pass just the
 * other collider, so they go straight to Takes.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace SoakOps.Engine;

/// <summary>Which physics callbacks a component type overrides, found once per type, so no Collision is built for nobody.</summary>
internal sealed class CallbackTraits
{
    private static readonly ConcurrentDictionary<Type, CallbackTraits> cache = new();

    public readonly bool collisionEnter, collisionExit, triggerEnter, triggerExit;

    private CallbackTraits(Type t)
    {
        collisionEnter = Overrides(t, nameof(Component.OnCollisionEnter), typeof(Collision));
        collisionExit = Overrides(t, nameof(Component.OnCollisionExit), typeof(Collision));
        triggerEnter = Overrides(t, nameof(Component.OnTriggerEnter), typeof(Collider));
        triggerExit = Overrides(t, nameof(Component.OnTriggerExit), typeof(Collider));
    }

    public static CallbackTraits Of(Type t) => cache.GetOrAdd(t, static tt => new CallbackTraits(tt));

    private static bool Overrides(Type t, string method, Type argument)
    {
        // The lookup yields the most derived match, so an override inherited from an intermediate
        // base class counts, while a callback nobody overrode still has Component as its declaring
        // type.
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, new[] { argument });
        return m is not null && m.DeclaringType != typeof(Component);
    }

    /// <summary>True when some live component of the object takes the callback.</summary>
    public static bool AnyOn(GameObject go, PhysicsEventKind kind)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // The enabled flag is not tested, since callbacks reach disabled components too.
            if (c.destroyed || !c.awoken || c is Transform) continue;
            if (Of(c.GetType()).Takes(kind)) return true;
        }
        return false;
    }

    public bool Takes(PhysicsEventKind kind) => kind switch
    {
        PhysicsEventKind.CollisionEnter => collisionEnter,
        PhysicsEventKind.CollisionExit => collisionExit,
        PhysicsEventKind.TriggerEnter => triggerEnter,
        _ => triggerExit,
    };
}
