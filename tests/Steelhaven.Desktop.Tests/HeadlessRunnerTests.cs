using Steelhaven.Engine;

namespace Steelhaven.Desktop.Tests;

[Collection(EngineRuntimeCollection.Name)]
public sealed class HeadlessRunnerTests
{
    /// <summary>Asks the game to quit after a few frames, as a menu's quit button would.</summary>
    private sealed class QuitSoon : Behaviour
    {
        private int frames;

        protected override void Update()
        {
            if (++frames == 5)
                Application.Quit();
        }
    }

    // Waiting for a level's end in a scene with no level controller stops as soon as the game quits.
    [Fact]
    public void AWaitForTheLevelsEndWhereThereIsNoLevelSaysSoWhenTheGameQuits()
    {
        var options = ProgramOptions.Parse(["--headless", "--until-level-end"], out _)!;
        using var runtime = new EngineRuntime(new EngineOptions { Scenes = new SceneBuildList().Add("Menu", _ => new GameObject("menu").AddComponent<QuitSoon>()) });
        runtime.LoadNow("Menu");
        var console = Console.Out;
        using var output = new StringWriter();
        Console.SetOut(output);
        int exitCode;
        try
        {
            exitCode = HeadlessRunner.Run(options, runtime);
        }
        finally
        {
            Console.SetOut(console);
        }
        Assert.Equal(2, exitCode);
        Assert.Equal("level not started", output.ToString().Trim());
        Assert.Equal(5, runtime.Time.frameCount);
    }

    /// <summary>Makes a little garbage every frame of its first three seconds, then none.</summary>
    private sealed class SettlingDown : Behaviour
    {
        public object? last;

        protected override void Update()
        {
            if (Time.unscaledTime < 3f)
                last = new int[64];
        }
    }

    // The headless loop writes the same report as the window, of its frames with nothing drawn.
    [Fact]
    public void AHeadlessRunWritesThePerformanceReportOfItsSteadyFrames()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "perf", "report.txt");
        var options = ProgramOptions.Parse(["--headless", "--frames", "600", "--perf-report", path], out _)!;
        using var runtime = new EngineRuntime(new EngineOptions { Scenes = new SceneBuildList().Add("S", _ => new GameObject("busy").AddComponent<SettlingDown>()) });
        runtime.LoadNow("S");

        Assert.Equal(0, HeadlessRunner.Run(options, runtime));

        var report = File.ReadAllText(path);
        Assert.StartsWith("frames: 601 (first 18", report);
        Assert.True(report.Contains("allocated_bytes_per_frame: p50=0 p95=0 p99=0 max=0\n", StringComparison.Ordinal), report);
        Assert.Contains("draw_calls: p50=0", report);
    }
}
