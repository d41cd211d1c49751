using System.Collections.Concurrent;
using System.Reflection;

namespace SoakOps.Engine;

/// <summary>
/// What the engine needs to know about a component type, found once per type: which lifecycle
/// methods it overrides (so the loop skips the rest) and its execution order.
/// </summary>
internal sealed class ComponentTraits
{
    private static readonly ConcurrentDictionary<Type, ComponentTraits> cache = new();

    public readonly bool hasUpdate, hasFixedUpdate, hasLateUpdate;
    public readonly int executionOrder;

    private ComponentTraits(Type t)
    {
        hasUpdate = Overrides(t, "Update");
        hasFixedUpdate = Overrides(t, "FixedUpdate");
        hasLateUpdate = Overrides(t, "LateUpdate");
        executionOrder = t.GetCustomAttribute<ExecutionOrderAttribute>(true)?.order ?? 0;
    }

    public static ComponentTraits Of(Type t) => cache.GetOrAdd(t, static tt => new ComponentTraits(tt));

    private static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
