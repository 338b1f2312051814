/*
 * Builds one level twice, as engine colliders and as static bodies in a bare Jitter2 world, and
 * fires one fixed set of rays at both, so the gap in time is the engine's own overhead. Setup
 * makes the worlds, rays and buffers once, and the benchmarks reuse them. Each benchmark returns
 * its hit count, which keeps the casts from being optimized away. To gather all hits, the bare
 * tree calls back into Collect, which shares bareCount with BareJitterAll.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Steelhaven.Engine;

/// <summary>
/// Rays through the engine against the same rays straight into a bare Jitter2 world of the same level, all with
/// the same reach. "Nearest" compares the nearest-hit query; "All" compares gathering every hit along the ray
/// (the bare side only collects them, the engine also sorts them and fills its hits).
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class RaycastBenchmarks
{
    /// <summary>
    /// Used both for the number of rays made and for OperationsPerInvoke, so the reported times and
    /// bytes are per ray.
    /// </summary>
    private const int RayCount = 256;
    /// <summary>
    /// LevelScene.Rays normalizes its directions, so this limit is a plain distance, well beyond
    /// the 200 m floor.
    /// </summary>
    private const float Reach = 1000f;

    private HeadlessHost host = null!;
    private World bare = null!;
    private (Vector3 Origin, Vector3 Direction)[] rays = null!;
    private RaycastHit[] buffer = null!;
    private DynamicTree.RayCastFilterPost collect = null!;
    private IDynamicTreeProxy?[] bareHits = null!;
    private float[] bareLambdas = null!;
    private int bareCount;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(step: 0.02f);
        LevelScene.Build();
        host.RunFrames(2);
        bare = new World();
        // Layout seeds its Random with a constant, so this second call yields the same 325 boxes
        // (the floor and 18 × 18 more) that LevelScene.Build placed.
        foreach (var (center, size, yaw) in LevelScene.Layout())
        {
            var body = bare.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Position = new JVector(center.X, center.Y, center.Z);
            var q = Quat.Euler(0f, yaw, 0f);
            body.Orientation = new JQuaternion(q.X, q.Y, q.Z, q.W);
            body.AddShape(new BoxShape(size.X, size.Y, size.Z), MassInertiaUpdateMode.Preserve);
        }
        rays = LevelScene.Rays(RayCount);
        buffer = new RaycastHit[16];
        bareHits = new IDynamicTreeProxy?[256];
        bareLambdas = new float[256];
        // Made once and kept: passing the method itself at each RayCast would allocate a new
        // delegate per ray, and the memory column would count it.
        collect = Collect;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        bare.Dispose();
    }

    // Keeps every hit and refuses it, so the tree walks on to all of them within reach.
    private bool Collect(DynamicTree.RayCastResult r)
    {
        // Once the arrays are full, further hits go uncounted but are still refused, so the walk
        // goes on and the index stays in range.
        if (bareCount < bareHits.Length)
        {
            bareHits[bareCount] = r.Entity;
            bareLambdas[bareCount] = r.Lambda;
            bareCount++;
        }
        return false;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = RayCount)]
    [BenchmarkCategory("Nearest")]
    public int BareJitter()
    {
        var hits = 0;
        var tree = bare.DynamicTree;
        foreach (var (o, d) in rays)
        {
            if (tree.RayCast(new JVector(o.X, o.Y, o.Z), new JVector(d.X, d.Y, d.Z), Reach, null, null, out _, out _, out _))
                hits++;
        }
        return hits;
    }

    [Benchmark(OperationsPerInvoke = RayCount)]
    [BenchmarkCategory("Nearest")]
    public int EngineRaycast()
    {
        var hits = 0;
        foreach (var (o, d) in rays)
        {
            if (Steelhaven.Engine.Physics.Raycast(o, d, out _, Reach))
                hits++;
        }
        return hits;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = RayCount)]
    [BenchmarkCategory("All")]
    public int BareJitterAll()
    {
        var hits = 0;
        var tree = bare.DynamicTree;
        foreach (var (o, d) in rays)
        {
            // Collect only adds to the count, so it restarts for each ray. Without this, rays with
            // 3 and 2 hits would sum to 3 + 5 = 8, not 5.
            bareCount = 0;
            tree.RayCast(new JVector(o.X, o.Y, o.Z), new JVector(d.X, d.Y, d.Z), Reach, null, collect, out _, out _, out _);
            hits += bareCount;
        }
        // Lets go of the proxies held from the last rays; it runs once per invocation, so its cost
        // is spread over all the rays.
        Array.Clear(bareHits);
        return hits;
    }

    [Benchmark(OperationsPerInvoke = RayCount)]
    [BenchmarkCategory("All")]
    public int EngineRaycastNonAlloc()
    {
        var hits = 0;
        foreach (var (o, d) in rays)
            hits += Steelhaven.Engine.Physics.RaycastNonAlloc(o, d, buffer, Reach);
        return hits;
    }

    /// <summary>Allocates its answer by design.</summary>
    [Benchmark(OperationsPerInvoke = RayCount)]
    [BenchmarkCategory("All")]
    public int EngineRaycastAll()
    {
        var hits = 0;
        foreach (var (o, d) in rays)
            hits += Steelhaven.Engine.Physics.RaycastAll(o, d, Reach).Length;
        return hits;
    }
}
