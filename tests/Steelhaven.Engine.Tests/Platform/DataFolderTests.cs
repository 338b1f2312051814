/*
 * Checks how a program's folder name ends up in its cache and data paths. One test starts a
 * runtime and reads the static Application paths while that runtime lives. The other calls
 * DataPaths directly under a changed XDG_DATA_HOME, which belongs to the whole process and is
 * therefore put back in a finally.
 */
namespace Steelhaven.Engine.Tests.Platform;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("some-program")]
    [InlineData(null)]
    public void WithoutFoldersGivenTheProgramsFolderNameIsUsed(string? folderName)
    {
        var options = folderName is null ? new EngineOptions() : new EngineOptions { FolderName = folderName };
        var expected = folderName ?? EngineOptions.UntitledFolder;
        using var runtime = new EngineRuntime(options);
        Assert.Equal(expected, runtime.FolderName);
        Assert.Equal(Path.Combine(Path.GetTempPath(), expected), Application.temporaryCachePath);
        Assert.Equal(expected, Path.GetFileName(Application.persistentDataPath));
    }

    [Theory]
    [InlineData("/srv/data", "/srv/data/some-program")]
    [InlineData("relative/data", null)]
    [InlineData("", null)]
    public void TheDefaultDataFolderIsTheProgramsFolderUnderTheUsersData(string xdg, string? expected)
    {
        var before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            // Only an absolute XDG_DATA_HOME is followed: "/srv/data" gives
            // "/srv/data/some-program", while "relative/data" is ignored and the result is
            // .local/share/some-program under the user's home.
            Assert.Equal(expected ?? Path.Combine(home, ".local", "share", "some-program"), DataPaths.DefaultDataDirectory("some-program"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", before);
        }
    }
}
