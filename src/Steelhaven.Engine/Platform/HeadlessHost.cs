namespace Steelhaven.Engine;

/// <summary>
/// Runs the engine with no window on a fixed step: the backbone of tests, benchmarks and the bot.
/// Without a data folder preferences stay in memory and service files go to a fresh temporary folder.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string? ownedTempDirectory;

    public HeadlessHost(SceneBuildList? scenes = null, string? dataDirectory = null, float step = 1f / 60f, IClock? clock = null)
    {
        Step = step;
        UrlOpener = new RecordingUrlOpener();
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
            UrlOpener = UrlOpener,
        });
        DataDirectory = dataDirectory ?? ownedTempDirectory!;
    }

    public EngineRuntime Runtime { get; }

    public RecordingUrlOpener UrlOpener { get; }

    /// <summary>The folder service files go to (the given data folder or the temporary one).</summary>
    public string DataDirectory { get; }

    /// <summary>Real seconds per frame.</summary>
    public float Step { get; set; }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
            Runtime.Tick(Step);
    }

    /// <summary>Runs frames for about this many real seconds.</summary>
    public void RunSeconds(float seconds) => RunFrames(Math.Max(1, (int)MathF.Ceiling(seconds / Step - 1e-4f)));

    /// <summary>Runs frames until the condition holds; false if <paramref name="maxSeconds"/> of real time pass first.</summary>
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
