namespace Steelhaven.Engine;

/// <summary>
/// Holds the baked navigation mesh of the loaded scene and moves every enabled <see cref="NavMeshAgent"/> once per
/// frame, after Update and timed sequences and before LateUpdate, by the frame's game time (nothing moves at time
/// scale 0). The mesh is dropped when its scene unloads. Reach it through <see cref="NavMesh"/>.
/// The last bake is remembered past its scene: a bake of the same colliders with the same settings (the same level
/// loaded again) hands back that mesh instead of baking it again, since a mesh never changes once baked. A bake
/// can be handed longer-lived <see cref="NavMeshBakes"/> to look in instead.
/// </summary>
public sealed class NavigationSystem : EngineSystem
{
    private readonly List<NavMeshAgent> agents = [];
    private readonly NavMeshBakes recent = new(1);

    /// <summary>The baked mesh, or null before a bake and after the scene unloads.</summary>
    public NavMeshData? data { get; private set; }

    internal NavMeshQuery? Query { get; private set; }

    /// <summary>Bumps whenever the mesh is replaced or removed, so agents re-place themselves.</summary>
    internal int MeshVersion { get; private set; }

    internal IReadOnlyList<NavMeshAgent> Agents => agents;

    /// <summary>Bakes made since the engine started; a bake that reused the last mesh does not count.</summary>
    public int BakeCount { get; private set; }

    /// <summary>Bakes the colliders as they stand, or reuses a mesh from <paramref name="earlier"/> (by default the last bake) made from the same.</summary>
    public NavMeshData Bake(NavMeshBuildSettings settings, NavMeshBakes? earlier = null)
    {
        var kept = earlier ?? recent;
        var shapes = NavMeshBuilder.CollectShapes(settings);
        var values = new BakeValues(settings);
        if (!kept.TryFind(values, shapes, out var baked))
        {
            baked = NavMeshBuilder.Build(settings, shapes);
            BakeCount++;
            kept.Add(values, shapes, baked);
        }
        data = baked;
        Query = new NavMeshQuery(baked);
        MeshVersion++;
        return baked;
    }

    public void Clear()
    {
        data = null;
        Query = null;
        MeshVersion++;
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
}
