/*
 * Holds objects and components in two lists that grow only at the end, so scanning from the front
 * meets the oldest first. Removal merely counts the dead; searches skip them by their destroyed
 * flag until Compact drops them. That flag must therefore be set by whoever calls Remove or
 * RemoveComponent.
 */
namespace SoakOps.Engine;

/// <summary>Every live object and component of the world in creation order, for the search operations.</summary>
public sealed class ObjectRegistry
{
    private readonly List<GameObject?> objects = new();
    private readonly List<Component?> components = new();
    private long nextOrder;
    private int deadObjects, deadComponents;

    internal void Add(GameObject go)
    {
        // Objects and components draw from one counter, so their creation orders can be compared
        // with each other.
        go.creationOrder = nextOrder++;
        go.registryIndex = objects.Count;
        objects.Add(go);
    }

    internal void AddComponent(Component c)
    {
        c.creationOrder = nextOrder++;
        components.Add(c);
    }

    internal void Remove(GameObject go) { deadObjects++; }
    internal void RemoveComponent(Component c) { deadComponents++; }

    /// <summary>Drops destroyed entries; run at the end of a frame that destroyed something.</summary>
    internal void Compact()
    {
        // Removing entries shifts the later ones down, so each survivor's registryIndex is written
        // again to match its position.
        if (deadObjects > 0) { objects.RemoveAll(o => o is null || o.destroyed); for (int i = 0; i < objects.Count; i++) objects[i]!.registryIndex = i; deadObjects = 0; }
        if (deadComponents > 0) { components.RemoveAll(c => c is null || c.destroyed); deadComponents = 0; }
    }

    /// <summary>
    /// Includes destroyed objects that Compact has not dropped yet.
    /// </summary>
    public int ObjectCount => objects.Count;
    /// <summary>
    /// Reads the list lazily, so adding an object in the middle of an enumeration makes its next
    /// step throw.
    /// </summary>
    public IEnumerable<GameObject> AllObjects { get { foreach (var o in objects) if (o is not null && !o.destroyed) yield return o; } }

    public T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed && (includeInactive || c.isActiveAndEnabled)) return t;
        return null;
    }

    /// <summary>
    /// Returns a new list, so the caller may create or destroy objects while going through it.
    /// </summary>
    public List<T> FindAll<T>(bool includeInactive) where T : class
    {
        var result = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyed && (includeInactive || c.isActiveAndEnabled)) result.Add(t);
        return result;
    }

    /// <summary>
    /// Finds active objects only. A name with a slash is a path from a root: "/Room/Door/Handle"
    /// splits into root "Room" and the remainder "Door/Handle", which the root's transform looks
    /// up.
    /// </summary>
    public GameObject? FindByName(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var parts = nameOrPath.TrimStart('/').Split('/', 2);
            foreach (var o in objects)
            {
                if (o is null || o.destroyed || o.transform.parent is not null || o.name != parts[0]) continue;
                var t = o.transform.Find(parts[1]);
                // Several roots may share a name, so a missing or inactive match moves the search
                // on to the next root.
                if (t is not null && t.gameObject.hierarchyActive) return t.gameObject;
            }
            return null;
        }
        foreach (var o in objects)
            if (o is not null && !o.destroyed && o.hierarchyActive && o.name == nameOrPath) return o;
        return null;
    }

    /// <summary>Like <see cref="FindByName"/> but also finds inactive objects.</summary>
    public GameObject? FindAnyByName(string name)
    {
        foreach (var o in objects)
            if (o is not null && !o.destroyed && o.name == name) return o;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
            if (o is not null && !o.destroyed && o.hierarchyActive && o.tag == tag) return o;
        return null;
    }

    public GameObject[] FindAllWithTag(string tag)
    {
        var result = new List<GameObject>();
        foreach (var o in objects)
            if (o is not null && !o.destroyed && o.hierarchyActive && o.tag == tag) result.Add(o);
        return result.ToArray();
    }
}
