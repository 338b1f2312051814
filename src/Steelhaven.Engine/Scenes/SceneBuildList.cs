namespace Steelhaven.Engine;

/// <summary>The scenes the game can load; an entry's position is its build index.</summary>
public sealed class SceneBuildList
{
    private readonly List<SceneDefinition> scenes = [];

    public int Count => scenes.Count;

    public SceneDefinition this[int index] => scenes[index];

    /// <summary>Appends a scene; <paramref name="aliases"/> are further names that load it (compared exactly).</summary>
    public SceneBuildList Add(string name, Action<Scene> build, params string[] aliases)
    {
        if (IndexOf(name) >= 0)
            throw new InvalidOperationException($"Scene '{name}' is already in the build list.");
        scenes.Add(new SceneDefinition(name, build, aliases));
        return this;
    }

    /// <summary>Build index of a scene by its name or an alias, or -1.</summary>
    public int IndexOf(string name)
    {
        for (var i = 0; i < scenes.Count; i++)
        {
            if (scenes[i].Name == name)
                return i;
            foreach (var alias in scenes[i].Aliases)
            {
                if (alias == name)
                    return i;
            }
        }
        return -1;
    }
}
