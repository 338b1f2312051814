using Steelhaven.Engine;

namespace Steelhaven.Desktop.Tests;

// One engine runs per process at a time.
[Collection(EngineRuntimeCollection.Name)]
public sealed class GameLauncherTests
{
    [Fact]
    public void TheGameGivesTheEngineItsFolderNameSoSavedGamesStayWhereTheyWere()
    {
        using var data = new TempFolder();
        var options = ProgramOptions.Parse(["--data-dir", data.Path], out _)!;
        var runtime = GameLauncher.Start(options, out var log);
        try
        {
            Assert.Equal("steelhaven-strike", runtime.FolderName);
            Assert.Equal(Path.Combine(Path.GetTempPath(), "steelhaven-strike"), runtime.CacheDirectory);
            Assert.Equal(data.Path, Application.persistentDataPath);
        }
        finally
        {
            runtime.Dispose();
            if (log is not null)
            {
                Debug.RemoveSink(log);
                log.Dispose();
            }
        }
    }

    // A window's frames follow the clock, so its bake need not hold up the first one; a headless run bakes at once
    // and so plays the same each time.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void OnlyAWindowBakesTheNavigationMeshOffTheMainThread(bool headless, bool inBackground)
    {
        using var data = new TempFolder();
        string[] args = headless ? ["--headless", "--data-dir", data.Path] : ["--data-dir", data.Path];
        var runtime = GameLauncher.Start(ProgramOptions.Parse(args, out _)!, out var log);
        try
        {
            Assert.Equal(inBackground, NavMesh.system!.BakeInBackground);
        }
        finally
        {
            runtime.Dispose();
            if (log is not null)
            {
                Debug.RemoveSink(log);
                log.Dispose();
            }
        }
    }
}
