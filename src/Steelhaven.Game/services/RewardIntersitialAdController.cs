using System.Collections;
using System.Globalization;
using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game;

/// <summary>
/// On the revive panel: loads a rewarded interstitial each time the panel opens and shows it after a visible
/// countdown of 4 to 0 in game time; watched to the end, it revives the player. Not ready at the end: logged, and
/// the panel stays for the player to decline. It works only while the game's advertising is on (an advertising
/// manager that found its identifiers); otherwise the panel is a plain offer and the countdown stays empty.
/// </summary>
public sealed class RewardIntersitialAdController : Behaviour
{
    public const string _adUnitId = SampleAdUnits.RewardedInterstitial;

    public Text? timerchangeTxt;

    public RewardedInterstitialAd? _rewardedInterstitialAd;

    private EngineRuntime? runtime;
    private Coroutine? countdown;
    private bool gone;

    protected override void Awake() => runtime = EngineRuntime.Current;

    private static bool AdsOn => AdsManager.Instance is { adsEnabled: true };

    protected override void OnEnable()
    {
        if (!AdsOn)
        {
            if (timerchangeTxt is not null)
                timerchangeTxt.text = "";
            return;
        }
        LoadAd();
        countdown = StartCoroutine(StartRewardAdTimer());
    }

    protected override void Start()
    {
        if (AdsOn)
            LoadAd();
    }

    protected override void OnDisable()
    {
        StopCoroutine(countdown);
        countdown = null;
    }

    protected override void OnDestroy() => gone = true;

    public void LoadAd()
    {
        if (_rewardedInterstitialAd is not null)
            DestroyAd();
        Debug.Log("Loading rewarded interstitial ad.");
        RewardedInterstitialAd.Load(_adUnitId, new AdRequest(), (ad, error) => OnMain(() => Loaded(ad, error)));
    }

    public IEnumerator StartRewardAdTimer()
    {
        var t = 4;
        SetLabel(t);
        while (true)
        {
            yield return new WaitForSeconds(1f);
            if (t <= 0)
            {
                ShowRewardedInterstitialAd();
                yield break;
            }
            t--;
            SetLabel(t);
        }
    }

    public void ShowRewardedInterstitialAd()
    {
        if (_rewardedInterstitialAd is not null && _rewardedInterstitialAd.CanShowAd())
        {
            _rewardedInterstitialAd.Show(_ => OnMain(Revive));
            return;
        }
        Debug.LogError("Rewarded interstitial ad is not ready yet.");
    }

    public void DestroyAd()
    {
        if (_rewardedInterstitialAd is null)
            return;
        Debug.Log("Destroying rewarded interstitial ad.");
        _rewardedInterstitialAd.Destroy();
        _rewardedInterstitialAd = null;
    }

    public void LogResponseInfo()
    {
        if (_rewardedInterstitialAd is not null)
            Debug.Log(_rewardedInterstitialAd.GetResponseInfo().ToString());
    }

    // The player's revive also re-arms the death check, so dying again offers to continue again.
    private static void Revive()
    {
        var player = playercontroller.instance;
        if (player is not null)
            player.Revive();
        else
            GameManager.instance?.rewardIntersitialPanal?.SetActive(false);
    }

    private void SetLabel(int t)
    {
        if (timerchangeTxt is not null)
            timerchangeTxt.text = "Your Ad Begins In " + t.ToString(CultureInfo.InvariantCulture);
    }

    private void Loaded(RewardedInterstitialAd? ad, AdError? error)
    {
        if (error is not null)
        {
            Debug.LogError("Rewarded interstitial ad failed to load an ad with error : " + error);
            return;
        }
        if (ad is null)
        {
            Debug.LogError("Unexpected error: Rewarded interstitial load event fired with null ad and null error.");
            return;
        }
        Debug.Log("Rewarded interstitial ad loaded with response : " + ad.GetResponseInfo());
        _rewardedInterstitialAd = ad;
        ad.OnAdPaid += value => OnMain(() => Debug.Log(string.Format(CultureInfo.InvariantCulture, "Rewarded interstitial ad paid {0} {1}.", value.Value, value.CurrencyCode)));
        ad.OnAdImpressionRecorded += () => OnMain(() => Debug.Log("Rewarded interstitial ad recorded an impression."));
        ad.OnAdClicked += () => OnMain(() => Debug.Log("Rewarded interstitial ad was clicked."));
        ad.OnAdFullScreenContentOpened += () => OnMain(() => Debug.Log("Rewarded interstitial ad full screen content opened."));
        ad.OnAdFullScreenContentClosed += () => OnMain(() => Debug.Log("Rewarded interstitial ad full screen content closed."));
        ad.OnAdFullScreenContentFailed += e => OnMain(() => Debug.LogError("Rewarded interstitial ad failed to open full screen content with error : " + e));
    }

    private void OnMain(Action action) => (runtime ?? EngineRuntime.Current)?.Post(() =>
    {
        if (!gone)
            action();
    });
}
