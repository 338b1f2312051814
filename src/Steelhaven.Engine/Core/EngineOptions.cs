namespace Steelhaven.Engine;

/// <summary>How a runtime is set up by its host.</summary>
public sealed class EngineOptions
{
    /// <summary>The folder name used when the program does not give its own.</summary>
    public const string UntitledFolder = "untitled";

    /// <summary>
    /// The program's folder name, under the user's data folder and the system's temp. The program names it; the
    /// engine does not know which program it runs.
    /// </summary>
    public string FolderName { get; init; } = UntitledFolder;

    /// <summary>The scenes that can be loaded; the position is the build index.</summary>
    public SceneBuildList Scenes { get; init; } = new();

    /// <summary>Folder for the preference store, logs and service files; null keeps preferences in memory only.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Where temporary files go (shared pictures); defaults to <see cref="FolderName"/> under the system's temp.</summary>
    public string? CacheDirectory { get; init; }

    public IClock Clock { get; init; } = new SystemClock();

    public IUrlOpener UrlOpener { get; init; } = new SystemUrlOpener();

    /// <summary>Seconds of real time a background scene load takes to reach 0.9.</summary>
    public float BackgroundLoadSeconds { get; init; } = 0.25f;
}
