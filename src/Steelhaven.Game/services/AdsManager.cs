using System.Globalization;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The advertising manager as the game reaches it: one instance, kept across scene loads, behind
/// <see cref="Instance"/>. No advertising service is connected yet, so nothing is ever shown and a reward comes
/// only when the service reports one through <see cref="RewardEarned"/>; the counts say what the game asked for.
/// </summary>
public sealed class AdsManager : Behaviour
{
    public static AdsManager? Instance;

    public int interstitialRequests;
    public int topBannerRequests;
    public int rewardedRequests;
    public int bannerRequests;
    public int bannerRemovals;
    public int appOpenRequests;
    public int buttonClicks;

    /// <summary>Called once per rewarded advertisement watched to the end, on the main thread.</summary>
    public event Action? OnUserEarnedReward;

    protected override void Awake()
    {
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void ShowInterstialAds() => interstitialRequests++;

    public void ShowSaticInterstialAds() => interstitialRequests++;

    public void TopBannerOrvix() => topBannerRequests++;

    public void ShowRewardedAds() => rewardedRequests++;

    public void TopAdeptiveBanner() => bannerRequests++;

    public void OrvixSmallBanner() => bannerRequests++;

    public void DestorySmallBannerNew() => bannerRemovals++;

    public void DestoryBannersmallnew() => bannerRemovals++;

    public void ShowAdIfAvailable() => appOpenRequests++;

    public void LoadAd() => appOpenRequests++;

    public void OnButtonClick() => buttonClicks++;

    /// <summary>The service's report that the player earned the reward of the advertisement just shown.</summary>
    public void RewardEarned(double amount, string type)
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Rewarded ad granted a reward: {0} {1}", amount, type));
        OnUserEarnedReward?.Invoke();
    }
}
