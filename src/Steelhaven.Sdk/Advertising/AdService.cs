using System.Globalization;
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Sdk;

/// <summary>
/// The stand-in advertising service of the running engine. Loads take <see cref="AdServiceSettings.LatencySeconds"/>
/// of real time and succeed, fail or find no fill as its settings say; every callback is raised on the service's
/// own thread (<see cref="Callbacks"/>), never the main one. Advertisements are drawn as interface canvases above
/// the game's. The application-state notifier follows the window's focus.
/// </summary>
public sealed class AdService : EngineSystem
{
    private readonly DelayedCalls pending = new();
    private readonly List<BannerView> banners = [];
    private readonly Random draws;
    private CallbackThread? callbacks;
    private FullScreenAdView? showing;
    private FullScreenAdView? sheet;
    private readonly Stack<AdLoad> spareLoads = new();
    private Canvas? inspector;
    private bool? lastFocus;
    private int serial;

    public AdService(AdServiceSettings? settings = null)
    {
        Settings = settings ?? new AdServiceSettings();
        Settings.Validate();
        draws = new Random(Settings.Seed);
    }

    /// <summary>The service of the running engine, created with default settings on first use.</summary>
    public static AdService Current
    {
        get
        {
            var runtime = EngineRuntime.Current ?? throw new InvalidOperationException("No engine is running.");
            return runtime.GetSystem<AdService>() ?? runtime.AddSystem(new AdService());
        }
    }

    public AdServiceSettings Settings { get; }

    public MediationAdapters Adapters { get; } = new();

    /// <summary>The thread callbacks are raised on.</summary>
    public CallbackThread Callbacks => callbacks ??= new CallbackThread("advertising callbacks");

    /// <summary>The full-screen advertisement on the screen, if any.</summary>
    public FullScreenAdView? Showing => showing;

    /// <summary>Banners created and not destroyed.</summary>
    public IReadOnlyList<BannerView> Banners => banners;

    /// <summary>Loads started and not yet reported.</summary>
    public int PendingLoads => pending.Count;

    public bool IsInitialized { get; private set; }

    /// <summary>Full-screen advertisements shown in this run, by format.</summary>
    public int ShownCount(AdFormat format) => format switch
    {
        AdFormat.Interstitial => shownInterstitials,
        AdFormat.Rewarded => shownRewarded,
        AdFormat.RewardedInterstitial => shownRewardedInterstitials,
        AdFormat.AppOpen => shownAppOpen,
        _ => 0,
    };

    private int shownInterstitials;
    private int shownRewarded;
    private int shownRewardedInterstitials;
    private int shownAppOpen;

    /// <summary>The application-state notifier: foreground and background, on the callback thread.</summary>
    public event Action<AppState>? AppStateChanged;

    /// <summary>Starts the service; <paramref name="completed"/> gets each adapter's state once it is ready.</summary>
    public void Initialize(Action<InitializationStatus> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        Schedule(() =>
        {
            IsInitialized = true;
            var states = new Dictionary<string, AdapterState>(StringComparer.Ordinal);
            foreach (var name in MediationAdapters.Names)
                states[name] = AdapterState.Ready;
            var status = new InitializationStatus(states);
            Callbacks.Raise(() => completed(status));
        });
    }

