using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// Something attached to a game object. Plain components get Awake and OnDestroy only; <see cref="Behaviour"/>
/// adds the per-frame callbacks.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;

    internal bool awoken;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform transform => gameObject.transform;

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string t) => gameObject.CompareTag(t);

    internal void Attach(GameObject go)
    {
        owner = go;
        name = go.name;
    }

    /// <summary>Called once, when the object is first active (at once, or when the scene or template finishes building).</summary>
    protected internal virtual void Awake() { }

    /// <summary>Called when the component or its object is destroyed, if it was awoken.</summary>
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        gameObject.SendMessage(methodName, value, options);

    public void SendMessage(string methodName, SendMessageOptions options) => gameObject.SendMessage(methodName, null, options);

    public void SendMessageUpwards(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        gameObject.SendMessageUpwards(methodName, value, options);

    public void BroadcastMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        gameObject.BroadcastMessage(methodName, value, options);

    protected static Vector3 V(float x, float y, float z) => new(x, y, z);
}
