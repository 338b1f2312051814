namespace Steelhaven.Sdk;

/// <summary>
/// A loaded full-screen advertisement. It can be shown once; its events come on the service's callback thread.
/// </summary>
public abstract class FullScreenAd
{
    private readonly ResponseInfo response;

    private protected FullScreenAd(AdService service, string adUnitId, ResponseInfo response)
    {
        Service = service;
        AdUnitId = adUnitId;
        this.response = response;
        raisePaid = () => OnAdPaid?.Invoke(paid);
    }

    // An advertisement is paid for once, as it opens: the value waits here for the callback thread, so the frame that
    // opens it makes no closure.
    private readonly Action raisePaid;
    private AdValue paid;

    internal AdService Service { get; }

    public string AdUnitId { get; }

    public abstract AdFormat Format { get; }

    public bool IsShown { get; internal set; }

    public bool IsDestroyed { get; private set; }

    public bool IsTest => SampleAdUnits.IsSample(AdUnitId);

    public event Action<AdValue>? OnAdPaid;

    public event Action? OnAdImpressionRecorded;

    public event Action? OnAdClicked;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public event Action<AdError>? OnAdFullScreenContentFailed;

    /// <summary>True while the advertisement is loaded, not yet shown and not destroyed.</summary>
    public bool CanShowAd() => !IsShown && !IsDestroyed;

    public ResponseInfo GetResponseInfo() => response;

    /// <summary>Releases the advertisement; a destroyed one cannot be shown.</summary>
    public void Destroy() => IsDestroyed = true;

    private protected void ShowWith(Action<Reward>? rewarded) => Service.Present(this, rewarded);

    internal void RaisePaid(AdValue value)
    {
        if (OnAdPaid is null)
            return;
        paid = value;
        Service.Callbacks.Raise(raisePaid);
    }

    internal void RaiseImpression() => Raise(OnAdImpressionRecorded);

    internal void RaiseClicked() => Raise(OnAdClicked);

    internal void RaiseOpened() => Raise(OnAdFullScreenContentOpened);

    internal void RaiseClosed() => Raise(OnAdFullScreenContentClosed);

    internal void RaiseFailed(AdError error) => Raise(OnAdFullScreenContentFailed, error);

    private void Raise(Action? handler)
    {
        if (handler is not null)
            Service.Callbacks.Raise(handler);
    }

    private void Raise<T>(Action<T>? handler, T value)
    {
        if (handler is not null)
            Service.Callbacks.Raise(() => handler(value));
    }
}
