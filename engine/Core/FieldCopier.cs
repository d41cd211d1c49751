/*
 * Turns the data fields of a type into a compiled delegate that assigns them from one object to
 * another. DataFields picks the fields, Compile builds one assignment for each, and CopyValue or
 * CopyValueInto chooses the expression by the field's declared type. References, arrays, lists and
 * data classes are routed to CloneMap methods, while DeepCopy creates a data object with New and
 * fills it through Copy. The delegates are cached by type, so reflection is paid for when a type
 * is first met.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace SoakOps.Engine;

/// <summary>
/// Copies the scene data of a component (public fields and [SerializeField] ones) from a template to
/// its copy, compiled once per type. Object references go through the clone map; lists and arrays
/// are copied; [Serializable] data classes are copied deeply; assets (meshes, materials, clips) are shared.
/// </summary>
public static class FieldCopier
{
    private static readonly ConcurrentDictionary<Type, Action<object, object, CloneMap>> copiers = new();
    /// <summary>
    /// Kept apart from copiers because the reuse flag changes the compiled code, so one type can
    /// have a delegate in both caches.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Action<object, object, CloneMap>> resetters = new();
    private static readonly ConcurrentDictionary<Type, Func<object>> factories = new();

    public static IEnumerable<FieldInfo> DataFields(Type type)
    {
        var stack = new List<Type>();
        // The walk stops below Component and EngineObject, so name and the lifecycle flags are
        // never copied. Each level is read separately because reflection on a derived type does
        // not return the private fields of its bases. After the reversal, base fields come first.
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(EngineObject) && t != typeof(object); t = t.BaseType) stack.Add(t);
        stack.Reverse();
        // Readonly and const fields are left out, as are private fields without [SerializeField].
        // ComponentResetter resets what is not listed here, so a change to this filter also
        // changes what a reused copy gets reset.
        foreach (var t in stack)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly && !f.IsLiteral && (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute))) && !f.IsDefined(typeof(NonSerializedAttribute)))
                    yield return f;
    }

    /// <summary>
    /// The attribute is not inherited here: a subclass of a [Serializable] class must carry it too,
    /// or its instances are shared instead of copied.
    /// </summary>
    public static bool IsDeepCopied(Type t) => t.IsClass && !typeof(EngineObject).IsAssignableFrom(t) && t.IsDefined(typeof(SerializableAttribute), false) && t != typeof(string) && !t.IsArray && !t.IsGenericType;

    /// <summary>
    /// The type needs a parameterless constructor; without one Expression.New throws.
    /// ComponentResetter catches that and treats the type as not resettable.
    /// </summary>
    public static object New(Type t) => factories.GetOrAdd(t, static tt =>
        Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(tt), typeof(object))).Compile())();

    /// <summary>
    /// The delegate is chosen by the source's runtime type and casts both arguments to it, so dst
    /// must be of that type or derived from it.
    /// </summary>
    public static void Copy(object src, object dst, CloneMap map) => copiers.GetOrAdd(src.GetType(), static t => Compile(t, false))(src, dst, map);

    /// <summary>
    /// Like <see cref="Copy"/>, for a copy that is being reused: the copy's own lists, arrays and data
    /// objects are refilled in place rather than replaced, so a reused copy costs no allocation.
    /// </summary>
    public static void CopyReusing(object src, object dst, CloneMap map) => resetters.GetOrAdd(src.GetType(), static t => Compile(t, true))(src, dst, map);

    public static object DeepCopy(object value, CloneMap map)
    {
        var t = value.GetType();
        // The test uses the runtime type, and a value that does not qualify comes back as the same
        // reference. Null is not accepted.
        if (!IsDeepCopied(t)) return value;
        var copy = New(t);
        Copy(value, copy, map);
        return copy;
    }

    private static Action<object, object, CloneMap> Compile(Type type, bool reuse)
    {
        var src = Expression.Parameter(typeof(object), "src");
        var dst = Expression.Parameter(typeof(object), "dst");
        var map = Expression.Parameter(typeof(CloneMap), "map");
        var s = Expression.Variable(type, "s");
        var d = Expression.Variable(type, "d");
        var body = new List<Expression>
        {
            Expression.Assign(s, Expression.Convert(src, type)),
            Expression.Assign(d, Expression.Convert(dst, type)),
        };
        // For fields int hp and Transform target, the plain copy becomes d.hp = s.hp and d.target
        // = map.Map<Transform>(s.target).
        foreach (var f in DataFields(type))
            body.Add(Expression.Assign(Expression.Field(d, f), reuse
                ? CopyValueInto(Expression.Field(s, f), Expression.Field(d, f), f.FieldType, map)
                : CopyValue(Expression.Field(s, f), f.FieldType, map)));
        var block = Expression.Block(new[] { s, d }, body);
        return Expression.Lambda<Action<object, object, CloneMap>>(block, src, dst, map).Compile();
    }

    /// <summary>
    /// The current value is passed along so its storage can be refilled, and the result is still
    /// assigned back to the field. Other kinds of field fall through to CopyValue.
    /// </summary>
    private static Expression CopyValueInto(Expression value, Expression current, Type t, ParameterExpression map)
    {
        if (t.IsArray && t.GetArrayRank() == 1)
            return Expression.Call(map, typeof(CloneMap).GetMethod(nameof(CloneMap.MapArrayInto))!.MakeGenericMethod(t.GetElementType()!), value, current);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            return Expression.Call(map, typeof(CloneMap).GetMethod(nameof(CloneMap.MapListInto))!.MakeGenericMethod(t.GetGenericArguments()[0]), value, current);
        if (IsDeepCopied(t))
            return Expression.Convert(Expression.Call(map, typeof(CloneMap).GetMethod(nameof(CloneMap.MapDataInto))!, value, current), t);
        return CopyValue(value, t, map);
    }

    private static Expression CopyValue(Expression value, Type t, ParameterExpression map)
    {
        if (typeof(EngineObject).IsAssignableFrom(t))
            return Expression.Call(map, typeof(CloneMap).GetMethod(nameof(CloneMap.Map))!.MakeGenericMethod(t), value);
        if (t.IsArray && t.GetArrayRank() == 1)
            return Expression.Call(map, typeof(CloneMap).GetMethod(nameof(CloneMap.MapArray))!.MakeGenericMethod(t.GetElementType()!), value);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            return Expression.Call(map, typeof(CloneMap).GetMethod(nameof(CloneMap.MapList))!.MakeGenericMethod(t.GetGenericArguments()[0]), value);
        if (IsDeepCopied(t))
            return Expression.Convert(Expression.Call(map, typeof(CloneMap).GetMethod(nameof(CloneMap.MapData))!, value), t);
        // Numbers, structs and strings end here, and so does any other reference type, such as a
        // Dictionary or int[,], whose object is then shared with the template.
        return value;
    }
}
