using System.Globalization;
using System.Text.Json;
using Steelhaven.Engine;

namespace Steelhaven.Sdk;

/// <summary>
/// The stand-in remote-configuration client. A fetch reads the service's values from <see cref="FileName"/> in the
/// data folder, or the service's own built-in values when there is no such file; a damaged file, or no network,
/// fails the fetch. Fetched values take effect only when activated; until then reads see the last activated values,
/// then the in-app defaults, then nothing (false).
/// </summary>
public sealed class RemoteConfigClient : EngineSystem
{
    public const string FileName = "remote-config.json";

    private readonly object gate = new();
    private readonly Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> active = new(StringComparer.Ordinal);
    private readonly DelayedCalls pending = new();
    private Dictionary<string, string>? fetched;
    private ConfigInfo info = new(LastFetchStatus.NoFetchYet, FetchFailureReason.Unknown, default, default);
    private DateTime throttledUntil;

    public RemoteConfigClient(RemoteConfigSettings? settings = null) => Settings = settings ?? new RemoteConfigSettings();

    /// <summary>What the service holds when no file says otherwise: every advertising switch on.</summary>
    public static IReadOnlyDictionary<string, string> ServiceValues { get; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["fps_rc_smallbanner"] = "true",
        ["Home_inter_ad_active_fps_pt"] = "true",
        ["Select_level_inter_ad_active_fps_pt"] = "true",
        ["Exit_inter_ad_active_fps_pt"] = "true",
    };

    public static RemoteConfigClient Current
    {
        get
        {
            var runtime = EngineRuntime.Current ?? throw new InvalidOperationException("No engine is running.");
            return runtime.GetSystem<RemoteConfigClient>() ?? runtime.AddSystem(new RemoteConfigClient());
        }
    }

    public RemoteConfigSettings Settings { get; }

    public string? FilePath => Runtime.DataDirectory is null ? null : Path.Combine(Runtime.DataDirectory, FileName);

    public ConfigInfo Info
    {
        get { lock (gate) { return info; } }
    }

    /// <summary>Registers the in-app defaults. Safe from any thread.</summary>
    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        lock (gate)
        {
            defaults.Clear();
            foreach (var (key, value) in values)
                defaults[key] = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        }
        return Task.CompletedTask;
    }

    /// <summary>Fetches the service's values; values younger than <paramref name="cacheExpiration"/> are not fetched again.</summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        // Continuations run where the fetch completes (the frame loop), so one posted to the main thread lands on the next frame.
        var done = new TaskCompletionSource();
        var now = Runtime.Clock.UtcNow;
        lock (gate)
        {
            if (fetched is not null && info.LastFetchStatus == LastFetchStatus.Success && now - info.FetchTime < cacheExpiration)
            {
                done.SetResult();
                return done.Task;
            }
            info = info with { LastFetchStatus = LastFetchStatus.Pending };
        }
        pending.Add(Runtime.Time.realtimeSinceStartupAsDouble + Settings.LatencySeconds, () => Complete(done));
        return done.Task;
    }

    /// <summary>Makes the fetched values the ones reads see; true when there was something new to activate.</summary>
    public Task<bool> ActivateAsync()
    {
        lock (gate)
        {
            if (fetched is null)
                return Task.FromResult(false);
            active.Clear();
            foreach (var (key, value) in fetched)
                active[key] = value;
            fetched = null;
            return Task.FromResult(true);
        }
    }

    /// <summary>The value of <paramref name="key"/>: activated, else in-app default, else empty (false).</summary>
    public ConfigValue GetValue(string key)
    {
        lock (gate)
        {
            if (active.TryGetValue(key, out var value))
                return new ConfigValue(value, ValueSource.RemoteValue);
            if (defaults.TryGetValue(key, out value))
                return new ConfigValue(value, ValueSource.DefaultValue);
            return new ConfigValue("", ValueSource.StaticValue);
        }
    }

    public override void AfterUpdate()
    {
        pending.RunDue(Runtime.Time.realtimeSinceStartupAsDouble);
    }

    private void Complete(TaskCompletionSource done)
    {
        var now = Runtime.Clock.UtcNow;
        if (Settings.ThrottleFor is { } wait)
        {
            if (throttledUntil <= now)
                throttledUntil = now + wait;
            Fail(done, FetchFailureReason.Throttled, "The fetch was throttled.");
            return;
        }
        if (Runtime.Reachability == NetworkReachability.NotReachable)
        {
            Fail(done, FetchFailureReason.Error, "The service cannot be reached: no network.");
            return;
        }
        var values = ReadServiceValues(out var problem);
        if (values is null)
        {
            Fail(done, FetchFailureReason.Error, problem!);
            return;
        }
        lock (gate)
        {
            fetched = values;
            info = new ConfigInfo(LastFetchStatus.Success, FetchFailureReason.Unknown, throttledUntil, now);
        }
        done.SetResult();
    }

    private void Fail(TaskCompletionSource done, FetchFailureReason reason, string message)
    {
        lock (gate)
            info = info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = reason, ThrottledEndTime = throttledUntil };
        done.SetException(new FetchFailedException(message));
    }

    // The service's values: the file's, or the built-in ones when there is none; null and a reason when it is damaged.
    private Dictionary<string, string>? ReadServiceValues(out string? problem)
    {
        problem = null;
        var path = FilePath;
        if (path is null || !File.Exists(path))
        {
            Debug.Log($"No {FileName} in the data folder: the remote-configuration service's own values are used.");
            return new Dictionary<string, string>(ServiceValues, StringComparer.Ordinal);
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException("the file holds no object of keys and values");
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                values[p.Name] = p.Value.ValueKind switch
                {
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    JsonValueKind.String => p.Value.GetString() ?? "",
                    JsonValueKind.Number => p.Value.GetRawText(),
                    _ => throw new JsonException($"the value of \"{p.Name}\" is not a boolean, number or text"),
                };
            }
            return values;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            problem = $"{path} is damaged ({e.Message}); the values in force are kept.";
            Debug.LogError("Remote configuration: " + problem);
            return null;
        }
    }
}
