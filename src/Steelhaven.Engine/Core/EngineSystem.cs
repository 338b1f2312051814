namespace Steelhaven.Engine;

/// <summary>
/// A world-wide service of the running engine (physics, input, audio, animation...). The runtime calls its hooks
/// at fixed points of every frame; see <see cref="Behaviour"/> for the whole order.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>The runtime this system belongs to; set when it is added.</summary>
    public EngineRuntime Runtime { get; internal set; } = null!;

    /// <summary>Order among systems at each hook: lower runs first.</summary>
    public virtual int Order => 0;

    /// <summary>Start of the frame, before fixed steps: input is read here.</summary>
    public virtual void BeforeFrame() { }

    /// <summary>One fixed step of game time, after every behaviour's FixedUpdate.</summary>
    public virtual void FixedStep(float dt) { }

    /// <summary>After Update, deferred calls and timed sequences; before LateUpdate.</summary>
    public virtual void AfterUpdate() { }

    /// <summary>After LateUpdate, before end-of-frame sequences.</summary>
    public virtual void AfterLateUpdate() { }

    /// <summary>End of the frame, after destruction and any scene switch.</summary>
    public virtual void EndOfFrame() { }

    public virtual void OnSceneUnloaded(Scene scene) { }

    public virtual void OnSceneLoaded(Scene scene) { }

    /// <summary>The engine is shutting down.</summary>
    public virtual void Shutdown() { }
}
