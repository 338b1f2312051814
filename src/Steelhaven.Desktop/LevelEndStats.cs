using System.Globalization;
using Steelhaven.Engine;

namespace Steelhaven.Desktop;

/// <summary>
/// What is alive when a level ends: scene objects, enabled behaviours, running coroutines, physics colliders and
/// the managed heap after a full collection. Printed beside a headless level's outcome.
/// </summary>
public readonly record struct LevelEndStats(int Objects, int Behaviours, int Coroutines, int Colliders, long ManagedBytes, long WorkingSetBytes)
{
    public static LevelEndStats Measure(EngineRuntime runtime)
    {
        var objects = 0;
        foreach (var root in runtime.AllRoots())
            objects += CountTree(root.transform);
        var colliders = runtime.GetSystem<PhysicsSystem>()?.ColliderCount ?? 0;
        var managed = GC.GetTotalMemory(forceFullCollection: true);
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return new LevelEndStats(objects, runtime.LiveBehaviourCount, runtime.RunningCoroutineCount, colliders, managed, process.WorkingSet64);
    }

    public string ToLine() => string.Create(CultureInfo.InvariantCulture,
        $"live objects={Objects} behaviours={Behaviours} coroutines={Coroutines} colliders={Colliders} managedMB={ManagedBytes / 1048576.0:0.0} workingSetMB={WorkingSetBytes / 1048576.0:0}");

    private static int CountTree(Transform t)
    {
        var count = 1;
        for (var i = 0; i < t.childCount; i++)
            count += CountTree(t.GetChild(i));
        return count;
    }
}
