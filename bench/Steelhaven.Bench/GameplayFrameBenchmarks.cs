using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using Steelhaven.Content;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Bench;

/// <summary>
/// The gameplay scene played headless by the bot, on a level of full waves. <see cref="Frame"/> is one fixed step
/// in the thick of the fight, timed over a run of frames from the bot's first shot on; <see cref="Level"/> is the
/// level loop: a whole level from its first frame to its end. The RealTime× column says how many times faster than
/// real time each plays (simulated seconds over wall seconds). Every iteration starts the level afresh, with the
/// same seeds, so each plays the same fight. The first iterations run while the runtime still moves the hot code
/// to optimized code, so the warm-up is long.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Columns))]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 5, iterationCount: 8)]
public class GameplayFrameBenchmarks
{
    /// <summary>A level of 17 kills: every wave is four enemies.</summary>
    public const int LevelNo = 20;

    public const int FramesPerOperation = 600;

    private const float Step = 1f / 60f;

    // The level's end is waited for at most this long in simulated seconds; in the smoke run only a piece of it.
    private const float LevelLimit = 900f;
    private const float SmokeLimit = 3f;

    private HeadlessHost host = null!;
    private BotInput? bot;

    [Params(0, 3)]
    public int Map { get; set; }

    private sealed class Columns : ManualConfig
    {
        public Columns() => AddColumn(new RealTimeColumn());
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(SceneCatalog.Create(), step: Step);
        PlayerPrefs.SetInt(PrefKeys.ModeSelected, Map);
        PlayerPrefs.SetInt(PrefKeys.LevelNo, LevelNo);
        PlayerPrefs.SetInt(PrefKeys.SelectedGun, 0);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [IterationSetup(Target = nameof(Frame))]
    public void IntoTheFight()
    {
        Begin();
        host.RunUntil(() => bot!.Firing, SmokeRun.Active ? 1f : 30f);
    }

    [IterationSetup(Target = nameof(Level))]
    public void AtTheStart() => Begin();

    [IterationCleanup(Target = nameof(Frame))]
    public void AfterTheFight() => RealTimeColumn.Record(nameof(GameplayFrameBenchmarks), nameof(Frame), Map, Step);

    [Benchmark(OperationsPerInvoke = FramesPerOperation)]
    public void Frame() => host.RunFrames(SmokeRun.Active ? 30 : FramesPerOperation);

    [Benchmark]
    public void Level()
    {
        var start = host.Runtime.Time.frameCount;
        host.RunUntil(LevelEnded, SmokeRun.Active ? SmokeLimit : LevelLimit);
        RealTimeColumn.Record(nameof(GameplayFrameBenchmarks), nameof(Level), Map, (host.Runtime.Time.frameCount - start) * (double)Step);
    }

    private static bool LevelEnded() => GameManager.instance is { Outcome.Ended: true };

    // The level from its start, with the bot and the game's chances seeded as the program seeds them.
    private void Begin()
    {
        if (bot is not null)
            Engine.Input.RemoveSource(bot);
        Rand.InitState(BotInput.DefaultSeed);
        bot = Engine.Input.AddSource(new BotInput());
        PlayerPrefs.SetInt(PrefKeys.LevelNo, LevelNo);
        host.Runtime.LoadNow("GamePlay");
    }
}
