/*
 * Ties the shared full-screen behaviour to the rewarded interstitial format: Load hands AdService
 * a factory that builds the typed advertisement, and Show passes the reward callback to ShowWith,
 * where InterstitialAd passes null.
 */
namespace Steelhaven.Sdk;

/// <summary>An interstitial that grants a reward when watched to the end.</summary>
public sealed class RewardedInterstitialAd : FullScreenAd
{
    internal RewardedInterstitialAd(AdService service, string adUnitId, ResponseInfo response) : base(service, adUnitId, response) { }

    public override AdFormat Format => AdFormat.RewardedInterstitial;

    public static void Load(string adUnitId, AdRequest request, Action<RewardedInterstitialAd?, AdError?> loaded) =>
        AdService.Current.Load(AdFormat.RewardedInterstitial, adUnitId, request, (s, id, r) => new RewardedInterstitialAd(s, id, r), loaded);

    public void Show(Action<Reward> rewarded) => ShowWith(rewarded);
}
