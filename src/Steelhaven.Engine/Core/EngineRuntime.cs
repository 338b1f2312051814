using System.Collections.Concurrent;

namespace Steelhaven.Engine;

/// <summary>
/// The running engine: clock, behaviours, timed sequences, deferred calls, destruction, scenes, the preference
/// store and the world-wide systems. One runtime is current per process; hosts create it and call
/// <see cref="Tick"/> once per frame with the real elapsed time.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    private const int MaxFixedStepsPerFrame = 8;

    // Room for a level's behaviours up front (a level has about two thousand), so switching on a wave or a panel in
    // play does not grow the lists.
    private readonly List<Behaviour?> live = new(4096);
    private readonly List<Behaviour> pendingStart = new(256);
    private readonly List<EngineObject> destroyQueue = [];
    // Room for a busy frame's returns to their pools, so the first one does not grow the list mid-fight.
    private readonly List<PoolMember> releaseQueue = new(64);
    private readonly List<(EngineObject Target, double Due)> delayedDestroys = [];
    private readonly List<EngineSystem> systems = [];
    private readonly List<AsyncOperation> backgroundLoads = [];
    private readonly List<GameObject> builtObjects = [];
    private readonly ConcurrentQueue<Action> mainThreadQueue = new();
    private readonly Scene persistentScene = new("DontDestroyOnLoad", -1);
    private readonly EngineOptions options;
    private int holes;
    private int buildDepth;
    private double fixedAccumulator;
    private (int Index, AsyncOperation? Op)? pendingSwitch;
    private bool disposed;

    public static EngineRuntime? Current { get; private set; }

    public EngineRuntime(EngineOptions options)
    {
        if (Current is not null && !Current.disposed)
            throw new InvalidOperationException("Another engine runtime is already running in this process.");
        this.options = options;
        Current = this;
        Scenes = options.Scenes;
        Clock = options.Clock;
        UrlOpener = options.UrlOpener;
        DataDirectory = options.DataDirectory;
        FolderName = options.FolderName;
        CacheDirectory = options.CacheDirectory ?? Path.Combine(Path.GetTempPath(), options.FolderName);
        Time = new TimeState();
        Coroutines = new CoroutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        ActiveScene = new Scene("Untitled", -1);
        Prefs = new PreferenceStore(options.DataDirectory);
        PlayerPrefs.Use(Prefs);
        Settings = new PlayerSettings(options.DataDirectory);
        AddSystem(new SettingsSystem());
    }

    public TimeState Time { get; }

    public SceneBuildList Scenes { get; }

    public Scene ActiveScene { get; private set; }

    public PreferenceStore Prefs { get; }

    /// <summary>The player's settings, kept beside the saved game.</summary>
    public PlayerSettings Settings { get; }

    public IClock Clock { get; set; }

    public IUrlOpener UrlOpener { get; set; }

    public string? DataDirectory { get; }

    /// <summary>The program's folder name, as its options gave it.</summary>
    public string FolderName { get; }

    public string CacheDirectory { get; }

    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    // Set from a signal handler's thread as well as the main thread.
    private volatile bool quitRequested;

    public bool QuitRequested
    {
        get => quitRequested;
        internal set => quitRequested = value;
    }

    public bool HasFocus { get; private set; } = true;

    internal CoroutineScheduler Coroutines { get; }

    private readonly FramePhaseTable framePhases = new();
    private readonly PhaseList fixedUpdaters = new(FramePhases.FixedUpdate);
    private readonly PhaseList updaters = new(FramePhases.Update);
    private readonly PhaseList lateUpdaters = new(FramePhases.LateUpdate);

    /// <summary>The tagged objects of this engine, by tag.</summary>
    public TagIndex Tags { get; } = new();

    internal InvokeScheduler Invokes { get; }

    internal bool IsBuilding => buildDepth > 0;

    internal Scene ActiveSceneForNewObjects => ActiveScene;

    /// <summary>Behaviours currently enabled and active (for tools and benchmarks).</summary>
    public int LiveBehaviourCount => live.Count - holes;

    public int RunningCoroutineCount => Coroutines.Count;

    public Scene PersistentScene => persistentScene;

    // ---- systems ----

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        system.Runtime = this;
        systems.Add(system);
        systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in systems)
        {
            if (s is T t)
                return t;
        }
        return null;
    }

    /// <summary>Runs an action on the main thread at the start of the next frame. Safe from any thread.</summary>
    public void Post(Action action) => mainThreadQueue.Enqueue(action);

    // ---- the frame ----

    /// <summary>Runs one frame. <paramref name="realDeltaSeconds"/> is the real time since the last frame (hosts clamp it).</summary>
    public void Tick(float realDeltaSeconds)
    {
        if (disposed)
            throw new ObjectDisposedException(nameof(EngineRuntime));
        var real = float.IsFinite(realDeltaSeconds) ? MathF.Max(0f, realDeltaSeconds) : 0f;
        var t = Time;
        t.frameCount++;
        t.unscaledDeltaTime = real;
        t.deltaTime = real * t.timeScale;
        t.unscaledTimeAsDouble += real;
        t.realtimeSinceStartupAsDouble += real;
        t.timeAsDouble += t.deltaTime;

        while (mainThreadQueue.TryDequeue(out var action))
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Debug.LogError($"Main-thread callback failed: {e}");
            }
        }

        for (var i = 0; i < systems.Count; i++)
            systems[i].BeforeFrame();

        RunFixedSteps(t.deltaTime);
        RunStarts();
        RunUpdates();
        Invokes.Run();
        Coroutines.ResumeFrame();
        for (var i = 0; i < systems.Count; i++)
            systems[i].AfterUpdate();
        RunLateUpdates();
        for (var i = 0; i < systems.Count; i++)
            systems[i].AfterLateUpdate();
        AdvanceBackgroundLoads(real);
        Coroutines.ResumeEndOfFrame();
        ProcessDestroys();
        ProcessSceneSwitch();
        CompactLive();
        for (var i = 0; i < systems.Count; i++)
            systems[i].EndOfFrame();
        Prefs.SaveIfDue(t.realtimeSinceStartupAsDouble);
    }

    private void RunFixedSteps(float gameDelta)
    {
        var t = Time;
        fixedAccumulator += gameDelta;
        var steps = 0;
        while (fixedAccumulator >= TimeState.FixedStep - 1e-7 && steps < MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= TimeState.FixedStep;
            t.fixedTimeAsDouble += TimeState.FixedStep;
            t.inFixedStep = true;
            var count = fixedUpdaters.Count;
            for (var i = 0; i < count; i++)
            {
                var b = fixedUpdaters[i];
                if (b is null || !b.started)
                    continue;
                try
                {
                    b.FixedUpdate();
                }
                catch (Exception e)
                {
                    LogException(b, nameof(Behaviour.FixedUpdate), e);
                }
            }
            for (var i = 0; i < systems.Count; i++)
                systems[i].FixedStep(TimeState.FixedStep);
            t.inFixedStep = false;
            Coroutines.AfterFixedStep();
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame && fixedAccumulator > TimeState.FixedStep)
            fixedAccumulator = TimeState.FixedStep * 0.5;
    }

    private void RunStarts()
    {
        var count = pendingStart.Count;
        if (count == 0)
            return;
        for (var i = 0; i < count; i++)
        {
            var b = pendingStart[i];
            if (b.started || !b.registered || b.destroyed)
                continue;
            b.started = true;
            try
            {
                b.Start();
            }
            catch (Exception e)
            {
                LogException(b, nameof(Behaviour.Start), e);
            }
        }
        pendingStart.RemoveRange(0, count);
    }

    private static readonly Action<Behaviour> UpdateCall = static b => b.Update();
    private static readonly Action<Behaviour> LateUpdateCall = static b => b.LateUpdate();

    private void RunUpdates() => RunPhase(updaters, UpdateCall, nameof(Behaviour.Update));

    private void RunLateUpdates() => RunPhase(lateUpdaters, LateUpdateCall, nameof(Behaviour.LateUpdate));

    // Behaviours added during the pass wait for the next frame; one that throws is logged and the rest go on.
    // Only behaviours whose class overrides the callback are called (the others' is empty), in the order they joined.
    private void RunPhase(PhaseList list, Action<Behaviour> call, string phase)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b is null || !b.started)
                continue;
            try
            {
                call(b);
            }
            catch (Exception e)
            {
                LogException(b, phase, e);
            }
        }
    }

    internal void Register(Behaviour b)
    {
        // Its type's methods are read as its first behaviour joins, before any message is sent to it in play (the
        // program's warm-up has most often read them on a worker by then).
        Messages.Prepare(b.GetType());
        b.registered = true;
        ReadPhases(b);
        if ((b.phases & FramePhases.FixedUpdate) != 0)
            fixedUpdaters.Add(b);
        if ((b.phases & FramePhases.Update) != 0)
            updaters.Add(b);
        if ((b.phases & FramePhases.LateUpdate) != 0)
            lateUpdaters.Add(b);
        b.liveIndex = live.Count;
        live.Add(b);
        if (!b.started)
            pendingStart.Add(b);
    }

    // Which frame callbacks a behaviour's class has is read as the behaviour is added (or as it first joins the frame):
    // an object built inactive for later (an effect, a panel) reads nothing with reflection when it is first switched
    // on in a fight. Its message methods are left to the warm-up's worker: reading them here made the build wait on it.
    internal void ReadPhases(Behaviour b)
    {
        if (b.phasesRead)
            return;
        b.phases = framePhases.Of(b);
        b.phasesRead = true;
    }

    internal void Unregister(Behaviour b)
    {
        b.registered = false;
        if ((b.phases & FramePhases.FixedUpdate) != 0)
            fixedUpdaters.Remove(b);
        if ((b.phases & FramePhases.Update) != 0)
            updaters.Remove(b);
        if ((b.phases & FramePhases.LateUpdate) != 0)
            lateUpdaters.Remove(b);
        if (b.liveIndex >= 0 && b.liveIndex < live.Count && ReferenceEquals(live[b.liveIndex], b))
        {
            live[b.liveIndex] = null;
            holes++;
        }
        b.liveIndex = -1;
    }

    private void CompactLive()
    {
        fixedUpdaters.Compact();
        updaters.Compact();
        lateUpdaters.Compact();
        if (holes == 0)
            return;
        var write = 0;
        for (var read = 0; read < live.Count; read++)
        {
            var b = live[read];
            if (b is null)
                continue;
            b.liveIndex = write;
            live[write++] = b;
        }
        live.RemoveRange(write, live.Count - write);
        holes = 0;
    }

    // ---- building ----

    /// <summary>Opens a build scope: objects created inside awake together when the outermost scope ends.</summary>
    public void BeginBuild() => buildDepth++;

    public void EndBuild()
    {
        if (buildDepth == 0)
            throw new InvalidOperationException("EndBuild without BeginBuild.");
        if (--buildDepth > 0)
            return;
        // Awakening can create more objects; they join the list and are handled in the same pass.
        for (var i = 0; i < builtObjects.Count; i++)
        {
            var go = builtObjects[i];
            if (!go.destroyed && go.activeInHierarchy)
                go.ActivateComponents();
        }
        builtObjects.Clear();
    }

    internal void AdoptNewRoot(GameObject go)
    {
        ActiveScene.AddRoot(go);
        if (IsBuilding)
            builtObjects.Add(go);
    }

    internal void DeferActivation(GameObject go) => builtObjects.Add(go);

    internal void MarkPersistent(GameObject root)
    {
        if (ReferenceEquals(root.Scene, persistentScene))
            return;
        root.Scene?.RemoveRoot(root);
        persistentScene.AddRoot(root);
        SetSceneRecursive(root, persistentScene);
    }

    private static void SetSceneRecursive(GameObject go, Scene scene)
    {
        go.scene = scene;
        for (var i = 0; i < go.transform.childCount; i++)
            SetSceneRecursive(go.transform.GetChild(i).gameObject, scene);
    }

    /// <summary>Root objects of the active scene, then those kept across loads.</summary>
    public IEnumerable<GameObject> AllRoots()
    {
        for (var i = 0; i < ActiveScene.Roots.Count; i++)
            yield return ActiveScene.Roots[i];
        for (var i = 0; i < persistentScene.Roots.Count; i++)
            yield return persistentScene.Roots[i];
    }

    // ---- destruction ----

    internal void QueueRelease(PoolMember member) => releaseQueue.Add(member);

    internal void ScheduleDestroy(EngineObject obj, float delay)
    {
        if (delay > 0f)
            delayedDestroys.Add((obj, Time.timeAsDouble + delay));
        else
            destroyQueue.Add(obj);
    }

    private void ProcessDestroys()
    {
        // Pooled copies whose use ended this frame go back first, as destroyed copies would go now.
        for (var i = 0; i < releaseQueue.Count; i++)
        {
            if (releaseQueue[i].releaseQueued)
                releaseQueue[i].Release();
        }
        releaseQueue.Clear();
        if (delayedDestroys.Count > 0)
        {
            var now = Time.timeAsDouble;
            for (var i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (delayedDestroys[i].Due <= now + 1e-9)
                {
                    destroyQueue.Add(delayedDestroys[i].Target);
                    delayedDestroys.RemoveAt(i);
                }
            }
        }
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            // A pooled copy riding on what goes (a mark on a fallen figure) returns to its pool rather than dying with it.
            if (destroyQueue[i] is GameObject { destroyed: false } go)
                go.ReturnPooledCopies();
            EngineObject.DestroyImmediate(destroyQueue[i]);
        }
        destroyQueue.Clear();
    }

    // ---- scenes ----

    internal bool RequestLoad(int index, string requested, AsyncOperation? op)
    {
        if (index < 0 || index >= Scenes.Count)
        {
            Debug.LogError($"Scene '{requested}' couldn't be loaded because it has not been added to the build list.");
            return false;
        }
        if (op is null)
            pendingSwitch = (index, null);
        else
            backgroundLoads.Add(op);
        return true;
    }

    private void AdvanceBackgroundLoads(float real)
    {
        for (var i = 0; i < backgroundLoads.Count; i++)
        {
            var op = backgroundLoads[i];
            op.elapsed += real;
            var duration = MathF.Max(options.BackgroundLoadSeconds, 1e-3f);
            op.progress = MathF.Min(0.9f, (float)(op.elapsed / duration) * 0.9f);
            if (op.progress >= 0.9f && op.allowSceneActivation && pendingSwitch is null)
            {
                pendingSwitch = (op.BuildIndex, op);
                backgroundLoads.RemoveAt(i);
                i--;
            }
        }
    }

    private void ProcessSceneSwitch()
    {
        if (pendingSwitch is not { } request)
            return;
        pendingSwitch = null;
        SwitchTo(request.Index);
        request.Op?.Complete();
    }

    private void SwitchTo(int index)
    {
        Prefs.Save();
        var old = ActiveScene;
        foreach (var root in old.GetRootGameObjects())
            root.DestroyNow();
        old.isLoaded = false;
        foreach (var s in systems)
            s.OnSceneUnloaded(old);

        var definition = Scenes[index];
        var scene = new Scene(definition.Name, index);
        ActiveScene = scene;
        Time.levelLoadTime = Time.timeAsDouble;
        BeginBuild();
        try
        {
            definition.Build(scene);
        }
        catch (Exception e)
        {
            Debug.LogError($"Building scene '{definition.Name}' failed: {e}");
        }
        finally
        {
            EndBuild();
        }
        foreach (var s in systems)
            s.OnSceneLoaded(scene);
        SceneManager.RaiseSceneLoaded(scene);
    }

    /// <summary>Loads a scene at once, outside the frame (hosts use it for the first scene).</summary>
    public void LoadNow(string name)
    {
        var index = Scenes.IndexOf(name);
        if (index < 0)
        {
            Debug.LogError($"Scene '{name}' couldn't be loaded because it has not been added to the build list.");
            return;
        }
        SwitchTo(index);
    }

    public void LoadNow(int index)
    {
        if (index < 0 || index >= Scenes.Count)
        {
            Debug.LogError($"Scene '{index}' couldn't be loaded because it has not been added to the build list.");
            return;
        }
        SwitchTo(index);
    }

    // ---- application ----

    /// <summary>The window gained or lost focus (or the program went to the background and back).</summary>
    public void SetFocus(bool focused)
    {
        if (HasFocus == focused)
            return;
        HasFocus = focused;
        ForEachLive(focused, static (b, f) => b.OnApplicationFocus(f), nameof(Behaviour.OnApplicationFocus));
        ForEachLive(!focused, static (b, p) => b.OnApplicationPause(p), nameof(Behaviour.OnApplicationPause));
    }

    private void ForEachLive(bool arg, Action<Behaviour, bool> call, string what)
    {
        var count = live.Count;
        for (var i = 0; i < count; i++)
        {
            var b = live[i];
            if (b is null)
                continue;
            try
            {
                call(b, arg);
            }
            catch (Exception e)
            {
                LogException(b, what, e);
            }
        }
    }

    internal void RequestQuit() => QuitRequested = true;

    /// <summary>Ends the run: quit callbacks, a last save of the preference store, everything destroyed.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        ForEachLive(true, static (b, _) => b.OnApplicationQuit(), nameof(Behaviour.OnApplicationQuit));
        Prefs.SaveBeforeExit();
        foreach (var root in ActiveScene.GetRootGameObjects())
            root.DestroyNow();
        foreach (var root in persistentScene.GetRootGameObjects())
            root.DestroyNow();
        foreach (var s in systems)
        {
            try
            {
                s.Shutdown();
            }
            catch (Exception e)
            {
                Debug.LogError($"{s.GetType().Name} failed to shut down: {e.Message}");
            }
        }
        disposed = true;
        if (ReferenceEquals(Current, this))
            Current = null;
    }

    // ---- error reporting ----

    internal static void Report<T>(T target, string what, Action<T> call) where T : Component
    {
        try
        {
            call(target);
        }
        catch (Exception e)
        {
            LogException(target, what, e);
        }
    }

    internal static void LogException(Component target, string what, Exception e)
    {
        var path = target.destroyed ? target.name : PathOf(target.gameObject);
        Debug.LogError($"{e.GetType().Name} in {target.GetType().Name}.{what} on '{path}': {e.Message}\n{e.StackTrace}");
    }

    /// <summary>The object's path of names from its root, for messages.</summary>
    public static string PathOf(GameObject go)
    {
        var parts = new List<string>();
        for (var t = go.transform; t is not null; t = t.parent)
            parts.Add(t.gameObject.name);
        parts.Reverse();
        return string.Join('/', parts);
    }
}
