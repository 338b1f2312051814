using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Steelhaven.Content;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Bench;

/// <summary>
/// What a load of the gameplay scene costs: the first in a process, which makes every generated sound, texture and
/// mesh and bakes the map, against a later one (the next level), which finds them made; a first load of a map a
/// run before has baked (its mesh kept in the cache folder); the same with the sounds and textures a run before
/// kept there too, as the program starts a map it has played; and a first load as a window makes it, whose bake
/// goes on off the main thread. Each is timed once per iteration on a freshly started engine so none pays for another's
/// leftovers.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 2, iterationCount: 10)]
public class GameplayLoadBenchmarks
{
    private HeadlessHost? host;
    private string keptFolder = "";
    private string keptAssets = "";

    [Params(0, 3)]
    public int Map { get; set; }

    [GlobalSetup]
    public void KeepAMesh()
    {
        keptFolder = Directory.CreateTempSubdirectory("steelhaven-load-").FullName;
        keptAssets = Path.Combine(keptFolder, "assets");
        Start(new AssetCache { DiskFolder = keptAssets }, keptFolder);
        host!.Runtime.LoadNow("GamePlay");
        Stop();
    }

    [GlobalCleanup]
    public void DropTheMesh() => Directory.Delete(keptFolder, recursive: true);

    [IterationSetup(Target = nameof(FirstLoad))]
    public void Fresh() => Start(new AssetCache());

    [IterationSetup(Target = nameof(NextLoad))]
    public void Loaded()
    {
        Start(new AssetCache());
        host!.Runtime.LoadNow("GamePlay");
    }

    [IterationSetup(Target = nameof(SeenMapLoad))]
    public void FreshWithKeptMesh() => Start(new AssetCache(), keptFolder);

    [IterationSetup(Target = nameof(SeenMapAndAssetsLoad))]
    public void FreshWithKeptMeshAndAssets() => Start(new AssetCache { DiskFolder = keptAssets }, keptFolder);

    [IterationSetup(Target = nameof(FirstLoadBakingInBackground))]
    public void FreshBakingInBackground()
    {
        Start(new AssetCache());
        NavMesh.system!.BakeInBackground = true;
    }

    [IterationCleanup]
    public void Stop()
    {
        // A bake still going on would run into the next iteration.
        NavMesh.system?.WaitForBake();
        host?.Dispose();
        host = null;
    }

    [Benchmark(Baseline = true)]
    public void FirstLoad() => host!.Runtime.LoadNow("GamePlay");

    [Benchmark]
    public void NextLoad() => host!.Runtime.LoadNow("GamePlay");

    [Benchmark]
    public void SeenMapLoad() => host!.Runtime.LoadNow("GamePlay");

    [Benchmark]
    public void SeenMapAndAssetsLoad() => host!.Runtime.LoadNow("GamePlay");

    [Benchmark]
    public void FirstLoadBakingInBackground() => host!.Runtime.LoadNow("GamePlay");

    private void Start(AssetCache assets, string? dataDirectory = null)
    {
        host = new HeadlessHost(SceneCatalog.Create(assets), dataDirectory);
        PlayerPrefs.SetInt(PrefKeys.ModeSelected, Map);
        PlayerPrefs.SetInt(PrefKeys.LevelNo, 0);
    }
}
