/*
 * Holds the ordered list of scene-configured calls and the error handling that UiEvent and
 * UiEvent<T> build on. Each subclass keeps its own code listeners; its Invoke first goes through
 * InvokePersistent, then runs its listener array and hands exceptions to Report. The Add overloads
 * wrap their arguments in a PersistentCall and append it to the one shared list.
 */
namespace Steelhaven.Engine;

/// <summary>
/// What interface events share: the scene-configured calls, which run first and in order, then the listeners
/// added by code. A listener that throws is logged and the rest still run.
/// </summary>
public abstract class UiEventBase
{
    private readonly List<PersistentCall> persistentCalls = [];

    /// <summary>Scene-configured calls, in the order they run.</summary>
    public IReadOnlyList<PersistentCall> PersistentCalls => persistentCalls;

    public int GetPersistentEventCount() => persistentCalls.Count;

    public EngineObject? GetPersistentTarget(int index) => persistentCalls[index].target;

    public string GetPersistentMethodName(int index) => persistentCalls[index].methodName;

    /// <summary>
    /// Appends without a duplicate check, so a call added twice runs twice per invocation.
    /// </summary>
    public PersistentCall AddPersistentCall(PersistentCall call)
    {
        persistentCalls.Add(call);
        return call;
    }

    public PersistentCall AddPersistentListener(EngineObject target, string methodName) => AddPersistentCall(PersistentCall.Void(target, methodName));

    public PersistentCall AddPersistentListener(EngineObject target, string methodName, string argument) =>
        AddPersistentCall(PersistentCall.WithString(target, methodName, argument));

    public PersistentCall AddPersistentListener(EngineObject target, string methodName, float argument) =>
        AddPersistentCall(PersistentCall.WithFloat(target, methodName, argument));

    /// <summary>
    /// The argument's compile-time type picks the overload: 1 comes here, 1f goes to the float one.
    /// </summary>
    public PersistentCall AddPersistentListener(EngineObject target, string methodName, int argument) =>
        AddPersistentCall(PersistentCall.WithInt(target, methodName, argument));

    public PersistentCall AddPersistentListener(EngineObject target, string methodName, bool argument) =>
        AddPersistentCall(PersistentCall.WithBool(target, methodName, argument));

    /// <summary>Passes an object or component (a button handing itself to the operation, say).</summary>
    public PersistentCall AddPersistentListener(EngineObject target, string methodName, EngineObject argument) =>
        AddPersistentCall(PersistentCall.WithObject(target, methodName, argument));

    /// <summary>
    /// Listeners added by code stay, since the subclasses hold them in their own lists.
    /// </summary>
    public void RemovePersistentCalls() => persistentCalls.Clear();

    /// <summary>
    /// Lets UiEvent&lt;T&gt;.Invoke pass null when no call takes the event's value, which spares
    /// boxing a bool or float.
    /// </summary>
    protected bool HasEventDefinedCalls
    {
        get
        {
            for (var i = 0; i < persistentCalls.Count; i++)
            {
                if (persistentCalls[i].mode == PersistentArgumentMode.EventDefined)
                    return true;
            }
            return false;
        }
    }

    protected void InvokePersistent(object? eventValue)
    {
        // Count is read live, unlike the listeners' snapshot: a call appended during the loop
        // still runs in this pass, and clearing the list ends it.
        for (var i = 0; i < persistentCalls.Count; i++)
        {
            try
            {
                persistentCalls[i].Invoke(eventValue);
            }
            catch (Exception e)
            {
                Debug.LogError($"Interface event call '{persistentCalls[i].methodName}' failed: {e}");
            }
        }
    }

    protected static void Report(Exception e) => Debug.LogError($"Interface event listener failed: {e}");
}
