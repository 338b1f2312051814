namespace Steelhaven.Engine;

/// <summary>
/// Base of objects and components. A destroyed object compares equal to null, so code that kept a
/// reference can test it the way component engines have always allowed.
/// </summary>
public abstract class EngineObject
{
    public string name = "";

    internal bool destroyed;

    /// <summary>True once destruction has been carried out (at the end of the frame it was asked for).</summary>
    public bool IsDestroyed => destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aNull = a is null || a.destroyed;
        var bNull = b is null || b.destroyed;
        if (aNull || bNull)
            return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && destroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => name;

    /// <summary>Destroys an object or component at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.destroyed)
            return;
        var runtime = EngineRuntime.Current;
        if (runtime is null)
        {
            DestroyImmediate(obj);
            return;
        }
        runtime.ScheduleDestroy(obj, delay);
    }

    /// <summary>Destroys at once, running OnDisable/OnDestroy now. For builders and tools; game code uses Destroy.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        switch (obj)
        {
            case GameObject go:
                go.DestroyNow();
                break;
            case Component c:
                c.gameObject.RemoveComponentNow(c);
                break;
        }
    }

    public static GameObject Instantiate(Prefab prefab) => prefab.Instantiate(null, null, null);

    public static GameObject Instantiate(Prefab prefab, Transform? parent) => prefab.Instantiate(null, null, parent);

    public static GameObject Instantiate(Prefab prefab, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) =>
        prefab.Instantiate(position, rotation, null);

    public static GameObject Instantiate(Prefab prefab, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent) =>
        prefab.Instantiate(position, rotation, parent);

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (go is null)
            return;
        var root = go.transform.root.gameObject;
        EngineRuntime.Current?.MarkPersistent(root);
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component
    {
        var runtime = EngineRuntime.Current;
        if (runtime is null)
            return null;
        foreach (var root in runtime.AllRoots())
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : Component
    {
        var result = new List<T>();
        var runtime = EngineRuntime.Current;
        if (runtime is null)
            return result;
        foreach (var root in runtime.AllRoots())
            root.GetComponentsInChildren(includeInactive, result);
        return result;
    }
}
