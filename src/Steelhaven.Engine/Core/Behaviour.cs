using System.Collections;

namespace Steelhaven.Engine;

/// <summary>
/// A component the engine calls every frame. Lifecycle, in the order the engine keeps exactly:
/// <list type="number">
/// <item><c>Awake</c> once, when its object is first active (for objects built by a scene or template: after the whole tree is built).</item>
/// <item><c>OnEnable</c> right after Awake and whenever the component is enabled while its object is active.</item>
/// <item><c>Start</c> once, before the first Update: on the next frame's update phase for anything created or enabled mid-frame.</item>
/// <item>Each frame: input, then <c>FixedUpdate</c> for each fixed step of 0.02 s of game time with physics after it,
/// then <c>Update</c>, deferred named calls, timed sequences, <c>LateUpdate</c>, end-of-frame sequences,
/// destruction and scene switches.</item>
/// <item><c>OnDisable</c> when disabled or when the object leaves the active hierarchy; <c>OnDestroy</c> when destroyed.</item>
/// </list>
/// Deactivating the object stops its timed sequences; disabling only the component does not.
/// Exceptions thrown from any callback are logged as errors and the frame goes on.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabledFlag = true;

    internal bool started;
    internal bool registered;
    internal int liveIndex = -1;

    // The per-frame callbacks its class overrides, read as it is added (or as it first joins the frame), and its place in
    // each of their lists.
    internal FramePhases phases;
    internal bool phasesRead;
    private int fixedUpdateIndex = -1;
    private int updateIndex = -1;
    private int lateUpdateIndex = -1;

    internal ref int PhaseIndex(FramePhases phase)
    {
        switch (phase)
        {
            case FramePhases.FixedUpdate:
                return ref fixedUpdateIndex;
            case FramePhases.Update:
                return ref updateIndex;
            default:
                return ref lateUpdateIndex;
        }
    }

    /// <summary>Whether the engine calls this component; switching it runs OnEnable/OnDisable when the object is active.</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value)
                return;
            enabledFlag = value;
            if (destroyed || !awoken)
                return;
            var go = gameObject;
            if (!go.activeInHierarchy)
                return;
            if (value)
                EnableNow();
            else
                DisableNow();
        }
    }

    public bool isActiveAndEnabled => enabledFlag && !destroyed && gameObject.activeInHierarchy;

    internal void EnableNow()
    {
        if (registered)
            return;
        EngineRuntime.Current?.Register(this);
        EngineRuntime.Report(this, nameof(OnEnable), static b => b.OnEnable());
    }

    internal void DisableNow()
    {
        if (!registered)
            return;
        EngineRuntime.Current?.Unregister(this);
        EngineRuntime.Report(this, nameof(OnDisable), static b => b.OnDisable());
    }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    /// <summary>Another collider entered this object's trigger (or this object's collider entered a trigger).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }

    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>The window gained or lost the input focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }

    /// <summary>The program went to the background (true) or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a timed sequence; it runs at once up to its first yield. Logs and returns null on an inactive object.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine)
    {
        var runtime = EngineRuntime.Current;
        if (runtime is null || destroyed || !gameObject.activeInHierarchy)
        {
            Debug.LogError($"Coroutine couldn't be started because the game object '{name}' is inactive!");
            return null;
        }
        return runtime.Coroutines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null)
            EngineRuntime.Current?.Coroutines.Stop(routine);
    }

    public void StopAllCoroutines() => EngineRuntime.Current?.Coroutines.StopAll(this);

    /// <summary>Readies this component's methods of the name for messages, so a fight's first such message makes nothing.</summary>
    public void PrepareMessage(string methodName) => Messages.PrepareCall(GetType(), methodName);

    /// <summary>Calls the named parameterless method of this component after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => EngineRuntime.Current?.Invokes.Add(this, methodName, delay, -1f);

    /// <summary>Calls the named method after <paramref name="delay"/>, then every <paramref name="repeatRate"/> seconds of game time.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        EngineRuntime.Current?.Invokes.Add(this, methodName, delay, MathF.Max(repeatRate, 0.0001f));

    /// <summary>Cancels every pending named call of this component.</summary>
    public void CancelInvoke() => EngineRuntime.Current?.Invokes.Cancel(this, null);

    public void CancelInvoke(string methodName) => EngineRuntime.Current?.Invokes.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => EngineRuntime.Current?.Invokes.IsPending(this, methodName) ?? false;
}
