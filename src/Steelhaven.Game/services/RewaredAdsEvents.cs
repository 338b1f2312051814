using System.Collections;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The relay on a rewarded offer: its button asks the advertising manager for an advertisement, and the offer's
/// reward (<see cref="onRewardedAdsDisplayed"/>) runs only when the manager reports the reward earned.
/// </summary>
public sealed class RewaredAdsEvents : Behaviour
{
    /// <summary>Seconds after enabling before the offer listens for rewards.</summary>
    public const float SubscribeDelay = 1f;

    public UiEvent onRewardedAdsDisplayed = new();

    private AdsManager? subscribedTo;
    private Action? relay;
    private Coroutine? pending;

    // Real time: offers sit on panels opened with the game frozen.
    protected override void OnEnable() => pending = StartCoroutine(SubscribeLater());

    protected override void OnDisable()
    {
        StopCoroutine(pending);
        pending = null;
        if (subscribedTo is not null && relay is not null)
            subscribedTo.OnUserEarnedReward -= relay;
        subscribedTo = null;
    }

    private IEnumerator SubscribeLater()
    {
        yield return new WaitForSecondsRealtime(SubscribeDelay);
        UserEnared();
    }

    public void UserEnared()
    {
        var ads = AdsManager.Instance;
        if (ads is null || subscribedTo is not null)
            return;
        relay ??= OnRewardedAdsDisplayed;
        ads.OnUserEarnedReward += relay;
        subscribedTo = ads;
    }

    public void OnRewardedAdsDisplayed() => onRewardedAdsDisplayed.Invoke();

    public void ShowRewaredAd()
    {
        var ads = AdsManager.Instance;
        if (ads is null)
        {
            Debug.LogWarning("No advertising manager is running: the rewarded advertisement is not shown.");
            return;
        }
        ads.ShowRewardedAds();
    }
}
