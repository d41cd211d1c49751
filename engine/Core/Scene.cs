namespace SoakOps.Engine;

/// <summary>A loaded scene: its build entry and its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    public string name { get; }
    public int buildIndex { get; }

    internal Scene(string name, int buildIndex) { this.name = name; this.buildIndex = buildIndex; }

    public IReadOnlyList<GameObject> RootObjects => roots;

    internal void AddRoot(GameObject go) => roots.Add(go);
    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int RootIndexOf(GameObject go) => roots.IndexOf(go);
}
