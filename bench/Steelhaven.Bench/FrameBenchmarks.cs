using BenchmarkDotNet.Attributes;
using Steelhaven.Engine;

namespace Steelhaven.Bench;

/// <summary>The engine's own cost of a frame: an empty scene and one with many active behaviours.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost host = null!;

    [Params(0, 1000)]
    public int Behaviours { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new SceneBuildList().Add("Bench", _ => { }));
        host.Runtime.LoadNow("Bench");
        for (var i = 0; i < Behaviours; i++)
            new GameObject("spinner " + i).AddComponent<Spinner>();
        // Past the first frames, where Start runs and lists grow.
        host.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Runtime.Tick(1f / 60f);
}
