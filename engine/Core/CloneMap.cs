/*
 * Translates references while a hierarchy is cloned, by looking up which copy stands for which
 * template object. The pairs must be complete before fields are mapped, because an engine object
 * without a pair is handed back unchanged. Lists and arrays get a new container whose items go
 * through MapItem, while the Into variants refill the container the copy already has.
 */
namespace SoakOps.Engine;

/// <summary>Template-to-copy pairs of one Instantiate call, so inner references point into the copy.</summary>
public sealed class CloneMap
{
    /// <summary>
    /// Keys are compared by identity, so two templates that count as equal still keep separate
    /// copies.
    /// </summary>
    internal readonly Dictionary<object, object> pairs = new(ReferenceEqualityComparer.Instance);

    internal void Add(object template, object copy) => pairs[template] = copy;

    public T? Map<T>(T? value) where T : class
    {
        if (value is null) return null;
        return pairs.TryGetValue(value, out var copy) ? (T)copy : value;
    }

    public List<T>? MapList<T>(List<T>? list)
    {
        if (list is null) return null;
        var copy = new List<T>(list.Count);
        foreach (var item in list) copy.Add(MapItem(item));
        return copy;
    }

    public T[]? MapArray<T>(T[]? array)
    {
        if (array is null) return null;
        var copy = new T[array.Length];
        for (int i = 0; i < array.Length; i++) copy[i] = MapItem(array[i]);
        return copy;
    }

    private T MapItem<T>(T item)
    {
        if (item is null) return item;
        // Tested before the deep copy, so a reference to an engine object outside the hierarchy
        // stays shared instead of being duplicated.
        if (item is EngineObject) return pairs.TryGetValue(item, out var c) ? (T)c : item;
        if (FieldCopier.IsDeepCopied(item.GetType())) return (T)FieldCopier.DeepCopy(item, this);
        return item;
    }

    public object? MapData(object? value) => value is null ? null : FieldCopier.DeepCopy(value, this);

    // Reuse: refill the copy's own collection or data object when it has one that is not the template's.

    public List<T>? MapListInto<T>(List<T>? list, List<T>? current)
    {
        // If the copy still holds the template's own list, clearing it would empty the template
        // too, so that case gets a new list.
        if (list is null || current is null || ReferenceEquals(list, current)) return MapList(list);
        current.Clear();
        foreach (var item in list) current.Add(MapItem(item));
        return current;
    }

    public T[]? MapArrayInto<T>(T[]? array, T[]? current)
    {
        // An array cannot grow: with 3 template items and a current array of 2, a new one is made.
        if (array is null || current is null || ReferenceEquals(array, current) || array.Length != current.Length) return MapArray(array);
        for (int i = 0; i < array.Length; i++) current[i] = MapItem(array[i]);
        return current;
    }

    public object? MapDataInto(object? value, object? current)
    {
        if (value is null || current is null || ReferenceEquals(value, current) || value.GetType() != current.GetType()) return MapData(value);
        FieldCopier.CopyReusing(value, current, this);
        return current;
    }
}
