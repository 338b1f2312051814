namespace Steelhaven.Engine;

/// <summary>An interface event carrying a value (a toggle's state, a slider's value, a field's text).</summary>
public sealed class UiEvent<T> : UiEventBase
{
    private readonly List<Action<T>> listeners = [];
    // The listeners as an array, made as they change (as the interface is built), not at the first click in play;
    // an invocation runs the array it began with.
    private Action<T>[] snapshot = [];

    public int ListenerCount => listeners.Count;

    /// <summary>Adds a listener; adding the same one twice makes it run twice.</summary>
    public void AddListener(Action<T> listener)
    {
        listeners.Add(listener);
        snapshot = [.. listeners];
    }

    /// <summary>Removes one registration of the listener.</summary>
    public void RemoveListener(Action<T> listener)
    {
        if (listeners.Remove(listener))
            snapshot = [.. listeners];
    }

    /// <summary>Removes the listeners added by code; scene-configured calls stay.</summary>
    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshot = [.. listeners];
    }

    /// <summary>Passes the value on a scene-configured call.</summary>
    public PersistentCall AddPersistentEventListener(EngineObject target, string methodName) =>
        AddPersistentCall(PersistentCall.EventDefined(target, methodName));

    /// <summary>Runs the scene-configured calls, then the listeners as they were when the invocation began.</summary>
    public void Invoke(T value)
    {
        if (PersistentCalls.Count > 0)
            InvokePersistent(HasEventDefinedCalls ? value : null);
        var current = snapshot;
        for (var i = 0; i < current.Length; i++)
        {
            try
            {
                current[i](value);
            }
            catch (Exception e)
            {
                Report(e);
            }
        }
    }
}
