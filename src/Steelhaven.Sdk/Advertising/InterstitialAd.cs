namespace Steelhaven.Sdk;

/// <summary>A full-screen advertisement shown between screens; it closes itself after a few seconds.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(AdService service, string adUnitId, ResponseInfo response) : base(service, adUnitId, response) { }

    public override AdFormat Format => AdFormat.Interstitial;

    /// <summary>Loads an interstitial; <paramref name="loaded"/> gets the advertisement or the error, on the callback thread.</summary>
    public static void Load(string adUnitId, AdRequest request, Action<InterstitialAd?, AdError?> loaded) =>
        AdService.Current.Load(AdFormat.Interstitial, adUnitId, request, (s, id, r) => new InterstitialAd(s, id, r), loaded);

    public void Show() => ShowWith(null);
}
