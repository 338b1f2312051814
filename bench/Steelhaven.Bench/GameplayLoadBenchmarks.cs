using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Steelhaven.Content;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Bench;

/// <summary>
/// What a load of the gameplay scene costs: the first in a process, which makes every generated sound, texture and
/// mesh, against a later one (the next level), which finds them made. Both are timed once per iteration, each on
/// a freshly started engine so neither pays for the other's leftovers.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 2, iterationCount: 10)]
public class GameplayLoadBenchmarks
{
    private HeadlessHost? host;

    [Params(0, 3)]
    public int Map { get; set; }

    [IterationSetup(Target = nameof(FirstLoad))]
    public void Fresh() => Start(new AssetCache());

    [IterationSetup(Target = nameof(NextLoad))]
    public void Loaded()
    {
        Start(new AssetCache());
        host!.Runtime.LoadNow("GamePlay");
    }

    [IterationCleanup]
    public void Stop()
    {
        host?.Dispose();
        host = null;
    }

    [Benchmark(Baseline = true)]
    public void FirstLoad() => host!.Runtime.LoadNow("GamePlay");

    [Benchmark]
    public void NextLoad() => host!.Runtime.LoadNow("GamePlay");

    private void Start(AssetCache assets)
    {
        host = new HeadlessHost(SceneCatalog.Create(assets));
        PlayerPrefs.SetInt(PrefKeys.ModeSelected, Map);
        PlayerPrefs.SetInt(PrefKeys.LevelNo, 0);
    }
}
