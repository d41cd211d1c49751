/*
 * Holds an object's identity, its component list and its active state, and ties them to the world
 * it was created in. The constructor makes the transform, registers the object and places it under
 * a parent or at the scene root before working out whether it is active. After that, SetActive and
 * AddComponent hand lifecycle work to Lifecycle, while the GetComponent family searches this
 * object or walks the tree through transform.children and parent.
 */
namespace SoakOps.Engine;

/// <summary>A scene object: a node of the transform tree that carries components.</summary>
public sealed class GameObject : EngineObject
{
    public string tag = "Untagged";
    private int layerIndex;

    internal readonly World world;
    /// <summary>
    /// The constructor puts the transform at index 0, and AddComponent refuses a second one.
    /// Searches return matches in the order of this list.
    /// </summary>
    internal readonly List<Component> components = new(4);
    internal bool selfActive = true;
    /// <summary>
    /// Stored rather than worked out on each read, so a change of the object's own flag has to go
    /// through Lifecycle.PropagateActive. An object with selfActive true under an inactive parent
    /// has false here.
    /// </summary>
    internal bool hierarchyActive;
    internal bool everActivated;
    internal int registryIndex = -1;
    internal long creationOrder;
    /// <summary>Set on the root of a copy made by a pool: destroying it hands it back.</summary>
    internal PooledObject? pooled;

    public Transform transform { get; }
    public World World => world;

    public GameObject(string name = "GameObject") : this(name, null) { }

    public GameObject(string name, Transform? parent) : this(name, parent, dormant: false) { }

    /// <summary>A dormant object starts inactive in the hierarchy until the cloner wakes it.</summary>
    internal GameObject(string name, Transform? parent, bool dormant)
    {
        this.name = name;
        world = World.Current;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        world.Registry.Add(this);
        if (parent is not null) transform.AttachToNewParent(parent);
        else world.Scenes.ActiveScene.AddRoot(this);
        // Placement must come first, because the result depends on the parent's flag. It is set
        // directly, without PropagateActive, as the transform is still the only component. A new
        // object under an inactive parent gets false.
        hierarchyActive = !dormant && selfActive && (transform.parent is null || transform.parent.gameObject.hierarchyActive);
        if (hierarchyActive) everActivated = true;
    }

    /// <summary>Layer 0..31.</summary>
    public int layer
    {
        get => layerIndex;
        set
        {
            // A value such as 32 throws before the assignment, so the previous layer stays in
            // place.
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), "layer must be 0..31");
            layerIndex = value;
        }
    }

    /// <summary>The object's own flag, as last set by SetActive.</summary>
    public bool activeSelf => selfActive;
    /// <summary>True when the object and all its parents are active.</summary>
    public bool activeInHierarchy => hierarchyActive;

    public bool CompareTag(string t) => tag == t;

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        // Setting the same value again does nothing, so no lifecycle calls are repeated.
        if (selfActive == value) return;
        selfActive = value;
        bool parentActive = transform.parent is null || transform.parent.gameObject.hierarchyActive;
        // Under an inactive parent, SetActive(true) records the flag but passes false, so the
        // object stays inactive in the hierarchy.
        Lifecycle.PropagateActive(this, value && parentActive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>
    /// The type needs a public parameterless constructor and must derive from Component, otherwise
    /// creation or the cast throws.
    /// </summary>
    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    public Component AddComponent(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("A game object has exactly one Transform.");
        c.Attach(this);
        components.Add(c);
        world.Registry.AddComponent(c);
        // Runs last so that Awake already finds the component in the list and in the registry. On
        // an inactive object this step is skipped.
        if (hierarchyActive) Lifecycle.Awaken(c);
        return c;
    }

    /// <summary>Adds a component without running Awake; used by the cloner, which wakes the copy once it is complete.</summary>
    internal void AddComponentDormant(Component c)
    {
        c.Attach(this);
        components.Add(c);
        world.Registry.AddComponent(c);
    }

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        // Teardown of a whole object leaves its components in the list, and the type test ignores
        // the destroyed flag, so the flag is checked separately. T may also be an interface.
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components) if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in components) if (c is T t && !c.destroyed) result.Add(t);
        return result.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch, not just for itself.
        if (!includeInactive && !hierarchyActive) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        // Depth first: with children A and B, everything under A is tried before B.
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        // One list is passed down the recursion, so results come parent before child, and no match
        // gives an empty array.
        CollectInChildren(result, includeInactive);
        return result.ToArray();
    }

    private void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !hierarchyActive) return;
        foreach (var c in components) if (c is T t && !c.destroyed) result.Add(t);
        foreach (var child in transform.children) child.gameObject.CollectInChildren(result, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object, so its own component wins over a parent's. Active state is not
        // considered.
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Calls a named operation on every enabled component of this object that has it.</summary>
    public void SendMessage(string operation, object? argument = null)
    {
        // Iterates over a snapshot, so an operation may add or remove components. Ones added
        // during the call do not receive it, and ones destroyed or disabled meanwhile are skipped
        // by the check below.
        foreach (var c in components.ToArray())
            if (!c.destroyed && c.isActiveAndEnabled) OperationInvoker.TryInvoke(c, operation, argument);
    }

    /// <summary>First active object with this name, or with this path ("Canvas/Panel/Text").</summary>
    public static GameObject? Find(string nameOrPath) => World.Current.Registry.FindByName(nameOrPath);

    /// <summary>
    /// Searches the current world, which the static finders use instead of any object's own world
    /// field.
    /// </summary>
    public static GameObject? FindWithTag(string tag) => World.Current.Registry.FindWithTag(tag);

    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current.Registry.FindAllWithTag(tag);

    /// <summary>The path from the scene root, "Canvas/MissionPanel".</summary>
    public string Path => transform.parent is null ? name : transform.parent.gameObject.Path + "/" + name;
}
