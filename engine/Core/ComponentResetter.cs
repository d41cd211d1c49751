using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace SoakOps.Engine;

/// <summary>
/// Puts a component's own state (the fields that are not scene data) back to what its constructor
/// makes, so a reused copy starts as a fresh one would. Compiled once per type against one pristine
/// instance. A type with state it cannot restore exactly (a mutable object its constructor makes that
/// is not a collection) is not resettable, and its templates are copied fresh instead of pooled.
/// </summary>
internal static class ComponentResetter
{
    private sealed class Plan
    {
        public Action<object>? reset;
        public bool resettable;
    }

    private static readonly ConcurrentDictionary<Type, Plan> plans = new();

    public static bool IsResettable(Type t) => PlanOf(t).resettable;

    public static void Reset(Component c) => PlanOf(c.GetType()).reset?.Invoke(c);

    private static Plan PlanOf(Type t) => plans.GetOrAdd(t, Compile);

    private static Plan Compile(Type type)
    {
        var plan = new Plan { resettable = true };
        if (type == typeof(Transform)) return plan;
        object pristine;
        try { pristine = FieldCopier.New(type); }
        catch (Exception) { plan.resettable = false; return plan; }
        var data = new HashSet<FieldInfo>(FieldCopier.DataFields(type));
        var obj = Expression.Parameter(typeof(object), "obj");
        var d = Expression.Variable(type, "d");
        var p = Expression.Constant(pristine, type);
        var body = new List<Expression> { Expression.Assign(d, Expression.Convert(obj, type)) };
        foreach (var f in OwnFields(type))
        {
            if (data.Contains(f) || f.IsDefined(typeof(KeepOnReuseAttribute))) continue;
            var step = FieldStep(f, f.GetValue(pristine), Expression.Field(d, f), Expression.Field(p, f));
            if (step is null) { plan.resettable = false; return plan; }
            if (step is not DefaultExpression) body.Add(step);
        }
        plan.reset = Expression.Lambda<Action<object>>(Expression.Block(new[] { d }, body), obj).Compile();
        return plan;
    }

    /// <summary>Instance fields declared below Component: the engine's own lifecycle flags are reset by the pool.</summary>
    private static IEnumerable<FieldInfo> OwnFields(Type type)
    {
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(EngineObject) && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsLiteral) yield return f;
    }

    /// <summary>The expression that restores one field, an empty one when nothing is to do, or null when it cannot be restored.</summary>
    private static Expression? FieldStep(FieldInfo f, object? pristineValue, MemberExpression own, MemberExpression fresh)
    {
        var t = f.FieldType;
        bool shareable = t.IsValueType || t == typeof(string) || typeof(Delegate).IsAssignableFrom(t) || typeof(EngineObject).IsAssignableFrom(t)
            || typeof(YieldInstruction).IsAssignableFrom(t) || t == typeof(Type);
        if (f.IsInitOnly)
        {
            // A readonly field keeps its own object; only its contents can go back.
            if (t.IsValueType || shareable || pristineValue is null) return Expression.Empty();
            if (t.IsArray && t.GetArrayRank() == 1)
                return Expression.Call(typeof(ComponentResetter).GetMethod(nameof(RestoreArray), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(t.GetElementType()!), own, fresh);
            return ClearIfEmptyCollection(t, pristineValue, own);
        }
        if (shareable || pristineValue is null) return Expression.Assign(own, fresh);
        if (t.IsArray && t.GetArrayRank() == 1)
            return Expression.Assign(own, Expression.Call(typeof(ComponentResetter).GetMethod(nameof(ArrayLike), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(t.GetElementType()!), own, fresh));
        return ClearIfEmptyCollection(t, pristineValue, own);
    }

    private static Expression? ClearIfEmptyCollection(Type t, object pristineValue, MemberExpression own)
    {
        // A collection the constructor leaves empty goes back to empty; anything else is not ours to rebuild.
        if (pristineValue is not ICollection { Count: 0 } && !IsEmptyGenericCollection(pristineValue)) return null;
        var clear = t.GetMethod("Clear", BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        if (clear is null) return null;
        return Expression.IfThen(Expression.NotEqual(own, Expression.Constant(null, t)), Expression.Call(own, clear));
    }

    private static bool IsEmptyGenericCollection(object value)
    {
        var count = value.GetType().GetProperty("Count", BindingFlags.Instance | BindingFlags.Public);
        return count is not null && count.PropertyType == typeof(int) && (int)count.GetValue(value)! == 0
            && value.GetType().GetMethod("Clear", Type.EmptyTypes) is not null;
    }

    private static void RestoreArray<T>(T[]? own, T[] fresh)
    {
        if (own is null) return;
        if (own.Length == fresh.Length) Array.Copy(fresh, own, fresh.Length);
        else Array.Clear(own);
    }

    private static T[] ArrayLike<T>(T[]? own, T[] fresh)
    {
        if (own is null || ReferenceEquals(own, fresh) || own.Length != fresh.Length) return (T[])fresh.Clone();
        Array.Copy(fresh, own, fresh.Length);
        return own;
    }
}
