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
        // One full collection, then the heap's size: what is still reachable. Asking the size with a forced
        // collection collects again to see the figure settle, a few milliseconds more at every level's end.
        GC.Collect();
        var managed = GC.GetTotalMemory(forceFullCollection: false);
        return new LevelEndStats(objects, runtime.LiveBehaviourCount, runtime.RunningCoroutineCount, colliders, managed, ResidentBytes());
    }

    /// <summary>
    /// The process's working set. On Linux it is read from the kernel's one-line memory summary of the process,
    /// the same resident pages the process object reports, without building that object and reading its status files.
    /// </summary>
    public static long ResidentBytes()
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                // "size resident shared text lib data dirty", in pages.
                var fields = File.ReadAllText("/proc/self/statm").Split(' ');
                if (fields.Length > 1 && long.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out var pages))
                    return pages * Environment.SystemPageSize;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Falls back to the process object below.
            }
        }
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return process.WorkingSet64;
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
