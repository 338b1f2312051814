#pragma warning disable IDE1006 // names are the scene's own

using System.Collections;
using System.Globalization;
using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game;

/// <summary>
/// The one way the game loads and shows advertisements: kept across scene loads behind <see cref="Instance"/>, it
/// reads the identifiers asset, tells the mediation adapters the player's consent, starts the advertising service,
/// keeps the two interstitials loaded and shows them behind the ad-break overlay, and fills the three banner slots.
/// The service calls back on a thread of its own; every callback is posted to the engine's main-thread queue and
/// handled there, at the start of a frame. Operations return nothing and report failures only to the log.
/// </summary>
public sealed partial class AdsManager : Behaviour
{
    public static AdsManager? Instance;

    // Working copies of the identifiers, filled when the manager is enabled.
    public string? orvixAapID;
    public string? orvixBannerID;
    public string? orvixBigBannerID;
    public string? orvixSmallBannerID;
    public string? orvixAdeptiveBannerID;
    public string? orvixIntertestialID;
    public string? orvixStaticIntertestialID;
    public string? orvixRewadedAdId;
    public string? appOpenId;

    /// <summary>True once the identifiers asset has been found; every load and show needs it.</summary>
    public bool adsEnabled;

    /// <summary>The asset's <c>OpenApp</c>: app-open advertisements, and the whole start-up.</summary>
    public bool showAppOpen;

    public InterstitialAd? interstitial;
    public InterstitialAd? staticInterstitial;

    /// <summary>The ad-break overlay shown for 2 s before an interstitial.</summary>
    public GameObject? AdsBreak;

    public AdsIDS? adsIds;

    /// <summary>How many times each kind of advertisement was asked for in this run, whether or not one came.</summary>
    public int interstitialRequests;
    public int topBannerRequests;
    public int rewardedRequests;
    public int appOpenRequests;

    private EngineRuntime? runtime;
    private bool gone;

    // Method groups made once, so posting a callback to the main thread allocates only the closure it needs.
    private Action<InitializationStatus>? logAdapters;
    private Action<InitializationStatus>? subscribeAppState;

