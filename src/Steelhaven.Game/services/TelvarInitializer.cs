using System.Globalization;
using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game;

/// <summary>
/// Prepares the analytics and remote-configuration clients and fetches the remote values when asked (the splash
/// screen asks each time it opens). Kept across scene loads; the rest of the game talks to the clients directly.
/// </summary>
public sealed class TelvarInitializer : Behaviour
{
    public static TelvarInitializer? instance;

    /// <summary>Fetch once on the first frame too, for runs that start past the splash screen.</summary>
    public bool fetchOnStart;

    private static readonly IReadOnlyDictionary<string, object> NoDefaults = new Dictionary<string, object>();

    private ConfigInfo? info;
    private Action<Task>? fetched;

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void Start()
    {
        var app = TelvarApp.Current;
        var remote = RemoteConfigClient.Current;
        // The check's continuation runs on a worker thread: it only calls the clients, which allow that.
        _ = Task.Run(async () =>
        {
            var status = await app.CheckAndFixDependenciesAsync().ConfigureAwait(false);
            if (status == DependencyStatus.Available)
            {
                _ = app.DefaultInstance;
                _ = remote.SetDefaultsAsync(NoDefaults);
            }
            else
            {
                Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Could not resolve all Telvar dependencies: {0}", status));
            }
        });
        if (fetchOnStart)
            FetchDataAsync();
    }

    /// <summary>Fetches the remote values now and activates them; the returned task is the fetch, which callers may ignore.</summary>
    public Task FetchDataAsync()
    {
        Debug.Log("Fetching data...");
        var task = RemoteConfigClient.Current.FetchAsync(TimeSpan.Zero);
        fetched ??= FetchComplete;
        task.ContinueWithOnMainThread(fetched);
        return task;
    }

    public void FetchTelVar() => FetchDataAsync();

    private void FetchComplete(Task fetch)
    {
        if (fetch.IsCanceled)
            Debug.Log("Fetch canceled.");
        else if (fetch.IsFaulted)
            Debug.Log("Fetch encountered an error.");
        else if (fetch.IsCompleted)
            Debug.Log("Fetch completed successfully!");
        _ = fetch.Exception;

        var remote = RemoteConfigClient.Current;
        var last = remote.Info;
        info = last;
        switch (last.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                remote.ActivateAsync().ContinueWithOnMainThread(_ =>
                    Debug.Log(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", last.FetchTime)));
                break;
            case LastFetchStatus.Failure:
                switch (last.LastFetchFailureReason)
                {
                    case FetchFailureReason.Throttled:
                        Debug.Log("Fetch throttled until " + last.ThrottledEndTime.ToString(CultureInfo.InvariantCulture));
                        break;
                    case FetchFailureReason.Error:
                        Debug.Log("Fetch failed for unknown reason");
                        break;
                }
                break;
            case LastFetchStatus.Pending:
                Debug.Log("Latest Fetch call still pending.");
                break;
        }
    }
}
