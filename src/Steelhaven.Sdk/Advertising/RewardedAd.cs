namespace Steelhaven.Sdk;

/// <summary>A full-screen advertisement that grants a reward when watched to the end; closed early, it grants nothing.</summary>
public sealed class RewardedAd : FullScreenAd
{
    internal RewardedAd(AdService service, string adUnitId, ResponseInfo response) : base(service, adUnitId, response) { }

    public override AdFormat Format => AdFormat.Rewarded;

    public static void Load(string adUnitId, AdRequest request, Action<RewardedAd?, AdError?> loaded) =>
        AdService.Current.Load(AdFormat.Rewarded, adUnitId, request, (s, id, r) => new RewardedAd(s, id, r), loaded);

    /// <summary>Shows it; <paramref name="rewarded"/> is called, on the callback thread, only once it has been watched to the end.</summary>
    public void Show(Action<Reward> rewarded) => ShowWith(rewarded);
}
