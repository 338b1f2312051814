namespace Steelhaven.Sdk;

/// <summary>A full-screen advertisement shown when the program comes back to the foreground.</summary>
public sealed class AppOpenAd : FullScreenAd
{
    internal AppOpenAd(AdService service, string adUnitId, ResponseInfo response) : base(service, adUnitId, response) { }

    public override AdFormat Format => AdFormat.AppOpen;

    public static void Load(string adUnitId, AdRequest request, Action<AppOpenAd?, AdError?> loaded) =>
        AdService.Current.Load(AdFormat.AppOpen, adUnitId, request, (s, id, r) => new AppOpenAd(s, id, r), loaded);

    public void Show() => ShowWith(null);
}
