namespace Steelhaven.Engine;

/// <summary>A loaded scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = [];
    // Which objects are roots, by reference: a build makes thousands of objects, each a root for a moment before it
    // is parented, and a search of the list for each (by the objects' own equality) grew with the scene.
    private readonly HashSet<GameObject> rootSet = new(ReferenceEqualityComparer.Instance);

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
        if (rootSet.Add(go))
            roots.Add(go);
        go.scene = this;
    }

    internal void RemoveRoot(GameObject go)
    {
        if (!rootSet.Remove(go))
            return;
        // Mostly the newest root leaves (an object made and then parented): look from the end.
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(roots[i], go))
            {
                roots.RemoveAt(i);
                return;
            }
        }
    }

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
