namespace Steelhaven.Engine;

/// <summary>
/// Runs the engine with no window on a fixed step: the one headless loop of tests, benchmarks and the program's
/// headless mode. Without a data folder preferences stay in memory and service files go to a fresh temporary folder.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string? ownedTempDirectory;
    private readonly bool ownsRuntime = true;

    public HeadlessHost(SceneBuildList? scenes = null, string? dataDirectory = null, float step = 1f / 60f, IClock? clock = null)
    {
        Step = step;
        var urls = new RecordingUrlOpener();
        UrlOpener = urls;
        if (dataDirectory is null)
        {
            ownedTempDirectory = Path.Combine(Path.GetTempPath(), "headless-host", Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(ownedTempDirectory);
        }
        Runtime = new EngineRuntime(new EngineOptions
        {
            Scenes = scenes ?? new SceneBuildList(),
            DataDirectory = dataDirectory,
            CacheDirectory = Path.Combine(dataDirectory ?? ownedTempDirectory!, "cache"),
            Clock = clock ?? new SystemClock(),
            UrlOpener = urls,
        });
        DataDirectory = dataDirectory ?? ownedTempDirectory!;
    }

    /// <summary>
    /// Drives a runtime its program has set up (scenes, data folder, links) as it is; the program keeps it and
    /// disposes it, this host only runs its frames.
    /// </summary>
    public HeadlessHost(EngineRuntime runtime, float step = 1f / 60f)
    {
        Step = step;
        Runtime = runtime;
        ownsRuntime = false;
        DataDirectory = runtime.DataDirectory ?? runtime.CacheDirectory;
    }

    public EngineRuntime Runtime { get; }

    /// <summary>The links the game opened, when this host built its runtime; null for a runtime handed in.</summary>
    public RecordingUrlOpener? UrlOpener { get; }

    /// <summary>The folder service files go to (the given data folder or the temporary one).</summary>
    public string DataDirectory { get; }

    /// <summary>Real seconds per frame.</summary>
    public float Step { get; set; }

    /// <summary>Runs this many frames, or fewer if the game asks to quit.</summary>
    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames && !Runtime.QuitRequested; i++)
            Runtime.Tick(Step);
    }

    /// <summary>Runs frames for about this many real seconds.</summary>
    public void RunSeconds(float seconds) => RunFrames(Math.Max(1, (int)MathF.Ceiling(seconds / Step - 1e-4f)));

    /// <summary>
    /// Runs frames until the condition holds; false if <paramref name="maxSeconds"/> of real time pass first or the
    /// game asks to quit without it holding.
    /// </summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var limit = Math.Max(1, (int)MathF.Ceiling(maxSeconds / Step));
        for (var i = 0; i < limit; i++)
        {
            if (condition())
                return true;
            Runtime.Tick(Step);
            if (Runtime.QuitRequested)
                return condition();
        }
        return condition();
    }

    public void Dispose()
    {
        if (ownsRuntime)
            Runtime.Dispose();
        if (ownedTempDirectory is not null)
        {
            try
            {
                Directory.Delete(ownedTempDirectory, true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
