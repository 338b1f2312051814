namespace Steelhaven.Engine;

/// <summary>A loaded scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = [];

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }

    /// <summary>Index in the build list, or -1 for the engine's own scenes.</summary>
    public int buildIndex { get; }

    public bool isLoaded { get; internal set; } = true;

    public int rootCount => roots.Count;

    public IReadOnlyList<GameObject> Roots => roots;

    public GameObject[] GetRootGameObjects() => [.. roots];

    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go))
            roots.Add(go);
        go.scene = this;
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    /// <summary>Builders' lookup for a root object by name.</summary>
    public GameObject? FindRoot(string rootName)
    {
        foreach (var r in roots)
        {
            if (r.name == rootName)
                return r;
        }
        return null;
    }
}
