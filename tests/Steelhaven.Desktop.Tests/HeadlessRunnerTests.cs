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
}