    internal void Load<T>(AdFormat format, string adUnitId, AdRequest request, Func<AdService, string, ResponseInfo, T> create, Action<T?, AdError?> loaded)
        where T : FullScreenAd
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(loaded);
        // The sheet an advertisement is shown on is made now, well before any is shown.
        Sheet();
        AdLoad job;
        lock (spareLoads)
            job = spareLoads.Count > 0 ? spareLoads.Pop() : new AdLoad(this);
        job.Set(format, adUnitId ?? "", create, loaded, static (call, ad, error) => ((Action<T?, AdError?>)call)((T?)ad, error));
        pending.Add(Runtime.Time.realtimeSinceStartupAsDouble + Settings.LatencySeconds, job.Due);
    }

    // On the main thread, when a load's time has come: the draw and the serial number are taken in the order loads
    // come due, as before; the advertisement itself is made on the callback thread, as a real service makes it off
    // the game's thread, so a load that finishes mid-level costs the frame nothing.
    internal AdError? DrawLoad(string adUnitId, out int number)
    {
        var error = Draw(adUnitId);
        number = error is null ? ++serial : 0;
        return error;
    }

    internal void Reuse(AdLoad job)
    {
        lock (spareLoads)
            spareLoads.Push(job);
    }

    // The one full-screen sheet, made on first need and again if the engine's objects were destroyed under it.
    private FullScreenAdView Sheet()
    {
        if (sheet is null || !sheet.IsUsable)
            sheet = new FullScreenAdView(this);
        return sheet;
    }

    internal void Track(BannerView view) => banners.Add(view);

    internal void LoadBanner(BannerView view) => Schedule(() =>
    {
        if (view.IsDestroyed)
            return;
        var error = Draw(view.AdUnitId);
        if (error is not null)
        {
            view.Failed(error);
            return;
        }
        view.Loaded(NextResponse(AdFormat.Banner, view.AdUnitId), serial, Earned());
    });

    /// <summary>Opens the ad inspector, the service's diagnostic sheet; <paramref name="closed"/> is called when it closes.</summary>
    public void OpenAdInspector(Action<AdError?> closed)
    {
        ArgumentNullException.ThrowIfNull(closed);
        if (inspector != null)
            return;
        inspector = AdCanvas.Root("AdInspector", AdCanvas.FullScreenOrder + 10);
        var root = inspector.GetComponent<RectTransform>()!;
        AdCanvas.Fill(root, "backdrop", new Color(0.05f, 0.06f, 0.08f, 0.95f), blocksPointer: true);
        AdCanvas.Label(root, "title", "AD INSPECTOR", 28, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(600f, 40f));
        var lines = new List<string>
        {
            "Initialised: " + (IsInitialized ? "yes" : "no"),
            "Network: " + Runtime.Reachability,
            "Fill " + Settings.FillRate.ToString("0.##", CultureInfo.InvariantCulture) + ", failures " + Settings.FailureRate.ToString("0.##", CultureInfo.InvariantCulture)
                + ", latency " + Settings.LatencySeconds.ToString("0.##", CultureInfo.InvariantCulture) + " s",
            "Banners on screen: " + banners.Count.ToString(CultureInfo.InvariantCulture),
        };
        foreach (var name in MediationAdapters.Names)
            lines.Add("Adapter " + name + ": ready");
        for (var i = 0; i < lines.Count; i++)
            AdCanvas.Label(root, "line" + i.ToString(CultureInfo.InvariantCulture), lines[i], 20, new Vector2(0.5f, 1f), new Vector2(0f, -90f - i * 30f), new Vector2(700f, 28f), bold: false);
        AdCanvas.Button(root, "AdInspectorClose", "CLOSE  X", new Vector2(1f, 1f), new Vector2(-24f, -18f), new Vector2(140f, 40f), new Color(0.9f, 0.9f, 0.9f, 1f), () =>
        {
            if (inspector != null)
                EngineObject.Destroy(inspector.gameObject);
            inspector = null;
            Callbacks.Raise(() => closed(null));
        });
    }

    // On the main thread: puts a loaded advertisement on the screen, or reports why it cannot be.
    internal void Present(FullScreenAd ad, Action<Reward>? rewarded)
    {
        if (ad.IsShown || ad.IsDestroyed)
        {
            ad.RaiseFailed(new AdError(AdError.AlreadyShown, ad.IsDestroyed ? "The ad has been destroyed." : "The ad has already been shown."));
            return;
        }
        if (showing is not null)
        {
            ad.RaiseFailed(new AdError(AdError.AnotherAdShowing, "Another full-screen ad is showing."));
            return;
        }
        ad.IsShown = true;
        var seconds = rewarded is not null ? Settings.RewardedSeconds : Settings.InterstitialSeconds;
        showing = Sheet();
        showing.Open(ad, rewarded, seconds, serial++);
        switch (ad.Format)
        {
            case AdFormat.Interstitial: shownInterstitials++; break;
            case AdFormat.Rewarded: shownRewarded++; break;
            case AdFormat.RewardedInterstitial: shownRewardedInterstitials++; break;
            case AdFormat.AppOpen: shownAppOpen++; break;
        }
        ad.RaiseOpened();
        ad.RaiseImpression();
        ad.RaisePaid(Earned());
    }

    internal void Dismissed(FullScreenAdView view)
    {
        if (ReferenceEquals(showing, view))
            showing = null;
    }

    public override void BeforeFrame()
    {
        var focus = Runtime.HasFocus;
        if (lastFocus is { } was && was != focus)
        {
            var notify = AppStateChanged;
            if (notify is not null)
            {
                var state = focus ? AppState.Foreground : AppState.Background;
                Callbacks.Raise(() => notify(state));
            }
        }
        lastFocus = focus;
    }

    public override void AfterUpdate()
    {
        pending.RunDue(Runtime.Time.realtimeSinceStartupAsDouble);
        for (var i = banners.Count - 1; i >= 0; i--)
        {
            if (banners[i].IsDestroyed)
                banners.RemoveAt(i);
        }
        showing?.Advance(Runtime.Time.unscaledDeltaTime);
    }

    public override void Shutdown()
    {
        pending.Clear();
        callbacks?.Dispose();
        callbacks = null;
    }

    private void Schedule(Action complete) =>
        pending.Add(Runtime.Time.realtimeSinceStartupAsDouble + Settings.LatencySeconds, complete);

    // The outcome of one load: unreachable, a network failure, no fill, or an advertisement (null).
    private AdError? Draw(string? adUnitId)
    {
        if (string.IsNullOrEmpty(adUnitId))
            return new AdError(1, "Invalid request: the ad unit id is empty.");
        if (Runtime.Reachability == NetworkReachability.NotReachable)
            return new AdError(AdError.NetworkError, "Network error: the network is unreachable.");
        if (draws.NextDouble() < Settings.FailureRate)
            return new AdError(AdError.NetworkError, "Network error: the request timed out.");
        if (SampleAdUnits.IsSample(adUnitId))
            return null;
        return draws.NextDouble() < Settings.FillRate ? null : new AdError(AdError.NoFill, "No fill: no ad to show for this request.");
    }

    private ResponseInfo NextResponse(AdFormat format, string? adUnitId) => Response(format, ++serial, adUnitId);

    internal static ResponseInfo Response(AdFormat format, int n, string? adUnitId)
    {
        var adapter = MediationAdapters.Names[n % MediationAdapters.Names.Length];
        return new ResponseInfo(format.ToString().ToLowerInvariant() + "-" + n.ToString(CultureInfo.InvariantCulture), adapter, adUnitId ?? "");
    }

    private AdValue Earned() => new(1000 + draws.Next(0, 9000), "USD");
}
