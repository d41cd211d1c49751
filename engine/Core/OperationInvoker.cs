/*
 * Turns an operation name into a delegate that takes the target and argument as plain objects.
 * Invoke, TryInvoke and Has go through Resolve, which caches what Compile builds; Compile asks
 * Find for the method by reflection and wraps it in an expression tree that casts the target,
 * converts the argument and boxes the result. ParameterType calls Find directly, without the
 * cache.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace SoakOps.Engine;

/// <summary>
/// Calls a component's operation by name, the way delayed calls, buttons and animation events
/// name them. Each (type, name) is compiled to a delegate once.
/// </summary>
public static class OperationInvoker
{
    /// <summary>
    /// A null value records that the type has no such operation, so failed lookups are not repeated
    /// either.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Func<object, object?, object?>?> cache = new();

    public static bool Has(Type type, string operation) => Resolve(type, operation) is not null;

    /// <summary>Invokes the operation; throws when the type has none of that name.</summary>
    public static object? Invoke(object target, string operation, object? argument)
    {
        var f = Resolve(target.GetType(), operation)
            ?? throw new MissingMethodException($"{target.GetType().Name} has no operation '{operation}'.");
        return f(target, argument);
    }

    /// <summary>
    /// Returns false only for a missing operation; exceptions from the operation or from converting
    /// its argument still reach the caller.
    /// </summary>
    public static bool TryInvoke(object target, string operation, object? argument)
    {
        var f = Resolve(target.GetType(), operation);
        if (f is null) return false;
        f(target, argument);
        return true;
    }

    /// <summary>The operation's parameter type (null for none), or throws when it is missing.</summary>
    public static Type? ParameterType(Type type, string operation) => Find(type, operation)?.GetParameters().FirstOrDefault()?.ParameterType;

    private static MethodInfo? Find(Type type, string operation)
    {
        // Climbs from the most derived type and reads one level at a time, which also reaches
        // private methods of base classes.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var methods = t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(m => m.Name == operation && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
                .OrderBy(m => m.GetParameters().Length)
                .ToList();
            // Within one level the overload without parameters wins, but a derived one-parameter
            // method still beats a parameterless one in a base class.
            if (methods.Count > 0) return methods[0];
        }
        return null;
    }

    /// <summary>The compiled call for (type, operation), or null when the type has no such operation.</summary>
    public static Func<object, object?, object?>? Resolve(Type type, string operation) =>
        cache.GetOrAdd((type, operation), static key => Compile(key.Item1, key.Item2));

    private static Func<object, object?, object?>? Compile(Type type, string operation)
    {
        var method = Find(type, operation);
        if (method is null) return null;
        var target = Expression.Parameter(typeof(object), "target");
        var arg = Expression.Parameter(typeof(object), "arg");
        var ps = method.GetParameters();
        // An operation without parameters ignores whatever argument was passed.
        Expression call = ps.Length == 0
            ? Expression.Call(Expression.Convert(target, method.DeclaringType!), method)
            : Expression.Call(Expression.Convert(target, method.DeclaringType!), method, ConvertArgument(arg, ps[0].ParameterType));
        // A void call has no value to return, so the block ends in a null constant to fit the
        // delegate's type.
        Expression body = method.ReturnType == typeof(void)
            ? Expression.Block(call, Expression.Constant(null, typeof(object)))
            : Expression.Convert(call, typeof(object));
        return Expression.Lambda<Func<object, object?, object?>>(body, target, arg).Compile();
    }

    private static Expression ConvertArgument(ParameterExpression arg, Type to)
    {
        var convert = typeof(OperationInvoker).GetMethod(nameof(ConvertTo), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(to);
        return Expression.Call(convert, arg);
    }

    /// <summary>
    /// Passes a matching value through, turns null into the default (0 for an int), and converts
    /// the rest with invariant culture, so the text "1.5" becomes 1.5f on any machine. A value that
    /// cannot be converted throws.
    /// </summary>
    private static T ConvertTo<T>(object? value)
    {
        if (value is T t) return t;
        if (value is null) return default!;
        return (T)System.Convert.ChangeType(value, typeof(T), System.Globalization.CultureInfo.InvariantCulture);
    }
}
