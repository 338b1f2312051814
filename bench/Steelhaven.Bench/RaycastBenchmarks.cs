using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Steelhaven.Engine;

/// <summary>A ray through the engine against the same ray straight into a bare Jitter2 world of the same level.</summary>
[MemoryDiagnoser]
public class RaycastBenchmarks
{
    private const int RayCount = 256;

    private HeadlessHost host = null!;
    private World bare = null!;
    private (Vector3 Origin, Vector3 Direction)[] rays = null!;
    private RaycastHit[] buffer = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(step: 0.02f);
        LevelScene.Build();
        host.RunFrames(2);
        bare = new World();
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
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        bare.Dispose();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = RayCount)]
    public int BareJitter()
    {
        var hits = 0;
        var tree = bare.DynamicTree;
        foreach (var (o, d) in rays)
        {
            if (tree.RayCast(new JVector(o.X, o.Y, o.Z), new JVector(d.X, d.Y, d.Z), 1000f, null, null, out _, out _, out _))
                hits++;
        }
        return hits;
    }

    [Benchmark(OperationsPerInvoke = RayCount)]
    public int EngineRaycast()
    {
        var hits = 0;
        foreach (var (o, d) in rays)
        {
            if (Steelhaven.Engine.Physics.Raycast(o, d, out _, 1000f))
                hits++;
        }
        return hits;
    }

    [Benchmark(OperationsPerInvoke = RayCount)]
    public int EngineRaycastNonAlloc()
    {
        var hits = 0;
        foreach (var (o, d) in rays)
            hits += Steelhaven.Engine.Physics.RaycastNonAlloc(o, d, buffer, 60f);
        return hits;
    }
}
