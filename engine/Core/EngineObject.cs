namespace SoakOps.Engine;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null,
/// so game code can test optional references with a plain null check.
/// </summary>
public abstract class EngineObject
{
    public string name = "";

    internal bool destroyed;
    internal bool destroyPending;
    /// <summary>Counts the lives of a pooled copy, so a delayed destruction of an earlier life does not end a later one.</summary>
    internal int life;

    /// <summary>True until the end of the frame in which it was destroyed.</summary>
    public bool IsAlive => !destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.destroyed;
        bool bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && destroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Destroys an object or component at the end of this frame.</summary>
    public static void Destroy(EngineObject? obj) => Destroy(obj, 0f);

    /// <summary>Destroys an object or component after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void Destroy(EngineObject? obj, float delay)
    {
        if (obj is null || obj.destroyed) return;
        World.Current.Destroyer.Schedule(obj, delay);
    }

    public static T Instantiate<T>(T template) where T : EngineObject =>
        Cloner.Instantiate(template, null, null, null);

    public static T Instantiate<T>(T template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) where T : EngineObject =>
        Cloner.Instantiate(template, position, rotation, null);

    public static T Instantiate<T>(T template, Transform parent) where T : EngineObject =>
        Cloner.Instantiate(template, null, null, parent);

    /// <summary>First component of type T in creation order on an active object, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        World.Current.Registry.FindFirst<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        World.Current.Registry.FindAll<T>(includeInactive);
}
