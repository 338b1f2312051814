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
}
