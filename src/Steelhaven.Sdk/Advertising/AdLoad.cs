namespace Steelhaven.Sdk;

/// <summary>
/// One full-screen load under way, reused from load to load: its draw is taken on the main thread when it comes
/// due, and the advertisement (or the error) is made and reported on the service's callback thread.
/// </summary>
internal sealed class AdLoad
{
    private readonly AdService service;
    private AdFormat format;
    private string adUnitId = "";
    private Func<AdService, string, ResponseInfo, FullScreenAd>? create;
    private Delegate? loaded;
    private Action<Delegate, FullScreenAd?, AdError?>? report;
    private AdError? error;
    private int number;

    public AdLoad(AdService service)
    {
        this.service = service;
        Due = OnDue;
        finish = Finish;
    }

    /// <summary>Runs on the main thread when the load's latency has passed.</summary>
    public Action Due { get; }

    private readonly Action finish;

    public void Set(AdFormat format, string adUnitId, Func<AdService, string, ResponseInfo, FullScreenAd> create, Delegate loaded,
        Action<Delegate, FullScreenAd?, AdError?> report)
    {
        this.format = format;
        this.adUnitId = adUnitId;
        this.create = create;
        this.loaded = loaded;
        this.report = report;
    }

    private void OnDue()
    {
        error = service.DrawLoad(adUnitId, out number);
        service.Callbacks.Raise(finish);
    }

    private void Finish()
    {
        var call = loaded!;
        var tell = report!;
        var failed = error;
        FullScreenAd? ad = null;
        if (failed is null)
            ad = create!(service, adUnitId, AdService.Response(format, number, adUnitId));
        loaded = null;
        create = null;
        report = null;
        error = null;
        // Back in the pool before the game hears of it, so a load the callback asks for can take it again.
        service.Reuse(this);
        tell(call, ad, failed);
    }
}
