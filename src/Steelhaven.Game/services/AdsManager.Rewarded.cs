#pragma warning disable IDE1006 // names are the scene's own

using System.Collections;
using System.Globalization;
using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game;

/// <summary>
/// Rewarded advertisements, loaded per request and shown after a 5 s overlay, and the app-open advertisement, valid
/// for four hours on the engine's clock and shown when the program returns to the foreground.
/// </summary>
public sealed partial class AdsManager
{
    public RewardedAd? OrvixRewardVideo;

    /// <summary>The overlay shown while a rewarded advertisement is awaited.</summary>
    public GameObject? Adsreward;

    /// <summary>The overlay shown while <see cref="ShowAppOpen"/> waits for the app-open advertisement.</summary>
    public GameObject? Adsfeature;

    public TimeSpan TIMEOUT = TimeSpan.FromHours(4);

    public DateTime _expireTime;

    public AppOpenAd? _appOpenAd;

    private Action<AppState>? appStateHandler;
    private bool appStateSubscribed;

    /// <summary>Called on the main thread once per rewarded advertisement watched to the end.</summary>
    public event Action? OnUserEarnedReward;

    /// <summary>Starts a rewarded load and the 5 s wait for it, when advertising is on and the network is reachable.</summary>
    public void ShowRewardedAds()
    {
        rewardedRequests++;
        if (!adsEnabled || Application.internetReachability == NetworkReachability.NotReachable)
            return;
        RewardedAd.Load(orvixRewadedAdId ?? "", new AdRequest(), (ad, error) => OnMain(() => RewardedLoaded(ad, error)));
        StartCoroutine(WaitforRewardAds());
    }

    public IEnumerator WaitforRewardAds()
    {
        Adsreward?.SetActive(true);
        yield return new WaitForSecondsRealtime(5f);
        if (OrvixRewardVideo is not null && OrvixRewardVideo.CanShowAd())
            ShowOrvixRewardAds();
        yield return new WaitForSecondsRealtime(0.05f);
        Adsreward?.SetActive(false);
    }

    public void ShowOrvixRewardAds()
    {
        if (!adsEnabled || OrvixRewardVideo is null || !OrvixRewardVideo.CanShowAd())
            return;
        OrvixRewardVideo.Show(reward => OnMain(() => RewardEarned(reward.Amount, reward.Type)));
    }

    /// <summary>The service's report that the player watched a rewarded advertisement to the end: every listener is paid.</summary>
    public void RewardEarned(double amount, string type)
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Rewarded ad granted a reward: {0} {1}", amount, type));
        OnUserEarnedReward?.Invoke();
    }

    private void RewardedLoaded(RewardedAd? ad, AdError? error)
    {
        if (error is not null)
        {
            Debug.LogError("Rewarded ad failed to load an ad with error : " + error);
            return;
        }
        if (ad is null)
        {
            Debug.LogError("Unexpected error: Rewarded load event fired with null ad and null error.");
            return;
        }
        Debug.Log("Rewarded ad loaded with response : " + ad.GetResponseInfo());
        OrvixRewardVideo = ad;
        ad.OnAdPaid += value => OnMain(() => Debug.Log(string.Format(CultureInfo.InvariantCulture, "Rewarded ad paid {0} {1}.", value.Value, value.CurrencyCode)));
        ad.OnAdImpressionRecorded += () => OnMain(() => Debug.Log("Rewarded ad recorded an impression."));
        ad.OnAdClicked += () => OnMain(() => Debug.Log("Rewarded ad was clicked."));
        ad.OnAdFullScreenContentOpened += () => OnMain(() => Debug.Log("Rewarded ad full screen content opened."));
        ad.OnAdFullScreenContentClosed += () => OnMain(() => Debug.Log("Rewarded ad full screen content closed."));
        ad.OnAdFullScreenContentFailed += e => OnMain(() => Debug.LogError("Rewarded ad failed to open full screen content with error : " + e));
    }

    // ---- app open ----

    /// <summary>Loads the app-open advertisement, releasing the one held. Does not look at the advertising switches.</summary>
    public void LoadAd()
    {
        appOpenRequests++;
        ReleaseAppOpen();
        AppOpenAd.Load(appOpenId ?? "", new AdRequest(), (ad, error) => OnMain(() => AppOpenLoaded(ad, error)));
    }

    public void ShowAdIfAvailable()
    {
        if (AppOpenReady())
        {
            Debug.Log("Showing app open ad.");
            _appOpenAd!.Show();
            return;
        }
        Debug.LogError("App open ad is not ready yet.");
    }

    /// <summary>The application-state notifier's report: back in the foreground with a network, the app-open advertisement shows.</summary>
    public void OnAppStateChanged(AppState state)
    {
        if (state == AppState.Foreground && Application.internetReachability != NetworkReachability.NotReachable)
            ShowAdIfAvailable();
    }

    public void ShowAppOpen() => StartCoroutine(waitForFeature());

    public IEnumerator waitForFeature()
    {
        Adsfeature?.SetActive(true);
        yield return new WaitForSecondsRealtime(5f);
        if (AppOpenReady())
            ShowAdIfAvailable();
        yield return new WaitForSecondsRealtime(0.05f);
        Adsfeature?.SetActive(false);
    }

    private bool AppOpenReady() => _appOpenAd is not null && _appOpenAd.CanShowAd() && Now() < _expireTime;

    private DateTime Now() => (runtime ?? EngineRuntime.Current)?.Clock.Now ?? default;

    private void AppOpenLoaded(AppOpenAd? ad, AdError? error)
    {
        if (error is not null)
        {
            Debug.LogError("App open ad failed to load an ad with error : " + error);
            return;
        }
        if (ad is null)
        {
            Debug.LogError("Unexpected error: App open ad load event fired with  null ad and null error.");
            return;
        }
        Debug.Log("App open ad loaded with response : " + ad.GetResponseInfo());
        _appOpenAd = ad;
        _expireTime = Now() + TIMEOUT;
        ad.OnAdPaid += value => OnMain(() => Debug.Log(string.Format(CultureInfo.InvariantCulture, "App open ad paid {0} {1}.", value.Value, value.CurrencyCode)));
        ad.OnAdImpressionRecorded += () => OnMain(() => Debug.Log("App open ad recorded an impression."));
        ad.OnAdClicked += () => OnMain(() => Debug.Log("App open ad was clicked."));
        ad.OnAdFullScreenContentOpened += () => OnMain(() => Debug.Log("App open ad full screen content opened."));
        ad.OnAdFullScreenContentClosed += () => OnMain(AppOpenClosed);
        ad.OnAdFullScreenContentFailed += e => OnMain(() => Debug.LogError("App open ad failed to open full screen content with error : " + e));
    }

    private void AppOpenClosed()
    {
        LoadAd();
        Debug.Log("App open ad full screen content closed.");
    }

    private void ReleaseAppOpen()
    {
        if (_appOpenAd is null)
            return;
        Debug.Log("Destroying app open ad.");
        _appOpenAd.Destroy();
        _appOpenAd = null;
    }

    private void SubscribeAppState()
    {
        if (appStateSubscribed)
            return;
        appStateHandler ??= state => OnMain(() => OnAppStateChanged(state));
        AdService.Current.AppStateChanged += appStateHandler;
        appStateSubscribed = true;
    }
}
