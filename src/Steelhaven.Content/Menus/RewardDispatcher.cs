using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// The menu's rewarded-advertisement dispatcher and the wiring of its offers: an offer's button names its reward to
/// the dispatcher and asks for the advertisement; the dispatcher's relay pays that reward once it is earned.
/// </summary>
public static class RewardDispatcher
{
    /// <summary>The dispatcher under <paramref name="parent"/> (or at the root), with the relay that runs it when a reward is earned.</summary>
    public static DailyRewardManager Build(Transform? parent = null)
    {
        var go = new GameObject("DailyRewardManager");
        if (parent is not null)
            go.transform.SetParent(parent, false);
        var dispatcher = go.AddComponent<DailyRewardManager>();
        var relay = go.AddComponent<RewaredAdsEvents>();
        relay.onRewardedAdsDisplayed.AddPersistentListener(dispatcher, nameof(DailyRewardManager.OnEndRewardedAds));
        return dispatcher;
    }

    /// <summary>Makes <paramref name="button"/> ask for a rewarded advertisement paying reward <paramref name="id"/>.</summary>
    public static void Offer(Button button, DailyRewardManager? dispatcher, int id)
    {
        if (dispatcher is null)
            return;
        button.onClick.AddPersistentListener(dispatcher, nameof(DailyRewardManager.SetID), id);
        var asker = dispatcher.GetComponent<RewaredAdsEvents>();
        if (asker is not null)
            button.onClick.AddPersistentListener(asker, nameof(RewaredAdsEvents.ShowRewaredAd));
    }
}
