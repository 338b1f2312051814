using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// A template: code that builds a fresh object tree. Instantiating it builds the tree, places it, and then
/// runs Awake/OnEnable of the whole tree at once (so fields set by the builder are seen by Awake).
/// </summary>
public sealed class Prefab(string name, Func<GameObject> build)
{
    public string name { get; } = name;

    /// <summary>The rotation of the template's root: copies made without a rotation take it.</summary>
    public Quaternion rotation { get; init; } = Quaternion.Identity;

    /// <summary>Seconds of game time a copy lives before it is destroyed (or, from a pool, goes back); 0 or less keeps it.</summary>
    public float lifetime { get; init; }

    internal GameObject Instantiate(Vector3? position, Quaternion? rotation, Transform? parent, bool timed = true)
    {
        var runtime = EngineRuntime.Current;
        runtime?.BeginBuild();
        try
        {
            GameObject go;
            try
            {
                go = build();
            }
            catch (Exception e)
            {
                throw new InvalidOperationException($"Template '{name}' failed to build: {e.Message}", e);
            }
            go.name = name + "(Clone)";
            if (parent is not null)
                go.transform.SetParent(parent, false);
            if (position is { } p)
                go.transform.position = p;
            if (rotation is { } r)
                go.transform.rotation = r;
            else if (this.rotation != Quaternion.Identity)
                go.transform.rotation = this.rotation;
            if (timed && lifetime > 0f)
                EngineObject.Destroy(go, lifetime);
            return go;
        }
        finally
        {
            runtime?.EndBuild();
        }
    }

    public override string ToString() => name;
}
