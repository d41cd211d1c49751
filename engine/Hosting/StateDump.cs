/*
 * Serialises a live world to indented JSON through a single writer handed from method to method.
 * Both entry points, to a file or to a string, go through Write, which emits the header values,
 * walks the active scene depth first and then adds the statics. The walk collects the component
 * types it meets, and the statics section is built from that set, so it has to come last. Whether
 * a field appears is decided from its declared type, while its JSON form is chosen from the value
 * found at run time.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace SoakOps.Engine;

/// <summary>
/// Writes the world's state as JSON: scene, frame, time, time scale, preferences, every scene object
/// (inactive ones too) with its components' public data fields, and the public static fields of the
/// game's component types. Numbers that are not finite are written as the strings "NaN", "Infinity" and
/// "-Infinity" (JSON has no such numbers), and the file is written whole or not at all.
/// </summary>
public static class StateDump
{
    /// <summary>
    /// Filled the first time a component type is met and kept for the life of the process, so later
    /// objects and dumps skip the reflection.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();
    private static readonly Assembly engineAssembly = typeof(StateDump).Assembly;

    public static void WriteFile(World world, string path) => AtomicFile.Write(path, stream => Write(world, stream));

    public static string ToJson(World world)
    {
        using var ms = new MemoryStream();
        Write(world, ms);
        // Write has disposed its writer by now, which pushes the last pending bytes into the
        // stream.
        return System.Text.Encoding.UTF8.GetString(ms.ToArray());
    }

    public static void Write(World world, Stream stream)
    {
        // Disposing the writer flushes it but leaves the stream open; the stream stays the
        // caller's to close.
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteString("scene", world.Scenes.ActiveScene.name);
        w.WriteNumber("frame", world.Clock.frameCount);
        w.WritePropertyName("time");
        WriteNumber(w, Math.Round(world.Clock.time, 4));
        w.WritePropertyName("timeScale");
        WriteNumber(w, world.Clock.timeScale);
        // A property name must be followed by a value, so a world without a preferences service
        // writes those of a fresh store.
        w.WritePropertyName("prefs");
        (world.FindService<PreferencesStore>() ?? new PreferencesStore()).WriteJson(w, withVersion: false);
        w.WriteStartArray("objects");
        var types = new HashSet<Type>();
        var seen = new Dictionary<string, int>();
        foreach (var root in world.Scenes.ActiveScene.RootObjects) WriteObject(w, root, root.name, types, seen);
        w.WriteEndArray();
        WriteStatics(w, types);
        w.WriteEndObject();
    }

    /// <summary>
    /// The writer keeps what it has written until it is flushed: handed on in pieces of about this many bytes, a dump
    /// of a whole level (megabytes) never sits in memory at once.
    /// </summary>
    internal const int FlushEvery = 64 * 1024;

    /// <param name="seen">How many components of each class the object has shown so far; emptied for each object.</param>
    /// <param name="path">The object's <see cref="GameObject.Path"/>, made from its parent's rather than walked up again.</param>
    private static void WriteObject(Utf8JsonWriter w, GameObject go, string path, HashSet<Type> types, Dictionary<string, int> seen)
    {
        // Returning here leaves out the whole subtree, not just this object.
        if (go.destroyed) return;
        // Checked once per object, so the pending bytes can pass the limit by one object's size.
        // Flushing keeps the writer's nesting state, so the JSON is unaffected.
        if (w.BytesPending >= FlushEvery) w.Flush();
        w.WriteStartObject();
        w.WriteString("path", path);
        w.WriteBoolean("activeSelf", go.activeSelf);
        w.WriteBoolean("active", go.activeInHierarchy);
        w.WriteString("tag", go.tag);
        w.WriteNumber("layer", go.layer);
        w.WriteStartObject("components");
        // One dictionary can serve the whole walk because children are visited only after this
        // object's components are finished.
        seen.Clear();
        foreach (var c in go.components)
        {
            if (c.destroyed) continue;
            var type = c.GetType();
            types.Add(type);
            string key = type.Name;
            // JSON keys must differ within an object: the first Foo keeps "Foo", the second
            // becomes "Foo#2". Counting by short name also separates same-named classes from
            // different namespaces.
            seen[key] = seen.TryGetValue(key, out int n) ? n + 1 : 1;
            if (seen[key] > 1) key += "#" + seen[key];
            w.WriteStartObject(key);
            if (c is Transform t)
            {
                WriteVector(w, "position", t.position);
                WriteVector(w, "localPosition", t.localPosition);
                WriteVector(w, "eulerAngles", t.eulerAngles);
                WriteVector(w, "localScale", t.localScale);
            }
            else
            {
                w.WriteBoolean("enabled", c.enabled);
                foreach (var f in Fields(type)) WriteField(w, f.Name, f.GetValue(c));
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();
        // The parent's JSON object is already closed, so the list is flat and only the path, such
        // as "A/B", shows the hierarchy.
        foreach (var child in go.transform.children) WriteObject(w, child.gameObject, path + "/" + child.gameObject.name, types, seen);
    }

    private static void WriteStatics(Utf8JsonWriter w, HashSet<Type> types)
    {
        w.WriteStartObject("statics");
        // Ordinal name order keeps the output from depending on the set's enumeration order.
        foreach (var type in types.Where(t => t.Assembly != engineAssembly).OrderBy(t => t.Name, StringComparer.Ordinal))
        {
            // Constants are left out, static readonly fields are not. Statics inherited from a
            // base class are not returned for the derived type.
            var statics = type.GetFields(BindingFlags.Static | BindingFlags.Public).Where(f => !f.IsLiteral && IsDumpable(f.FieldType)).ToArray();
            if (statics.Length == 0) continue;
            w.WriteStartObject(type.Name);
            foreach (var f in statics) WriteField(w, f.Name, f.GetValue(null));
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    private static FieldInfo[] Fields(Type type) => fieldCache.GetOrAdd(type, t =>
        FieldCopier.DataFields(t).Where(f => f.IsPublic && IsDumpable(f.FieldType)).ToArray());

    /// <summary>
    /// Looks through arrays and lists to the element: List&lt;int[]&gt; leads to int[], then int,
    /// and passes. A dictionary fails, so its field is omitted.
    /// </summary>
    private static bool IsDumpable(Type t)
    {
        if (IsScalar(t) || typeof(EngineObject).IsAssignableFrom(t)) return true;
        if (t.IsArray) return IsDumpable(t.GetElementType()!);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return IsDumpable(t.GetGenericArguments()[0]);
        return false;
    }

    /// <summary>
    /// A boxed nullable is either null or the plain underlying value, so WriteValue needs no case
    /// for it.
    /// </summary>
    private static bool IsScalar(Type t) =>
        t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Vector4)
        || t == typeof(Quaternion) || t == typeof(decimal) || t == typeof(Color) || Nullable.GetUnderlyingType(t) is { } u && IsScalar(u);

    private static void WriteField(Utf8JsonWriter w, string name, object? value)
    {
        w.WritePropertyName(name);
        WriteValue(w, value);
    }

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        // String must come before IEnumerable, which it also implements. Scene references are
        // written as paths or names, never expanded, so objects that refer to each other cannot
        // cause endless recursion.
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case bool b: w.WriteBooleanValue(b); break;
            case string s: w.WriteStringValue(s); break;
            case Enum e: w.WriteStringValue(e.ToString()); break;
            case float f: WriteNumber(w, f); break;
            case double d: WriteNumber(w, d); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case Vector2 v2: WriteArray(w, v2.X, v2.Y); break;
            case Vector3 v3: WriteArray(w, v3.X, v3.Y, v3.Z); break;
            case Vector4 v4: WriteArray(w, v4.X, v4.Y, v4.Z, v4.W); break;
            case Quaternion q: WriteArray(w, q.X, q.Y, q.Z, q.W); break;
            case Color c: WriteArray(w, c.r, c.g, c.b, c.a); break;
            case GameObject go: if (go.destroyed) w.WriteNullValue(); else w.WriteStringValue(go.Path); break;
            // A destroyed component is still a non-null reference, so it is tested explicitly, and
            // attachment is checked before its object's path is read.
            case Component comp: if (comp.destroyed || !comp.isAttached) w.WriteNullValue(); else w.WriteStringValue(comp.gameObject.Path); break;
            case EngineObject eo: if (eo.destroyed) w.WriteNullValue(); else w.WriteStringValue(eo.name); break;
            case IEnumerable list:
                w.WriteStartArray();
                foreach (var item in list) WriteValue(w, item);
                w.WriteEndArray();
                break;
            default:
                if (value.GetType().IsPrimitive) WriteNumber(w, Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture));
                else w.WriteStringValue(value.ToString());
                break;
        }
    }

    private static void WriteVector(Utf8JsonWriter w, string name, Vector3 v)
    {
        w.WritePropertyName(name);
        WriteArray(w, v.X, v.Y, v.Z);
    }

    private static void WriteArray(Utf8JsonWriter w, params ReadOnlySpan<float> values)
    {
        w.WriteStartArray();
        // Vector and colour parts are rounded to four decimals, 1.23456 to 1.2346; a lone float
        // field is written unrounded.
        foreach (var v in values) WriteNumber(w, MathF.Round(v, 4));
        w.WriteEndArray();
    }

    /// <summary>A number, or for NaN and the infinities the strings "NaN", "Infinity", "-Infinity".</summary>
    public static void WriteNumber(Utf8JsonWriter w, double v)
    {
        // The JSON writer throws on a non-finite number, hence the test first.
        if (double.IsFinite(v)) w.WriteNumberValue(v);
        else w.WriteStringValue(double.IsNaN(v) ? "NaN" : v > 0 ? "Infinity" : "-Infinity");
    }

    /// <summary>
    /// Keeps finite floats in their short form: 0.1f is written as 0.1, where widening it to double
    /// would give 0.10000000149011612.
    /// </summary>
    private static void WriteNumber(Utf8JsonWriter w, float v)
    {
        if (float.IsFinite(v)) w.WriteNumberValue(v);
        else WriteNumber(w, (double)v);
    }
}
