namespace Steelhaven.Engine;

/// <summary>
/// A scene-configured action of an interface event: call the operation named <see cref="methodName"/> on a target.
/// A component target receives it itself; a game-object target delivers it to every behaviour on the object
/// (and understands <c>SetActive</c>). Operations are found by name as messages are, public or private.
/// </summary>
public sealed class PersistentCall
{
    public EngineObject? target;

    public string methodName;

    public PersistentArgumentMode mode;

    /// <summary>The fixed argument (boxed once when the call is configured); unused for Void and EventDefined.</summary>
    public object? argument;

    public PersistentCall(EngineObject? target, string methodName, PersistentArgumentMode mode = PersistentArgumentMode.Void, object? argument = null)
    {
        this.target = target;
        this.methodName = methodName;
        this.mode = mode;
        this.argument = argument;
    }

    public static PersistentCall Void(EngineObject target, string methodName) => new(target, methodName);

    public static PersistentCall WithString(EngineObject target, string methodName, string value) =>
        new(target, methodName, PersistentArgumentMode.String, value);

    public static PersistentCall WithFloat(EngineObject target, string methodName, float value) =>
        new(target, methodName, PersistentArgumentMode.Float, value);

    public static PersistentCall WithInt(EngineObject target, string methodName, int value) =>
        new(target, methodName, PersistentArgumentMode.Int, value);

    public static PersistentCall WithBool(EngineObject target, string methodName, bool value) =>
        new(target, methodName, PersistentArgumentMode.Bool, value);

    public static PersistentCall WithObject(EngineObject target, string methodName, object? value) =>
        new(target, methodName, PersistentArgumentMode.Object, value);

    /// <summary>Passes on the value the event carries (a slider's value, a toggle's state, a field's text).</summary>
    public static PersistentCall EventDefined(EngineObject target, string methodName) =>
        new(target, methodName, PersistentArgumentMode.EventDefined);

    internal void Invoke(object? eventValue)
    {
        if (target is null || target.IsDestroyed || string.IsNullOrEmpty(methodName))
            return;
        var value = mode switch
        {
            PersistentArgumentMode.Void => null,
            PersistentArgumentMode.EventDefined => eventValue,
            _ => argument,
        };
        var received = target switch
        {
            GameObject go => DeliverTo(go, value),
            Behaviour b => CallOn(b, value),
            _ => false,
        };
        if (!received)
            Debug.LogWarning($"Interface event: '{methodName}' was not found on '{target.name}' ({target.GetType().Name}).");
    }

    private bool DeliverTo(GameObject go, object? value)
    {
        if (methodName == nameof(GameObject.SetActive) && value is bool active)
        {
            go.SetActive(active);
            return true;
        }
        return Messages.Deliver(go, methodName, value);
    }

    private bool CallOn(Behaviour b, object? value)
    {
        if (methodName == nameof(Behaviour.enabled) && value is bool on)
        {
            b.enabled = on;
            return true;
        }
        return Messages.Call(b, methodName, value);
    }
}