    protected override void Awake()
    {
        Instance = this;
        runtime = EngineRuntime.Current;
        adsIds = Resources.Load<AdsIDS>(AdsIDS.databaseName);
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnEnable()
    {
        if (adsIds is null)
            return;
        if (adsIds.TestAds)
        {
            orvixAapID = SampleAdUnits.Application;
            orvixBannerID = orvixBigBannerID = orvixSmallBannerID = orvixAdeptiveBannerID = SampleAdUnits.Banner;
            orvixIntertestialID = orvixStaticIntertestialID = SampleAdUnits.Interstitial;
            orvixRewadedAdId = SampleAdUnits.Rewarded;
            appOpenId = SampleAdUnits.AppOpen;
        }
        else
        {
            orvixAapID = adsIds.orvixAapID;
            orvixBannerID = adsIds.orvixBannerID;
            orvixBigBannerID = adsIds.orvixBigBannerID;
            orvixSmallBannerID = adsIds.orvixSmallBannerID;
            orvixAdeptiveBannerID = adsIds.orvixAdeptiveBannerID;
            orvixIntertestialID = adsIds.orvixIntertestialID;
            orvixStaticIntertestialID = adsIds.orvixStaticIntertestialID;
            orvixRewadedAdId = adsIds.orvixRewadedAdId;
            appOpenId = adsIds.appOpenID;
        }
        adsEnabled = true;
        showAppOpen = adsIds.OpenApp;
    }

    protected override void Start()
    {
        if (!adsEnabled || !showAppOpen)
            return;
        var service = AdService.Current;
        PassConsent(service.Adapters, ConsentInformation.Current.ConsentGiven);
        logAdapters ??= status => OnMain(() => LogAdapters(status));
        service.Initialize(logAdapters);
        RequestInterstitial(isStatic: false);
        RequestInterstitial(isStatic: true);
        subscribeAppState ??= _ => OnMain(SubscribeAppState);
        service.Initialize(subscribeAppState);
    }

    protected override void OnDestroy()
    {
        gone = true;
        ReleaseAppOpen();
        if (appStateSubscribed && runtime?.GetSystem<AdService>() is { } service)
            service.AppStateChanged -= appStateHandler;
        if (Instance == this)
            Instance = null;
    }

    /// <summary>
    /// Tells each mediation adapter the player's answer to the consent form: consent only when the player gave it
    /// (no answer yet counts as not given).
    /// </summary>
    public static void PassConsent(MediationAdapters adapters, bool given)
    {
        adapters.SetHasUserConsent(given);
        adapters.SetConsentMetaData("gdpr.consent", given);
        adapters.SetGdprStatus(given, "v1.0.0");
        adapters.SetCcpaStatus(given);
        adapters.AddConsentStrings([new("gdpr_consent_available", given ? "true" : "false"), new("gdpr", given ? "1" : "0")]);
        adapters.SetConsent(given);
        adapters.SetGdprConsentCode(given ? 1 : 0);
    }

    private static void LogAdapters(InitializationStatus status)
    {
        foreach (var (name, state) in status.AdapterStates)
            Debug.Log("Adapter: " + name + (state == AdapterState.NotReady ? " not ready." : " is initialized."));
    }

    // ---- interstitials ----

    public void ShowInterstialAds()
    {
        interstitialRequests++;
        if (adsEnabled && interstitial is not null && interstitial.CanShowAd())
            StartCoroutine(WaitForAd(0));
    }

    public void ShowSaticInterstialAds()
    {
        interstitialRequests++;
        if (adsEnabled && staticInterstitial is not null && staticInterstitial.CanShowAd())
            StartCoroutine(WaitForAd(1));
    }

    /// <summary>The ad-break sequence, in real time: the overlay for 2 s, the interstitial if still ready, the overlay gone 0.5 s later.</summary>
    public IEnumerator WaitForAd(int which)
    {
        AdsBreak?.SetActive(true);
        yield return adBreakWait;
        var ad = which == 0 ? interstitial : staticInterstitial;
        if (adsEnabled && ad is not null && ad.CanShowAd())
        {
            if (which == 0)
                MainOrvix();
            else
                MainOrvixStaticAd();
        }
        yield return afterAdWait;
        AdsBreak?.SetActive(false);
    }

    // The waits of the ad break, made once: the break often ends in the middle of a level.
    private readonly WaitForSecondsRealtime adBreakWait = new(2f);
    private readonly WaitForSecondsRealtime afterAdWait = new(0.5f);

    public void MainOrvix() => interstitial?.Show();

    public void MainOrvixStaticAd() => staticInterstitial?.Show();

    private void RequestInterstitial(bool isStatic)
    {
        if (!adsEnabled)
            return;
        var id = isStatic ? orvixStaticIntertestialID : orvixIntertestialID;
        InterstitialAd.Load(id ?? "", interstitialRequest, Handlers(isStatic).Loaded);
    }

    // An interstitial is asked for again each time one closes, often mid-level: the request and the handlers are
    // made once per kind, and the log lines are made on the service's thread, so the frame only writes them.
    private readonly AdRequest interstitialRequest = new();
    private InterstitialHandlers? normalHandlers;
    private InterstitialHandlers? staticHandlers;

    private InterstitialHandlers Handlers(bool isStatic) => isStatic
        ? staticHandlers ??= new InterstitialHandlers(this, true)
        : normalHandlers ??= new InterstitialHandlers(this, false);

    private sealed class InterstitialHandlers
    {
        public InterstitialHandlers(AdsManager manager, bool isStatic)
        {
            Loaded = (ad, error) =>
            {
                var line = ad is null ? null : "Interstitial ad loaded with response : " + ad.GetResponseInfo();
                manager.OnMain(() => manager.InterstitialLoaded(ad, error, isStatic, line));
            };
            Paid = value =>
            {
                var line = string.Format(CultureInfo.InvariantCulture, "Interstitial ad paid {0} {1}.", value.Value, value.CurrencyCode);
                manager.OnMain(() => Debug.Log(line));
            };
            Impression = () => manager.OnMain(static () => Debug.Log("Interstitial ad recorded an impression."));
            Clicked = () => manager.OnMain(static () => Debug.Log("Interstitial ad was clicked."));
            Opened = () => manager.OnMain(static () => Debug.Log("Interstitial ad full screen content opened."));
            Closed = () => manager.OnMain(() => manager.InterstitialClosed(isStatic));
            Failed = e =>
            {
                var line = "Interstitial ad failed to open full screen content with error : " + e;
                manager.OnMain(() => Debug.LogError(line));
            };
        }

        public Action<InterstitialAd?, AdError?> Loaded { get; }
        public Action<AdValue> Paid { get; }
        public Action Impression { get; }
        public Action Clicked { get; }
        public Action Opened { get; }
        public Action Closed { get; }
        public Action<AdError> Failed { get; }
    }

    private void InterstitialLoaded(InterstitialAd? ad, AdError? error, bool isStatic, string? line)
    {
        if (error is not null)
        {
            Debug.LogError("Interstitial ad failed to load an ad with error : " + error);
            return;
        }
        if (ad is null)
        {
            Debug.LogError("Unexpected error: Interstitial load event fired with null ad and null error.");
            return;
        }
        Debug.Log(line);
        if (isStatic)
            staticInterstitial = ad;
        else
            interstitial = ad;
        var on = Handlers(isStatic);
        ad.OnAdPaid += on.Paid;
        ad.OnAdImpressionRecorded += on.Impression;
        ad.OnAdClicked += on.Clicked;
        ad.OnAdFullScreenContentOpened += on.Opened;
        ad.OnAdFullScreenContentClosed += on.Closed;
        ad.OnAdFullScreenContentFailed += on.Failed;
    }

    private void InterstitialClosed(bool isStatic)
    {
        Debug.Log("Interstitial ad full screen content closed.");
        if (adsIds is { OrvixSingelInterstialRequest: true })
            return;
        RequestInterstitial(isStatic);
    }

    /// <summary>Opens the advertising service's ad inspector; what it reports on closing is ignored.</summary>
    public void OnButtonClick() => AdService.Current.OpenAdInspector(static _ => { });

    // Brings a service callback to the main thread; nothing runs once the manager is gone.
    private void OnMain(Action action)
    {
        var target = runtime ?? EngineRuntime.Current;
        target?.Post(() =>
        {
            if (!gone)
                action();
        });
    }
}
