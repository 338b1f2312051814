using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// A node of the scene: a name, tag, layer, active flag, a transform and a list of components.
/// A new object joins the active scene as a root.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = [];
    private bool activeSelfFlag = true;

    private string tagName = "Untagged";

    public string tag
    {
        get => tagName;
        set
        {
            if (string.Equals(tagName, value, StringComparison.Ordinal))
                return;
            if (!destroyed)
                EngineRuntime.Current?.Tags.Retag(this, tagName, value);
            tagName = value;
        }
    }

    /// <summary>Layer index 0..31, used by ray casts and cameras.</summary>
    public int layer;

    public Transform transform { get; }

    internal Scene? scene;

    public GameObject(string name = "GameObject")
        : this(name, new Transform())
    {
    }

    /// <summary>An object whose transform is a subclass (interface objects use a rectangle transform).</summary>
    public GameObject(string name, Transform customTransform)
    {
        this.name = name;
        transform = customTransform;
        customTransform.Attach(this);
        customTransform.awoken = true;
        components.Add(customTransform);
        EngineRuntime.Current?.AdoptNewRoot(this);
    }

    public Scene? Scene => scene;

    public bool activeSelf => activeSelfFlag;

    public bool activeInHierarchy
    {
        get
        {
            if (destroyed)
                return false;
            for (var t = transform; t is not null; t = t.parent)
            {
                if (!t.gameObject.activeSelfFlag)
                    return false;
            }
            return true;
        }
    }

    public bool CompareTag(string t) => string.Equals(tag, t, StringComparison.Ordinal);

    /// <summary>Activates or deactivates the object; components below run OnEnable/OnDisable as their active state changes.</summary>
    public void SetActive(bool value)
    {
        if (activeSelfFlag == value || destroyed)
            return;
        var parentActive = transform.parent is null || transform.parent.gameObject.activeInHierarchy;
        activeSelfFlag = value;
        if (!parentActive)
            return;
        if (value)
            ActivateTree();
        else
            DeactivateTree();
    }

    internal void ActivateTree()
    {
        var runtime = EngineRuntime.Current;
        if (runtime is null || destroyed || !activeSelfFlag)
            return;
        if (runtime.IsBuilding)
        {
            // Awake waits for the build to finish; children are reached by the same deferred pass.
            runtime.DeferActivation(this);
            for (var i = 0; i < transform.childCount; i++)
                runtime.DeferActivation(transform.GetChild(i).gameObject);
            return;
        }
        ActivateComponents();
        for (var i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.ActivateTree();
    }

    internal void ActivateComponents()
    {
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.destroyed)
                continue;
            if (!c.awoken)
            {
                c.awoken = true;
                EngineRuntime.Report(c, nameof(Component.Awake), static x => x.Awake());
            }
            if (c is Behaviour b && b.enabled && !b.destroyed && activeInHierarchy)
                b.EnableNow();
        }
    }

    internal void DeactivateTree()
    {
        if (destroyed)
            return;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b)
            {
                EngineRuntime.Current?.Coroutines.StopAll(b);
                if (b.registered)
                    b.DisableNow();
            }
        }
        for (var i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i).gameObject;
            if (child.activeSelfFlag)
                child.DeactivateTree();
        }
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component built by the caller; Awake and OnEnable run now if the object is active and no build is in progress.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component is Transform)
            throw new InvalidOperationException("An object has exactly one transform.");
        component.Attach(this);
        components.Add(component);
        var runtime = EngineRuntime.Current;
        if (runtime is not null && component is Behaviour added)
            runtime.ReadPhases(added);
        if (runtime is null || !activeInHierarchy)
            return component;
        if (runtime.IsBuilding)
        {
            runtime.DeferActivation(this);
            return component;
        }
        component.awoken = true;
        EngineRuntime.Report(component, nameof(Component.Awake), static x => x.Awake());
        if (component is Behaviour b && b.enabled && !b.destroyed && activeInHierarchy)
            b.EnableNow();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].destroyed)
                return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var found = GetComponent<T>();
        component = found!;
        return found is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].destroyed)
                list.Add(t);
        }
        return [.. list];
    }

    /// <summary>All components, transform first. Read-only view for tools and the renderer.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Depth-first, this object first; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        for (var i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return [.. list];
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> result) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].destroyed)
                result.Add(t);
        }
        for (var i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.GetComponentsInChildren(includeInactive, result);
    }

    /// <summary>This object first, then each ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Calls the named method on every behaviour of this object (enabled or not). Inactive objects receive nothing.</summary>
    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        if (!activeInHierarchy)
            return;
        var received = Messages.Deliver(this, methodName, value);
        if (!received && options == SendMessageOptions.RequireReceiver)
            Debug.LogError($"SendMessage {methodName} has no receiver!");
    }

    public void SendMessage(string methodName, SendMessageOptions options) => SendMessage(methodName, null, options);

    /// <summary>Readies the methods of the name on this object's behaviours for messages, so the first one sent in play makes nothing.</summary>
    public void PrepareMessage(string methodName)
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && !b.destroyed)
                Messages.PrepareCall(b.GetType(), methodName);
        }
    }

    /// <summary>Calls the named method on this object and on every ancestor.</summary>
    public void SendMessageUpwards(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        var received = false;
        for (var t = transform; t is not null; t = t.parent)
        {
            if (t.gameObject.activeInHierarchy)
                received |= Messages.Deliver(t.gameObject, methodName, value);
        }
        if (!received && options == SendMessageOptions.RequireReceiver)
            Debug.LogError($"SendMessage {methodName} has no receiver!");
    }

    /// <summary>Calls the named method on this object and every active descendant.</summary>
    public void BroadcastMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        if (!activeInHierarchy)
            return;
        var received = Broadcast(this, methodName, value);
        if (!received && options == SendMessageOptions.RequireReceiver)
            Debug.LogError($"BroadcastMessage {methodName} has no receiver!");
    }

    private static bool Broadcast(GameObject go, string methodName, object? value)
    {
        if (!go.activeInHierarchy)
            return false;
        var received = Messages.Deliver(go, methodName, value);
        for (var i = 0; i < go.transform.childCount; i++)
            received |= Broadcast(go.transform.GetChild(i).gameObject, methodName, value);
        return received;
    }

    internal void RemoveComponentNow(Component c)
    {
        if (c.destroyed || c is Transform)
            return;
        if (c is Behaviour b)
        {
            EngineRuntime.Current?.Coroutines.StopAll(b);
            EngineRuntime.Current?.Invokes.Cancel(b, null);
            if (b.registered)
                b.DisableNow();
        }
        if (c.awoken)
            EngineRuntime.Report(c, nameof(Component.OnDestroy), static x => x.OnDestroy());
        c.destroyed = true;
        components.Remove(c);
    }

    /// <summary>Takes the pooled copies below this object off it and sends them back to their pools.</summary>
    internal void ReturnPooledCopies()
    {
        for (var i = transform.childCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i);
            if (child.gameObject.GetComponent<PoolMember>() is { destroyed: false } member)
            {
                member.Release();
                child.SetParent(null, true);
            }
            else
            {
                child.gameObject.ReturnPooledCopies();
            }
        }
    }

    internal void DestroyNow()
    {
        if (destroyed)
            return;
        if (activeInHierarchy)
            DeactivateTree();
        DestroySubtree();
        transform.DetachForDestroy();
        scene?.RemoveRoot(this);
        scene = null;
    }

    private void DestroySubtree()
    {
        for (var i = transform.childCount - 1; i >= 0; i--)
            transform.GetChild(i).gameObject.DestroySubtree();
        var runtime = EngineRuntime.Current;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            var c = components[i];
            if (c is Behaviour b && runtime is not null)
            {
                runtime.Coroutines.StopAll(b);
                runtime.Invokes.Cancel(b, null);
            }
            if (c.awoken && !c.destroyed)
                EngineRuntime.Report(c, nameof(Component.OnDestroy), static x => x.OnDestroy());
        }
        foreach (var c in components)
            c.destroyed = true;
        destroyed = true;
        runtime?.Tags.Remove(this);
    }

    /// <summary>The first active object with this name, or a path of names separated by '/'.</summary>
    public static GameObject? Find(string nameOrPath)
    {
        var runtime = EngineRuntime.Current;
        if (runtime is null)
            return null;
        var slash = nameOrPath.IndexOf('/', StringComparison.Ordinal);
        foreach (var root in runtime.AllRoots())
        {
            if (!root.activeInHierarchy)
                continue;
            if (slash >= 0)
            {
                var path = nameOrPath.TrimStart('/');
                var first = path.Split('/')[0];
                if (root.name == first)
                {
                    var rest = path.Length > first.Length ? path[(first.Length + 1)..] : "";
                    var t = rest.Length == 0 ? root.transform : root.transform.Find(rest);
                    if (t is not null && t.gameObject.activeInHierarchy)
                        return t.gameObject;
                }
                continue;
            }
            var found = FindIn(root, nameOrPath);
            if (found is not null)
                return found;
        }
        return null;
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        if (!go.activeInHierarchy)
            return null;
        if (go.name == name)
            return go;
        for (var i = 0; i < go.transform.childCount; i++)
        {
            var found = FindIn(go.transform.GetChild(i).gameObject, name);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>The first active object with this tag in scene order (the active scene, then the kept one), without allocating.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        var runtime = EngineRuntime.Current;
        if (runtime is null)
            return null;
        // Mostly one object in play has the tag: the index says which without a walk. With more, scene order decides.
        GameObject? only = null;
        var candidates = runtime.Tags.With(tag);
        var count = 0;
        for (var i = 0; i < candidates.Count; i++)
        {
            var go = candidates[i];
            if (!go.destroyed && go.activeInHierarchy && (ReferenceEquals(go.scene, runtime.ActiveScene) || ReferenceEquals(go.scene, runtime.PersistentScene)))
            {
                only = go;
                count++;
            }
        }
        if (count <= 1)
            return only;
        return FirstTagged(runtime.ActiveScene.Roots, tag) ?? FirstTagged(runtime.PersistentScene.Roots, tag);
    }

    private static GameObject? FirstTagged(IReadOnlyList<GameObject> roots, string tag)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            if (FirstTagged(roots[i], tag) is { } found)
                return found;
        }
        return null;
    }

    private static GameObject? FirstTagged(GameObject go, string tag)
    {
        if (!go.activeInHierarchy)
            return null;
        if (go.CompareTag(tag))
            return go;
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            if (FirstTagged(t.GetChild(i).gameObject, tag) is { } found)
                return found;
        }
        return null;
    }

    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    /// <summary>
    /// Every live object with this tag, active or not and in any scene, in the order they were tagged, without a
    /// walk of the scenes and without allocating; empty with no engine running. Read it, do not keep it.
    /// </summary>
    public static IReadOnlyList<GameObject> Tagged(string tag) => EngineRuntime.Current?.Tags.With(tag) ?? [];

    /// <summary>Every active object with this tag, in scene order.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        var runtime = EngineRuntime.Current;
        if (runtime is null)
            return [];
        foreach (var root in runtime.AllRoots())
            CollectTagged(root, tag, list);
        return [.. list];
    }

    private static void CollectTagged(GameObject go, string tag, List<GameObject> list)
    {
        if (!go.activeInHierarchy)
            return;
        if (go.CompareTag(tag))
            list.Add(go);
        for (var i = 0; i < go.transform.childCount; i++)
            CollectTagged(go.transform.GetChild(i).gameObject, tag, list);
    }

    /// <summary>Convenience for builders: a child object placed at a local position.</summary>
    public GameObject AddChild(string childName, Vector3 localPosition = default)
    {
        var child = new GameObject(childName);
        child.transform.SetParent(transform, false);
        child.transform.localPosition = localPosition;
        return child;
    }
}
