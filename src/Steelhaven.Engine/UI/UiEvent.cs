namespace Steelhaven.Engine;

/// <summary>An interface event without a value (a button's click).</summary>
public sealed class UiEvent : UiEventBase
{
    private readonly List<Action> listeners = [];
    // The listeners as an array, made as they change (as the interface is built), not at the first click in play;
    // an invocation runs the array it began with.
    private Action[] snapshot = [];

    public int ListenerCount => listeners.Count;

    /// <summary>Adds a listener; adding the same one twice makes it run twice.</summary>
    public void AddListener(Action listener)
    {
        listeners.Add(listener);
        snapshot = [.. listeners];
    }

    /// <summary>Removes one registration of the listener.</summary>
    public void RemoveListener(Action listener)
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

    /// <summary>Runs the scene-configured calls, then the listeners as they were when the invocation began.</summary>
    public void Invoke()
    {
        InvokePersistent(null);
        var current = snapshot;
        for (var i = 0; i < current.Length; i++)
        {
            try
            {
                current[i]();
            }
            catch (Exception e)
            {
                Report(e);
            }
        }
    }
}
