using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Filters;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.NoEmit;

namespace Steelhaven.Bench.Tests;

/// <summary>
/// Runs every benchmark once, in this process and through BenchmarkDotNet itself (setup, one invocation, cleanup),
/// so a benchmark that no longer builds its scene or throws is found by the tests rather than on the next
/// measuring day. What is measured here means nothing.
/// </summary>
public sealed class BenchmarkSmokeTests
{
    public static TheoryData<string> Benchmarks() => new(BenchmarkNames());

    // Every public class of the benchmark program with a [Benchmark] method, so a new one is covered as it is added.
    private static List<string> BenchmarkNames()
    {
        var names = new List<string>();
        foreach (var type in typeof(FrameBenchmarks).Assembly.GetTypes())
        {
            if (type.IsPublic && !type.IsAbstract && type.GetMethods().Any(m => m.IsDefined(typeof(BenchmarkAttribute), false)))
                names.Add(type.FullName!);
        }
        return names;
    }

    [Fact]
    public void TheBenchmarksAreFound()
    {
        var names = BenchmarkNames();
        Assert.Contains(typeof(FrameBenchmarks).FullName!, names);
        Assert.Contains(typeof(PhysicsFrameBenchmarks).FullName!, names);
        Assert.Contains(typeof(RaycastBenchmarks).FullName!, names);
        Assert.Contains(typeof(GameplayFrameBenchmarks).FullName!, names);
    }

    [Theory]
    [MemberData(nameof(Benchmarks))]
    public void EachCaseRunsOnce(string benchmark)
    {
        var type = typeof(FrameBenchmarks).Assembly.GetType(benchmark, throwOnError: true)!;
        var log = new AccumulationLogger();
        var artifacts = Path.Combine(Path.GetTempPath(), "steelhaven-bench-smoke", Guid.NewGuid().ToString("N"));
        var config = ManualConfig.CreateEmpty()
            .AddJob(Job.Dry.WithToolchain(InProcessNoEmitToolchain.Instance))
            .AddLogger(log)
            .AddColumnProvider(DefaultColumnProviders.Instance)
            .WithArtifactsPath(artifacts)
            // The tests build for debugging; speed is not the point here.
            .WithOptions(ConfigOptions.DisableOptimizationsValidator)
            // A benchmark's own jobs are added to this one: only the dry run runs here.
            .AddFilter(new SimpleFilter(c => c.Job.Run.IterationCount == 1 && c.Job.Run.LaunchCount == 1));
        // Long operations (a whole level) do a short piece of themselves.
        Environment.SetEnvironmentVariable(SmokeRun.Variable, "1");
        try
        {
            var summary = BenchmarkRunner.Run(type, config);
            Assert.False(summary.HasCriticalValidationErrors, log.GetLog());
            Assert.NotEmpty(summary.Reports);
            Assert.All(summary.Reports, report => Assert.True(report.Success, $"{report.BenchmarkCase.DisplayInfo}\n{log.GetLog()}"));
        }
        finally
        {
            if (Directory.Exists(artifacts))
                Directory.Delete(artifacts, true);
        }
    }
}
