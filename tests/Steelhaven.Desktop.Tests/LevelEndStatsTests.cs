using Steelhaven.Engine;

namespace Steelhaven.Desktop.Tests;

[Collection(EngineRuntimeCollection.Name)]
public sealed class LevelEndStatsTests
{
    /// <summary>Leaves garbage behind: the heap's size as counted now, without a collection, which still holds it.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static long Litter(int arrays, int bytes)
    {
        var kept = new object?[arrays];
        for (var i = 0; i < arrays; i++)
            kept[i] = new byte[bytes];
        GC.KeepAlive(kept);
        return GC.GetTotalMemory(forceFullCollection: false);
    }

    // The line beside a level's outcome counts what the scene holds, the heap after a full collection (garbage
    // dropped just before is not in it) and the process's resident memory as the operating system counts it.
    [Fact]
    public void TheStatsCountTheScenesObjectsAndTheHeapWithoutItsGarbage()
    {
        using var runtime = new EngineRuntime(new EngineOptions
        {
            Scenes = new SceneBuildList().Add("S", _ =>
            {
                var root = new GameObject("root");
                for (var i = 0; i < 3; i++)
                    new GameObject($"child{i}").transform.SetParent(root.transform);
                new GameObject("box").AddComponent<BoxCollider>();
            }),
        });
        runtime.LoadNow("S");
        runtime.Tick(1f / 60f);

        var withGarbage = Litter(64, 1 << 20);
        var stats = LevelEndStats.Measure(runtime);

        Assert.Equal(5, stats.Objects);
        Assert.Equal(1, stats.Colliders);
        Assert.InRange(stats.ManagedBytes, 1, withGarbage - (32L << 20));
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        var reported = process.WorkingSet64;
        Assert.InRange(stats.WorkingSetBytes, reported * 3 / 4, reported * 5 / 4);
        Assert.Matches(@"^live objects=5 behaviours=\d+ coroutines=0 colliders=1 managedMB=\d+\.\d workingSetMB=\d+$", stats.ToLine());
    }
}
