namespace Steelhaven.Engine;

/// <summary>
/// Holds the baked navigation mesh of the loaded scene and moves every enabled <see cref="NavMeshAgent"/> once per
/// frame, after Update and timed sequences and before LateUpdate, by the frame's game time (nothing moves at time
/// scale 0). The mesh is dropped when its scene unloads. Reach it through <see cref="NavMesh"/>.
/// The last bake is remembered past its scene: a bake of the same colliders with the same settings (the same level
/// loaded again) hands back that mesh instead of baking it again, since a mesh never changes once baked. A bake
/// can be handed longer-lived <see cref="NavMeshBakes"/> to look in instead.
/// With <see cref="BakeInBackground"/> set, <see cref="BakeSoon"/> bakes off the main thread: the colliders are
/// read where they stand at once, the mesh is worked out (or read from disk) on a worker, and it comes into use
/// at the start of the first frame after it is done. Until then queries find nothing and agents stand and wait.
/// </summary>
public sealed class NavigationSystem : EngineSystem
{
    private readonly List<NavMeshAgent> agents = [];
    private readonly NavMeshBakes recent = new(1);
    private PendingBake? pending;

    /// <summary>The baked mesh, or null before a bake and after the scene unloads.</summary>
    public NavMeshData? data { get; private set; }

    internal NavMeshQuery? Query { get; private set; }

    /// <summary>Bumps whenever the mesh is replaced or removed, so agents re-place themselves.</summary>
    internal int MeshVersion { get; private set; }

    internal IReadOnlyList<NavMeshAgent> Agents => agents;

    /// <summary>Bakes made since the engine started; a bake that reused the last mesh does not count.</summary>
    public int BakeCount { get; private set; }

    /// <summary>
    /// Whether <see cref="BakeSoon"/> bakes off the main thread. Off (the default), it bakes at once, so a run with
    /// fixed time steps plays the same every time; a window, whose frames follow the clock anyway, turns it on so
    /// the scene's first frames need not wait for a bake.
    /// </summary>
    public bool BakeInBackground { get; set; }

    /// <summary>True while a bake started by <see cref="BakeSoon"/> is still being worked out.</summary>
    public bool IsBaking => pending is not null;

    /// <summary>Bakes the colliders as they stand, or reuses a mesh from <paramref name="earlier"/> (by default the last bake) made from the same.</summary>
    public NavMeshData Bake(NavMeshBuildSettings settings, NavMeshBakes? earlier = null)
    {
        pending = null;
        var kept = earlier ?? recent;
        var shapes = NavMeshBuilder.CollectShapes(settings);
        var values = new BakeValues(settings);
        var (baked, built) = FindOrBuild(kept, values, shapes, settings);
        if (built)
            BakeCount++;
        Install(baked);
        return baked;
    }

    /// <summary>
    /// As <see cref="Bake"/>, but with <see cref="BakeInBackground"/> set, only a mesh kept in memory comes into
    /// use at once; anything else (a file to read, a bake) is worked out on a worker thread from the colliders as
    /// they stand now, and <paramref name="ready"/> is called on the main thread once the mesh is in use. A later
    /// bake or <see cref="Clear"/> drops one still being worked out; the mesh in use, if any, stays in use until then.
    /// </summary>
    public void BakeSoon(NavMeshBuildSettings settings, NavMeshBakes? earlier = null, Action<NavMeshData>? ready = null)
    {
        if (!BakeInBackground)
        {
            var now = Bake(settings, earlier);
            ready?.Invoke(now);
            return;
        }
        pending = null;
        var kept = earlier ?? recent;
        var shapes = NavMeshBuilder.CollectShapes(settings);
        var values = new BakeValues(settings);
        if (kept.TryFindInMemory(values, shapes, out var known))
        {
            Install(known);
            ready?.Invoke(known);
            return;
        }
        pending = new PendingBake(Task.Run(() => FindOrBuild(kept, values, shapes, settings)), ready);
    }

    /// <summary>Blocks until a bake being worked out is done and brings its mesh into use; at once when there is none.</summary>
    public void WaitForBake()
    {
        if (pending is { } bake)
        {
            // A failed bake is reported by Finish, not thrown here.
            ((Task)bake.Work).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
            Finish(bake);
        }
    }

    public void Clear()
    {
        pending = null;
        data = null;
        Query = null;
        MeshVersion++;
    }

    private static (NavMeshData Data, bool Built) FindOrBuild(NavMeshBakes kept, BakeValues values, List<NavShape> shapes, NavMeshBuildSettings settings)
    {
        if (kept.TryFind(values, shapes, out var found))
            return (found, false);
        var baked = NavMeshBuilder.Build(settings, shapes);
        kept.Add(values, shapes, baked);
        return (baked, true);
    }

    private void Install(NavMeshData baked)
    {
        data = baked;
        Query = new NavMeshQuery(baked);
        MeshVersion++;
    }

    private void Finish(PendingBake bake)
    {
        pending = null;
        if (bake.Work.IsFaulted)
        {
            Debug.LogError($"Baking the navigation mesh failed: {bake.Work.Exception!.GetBaseException()}");
            return;
        }
#pragma warning disable RS0030 // Read once the work is done: no wait.
        var (baked, built) = bake.Work.Result;
#pragma warning restore RS0030
        if (built)
            BakeCount++;
        Install(baked);
        bake.Ready?.Invoke(baked);
    }

    public override void BeforeFrame()
    {
        if (pending is { Work.IsCompleted: true } bake)
            Finish(bake);
    }

    internal void Register(NavMeshAgent agent)
    {
        if (!agents.Contains(agent))
            agents.Add(agent);
    }

    internal void Unregister(NavMeshAgent agent) => agents.Remove(agent);

    public override void AfterUpdate()
    {
        var dt = Runtime.Time.deltaTime;
        if (dt <= 0f)
            return;
        for (var i = 0; i < agents.Count; i++)
            agents[i].Step(dt);
        Separate(dt);
        for (var i = 0; i < agents.Count; i++)
            agents[i].Commit();
    }

    /// <summary>Pushes overlapping moving agents apart, never off the mesh.</summary>
    private void Separate(float dt)
    {
        var query = Query;
        if (query is null)
            return;
        for (var i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            if (!a.isOnNavMesh)
                continue;
            for (var j = i + 1; j < agents.Count; j++)
            {
                var b = agents[j];
                if (!b.isOnNavMesh)
                    continue;
                var delta = b.nextPosition - a.nextPosition;
                if (MathF.Abs(delta.Y) > MathF.Max(a.height, b.height))
                    continue;
                delta.Y = 0f;
                var reach = a.radius + b.radius;
                var d2 = delta.LengthSquared();
                if (d2 >= reach * reach || d2 < 1e-10f)
                    continue;
                var d = MathF.Sqrt(d2);
                var push = MathF.Min(reach - d, (a.speed + b.speed) * dt) * 0.5f;
                var dir = delta / d;
                a.Nudge(-dir * push, query);
                b.Nudge(dir * push, query);
            }
        }
    }

    public override void OnSceneUnloaded(Scene scene) => Clear();

    private sealed record PendingBake(Task<(NavMeshData Data, bool Built)> Work, Action<NavMeshData>? Ready);
}
