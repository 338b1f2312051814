/*
 * Keeps one banner's picture in step with its loads. The constructor registers the view with the
 * running service, and LoadAd queues a load there; once the latency has passed, the service calls
 * back Loaded or Failed from its frame update. Loaded swaps the canvas at once but only queues the
 * events, so handlers run later, on another thread. Destroy removes the picture and sets a flag,
 * by which the service ignores loads still waiting and drops the view from its list.
 */
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Sdk;

/// <summary>
/// A banner slot on the screen: created for an ad unit, a size and a position, shown once a load succeeds, and
/// gone when destroyed. Its events come on the service's callback thread.
/// </summary>
public sealed class BannerView
{
    public const string CanvasPrefix = "AdBanner ";

    private readonly AdService service;
    private Canvas? canvas;
    private ResponseInfo? response;

    public BannerView(string adUnitId, AdSize size, AdPosition position)
    {
        // Throws when no engine is running, so a banner can only be made after the engine starts.
        service = AdService.Current;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
        service.Track(this);
    }

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    /// <summary>
    /// A failed reload leaves the earlier picture up, so this stays true after it.
    /// </summary>
    public bool IsLoaded => canvas != null;

    public bool IsDestroyed { get; private set; }

    /// <summary>How many times <see cref="Destroy"/> was called.</summary>
    public int DestroyCount { get; private set; }

    /// <summary>The banner's picture while it is on screen.</summary>
    public Canvas? Canvas => canvas;

    public event Action? OnBannerAdLoaded;

    public event Action<AdError>? OnBannerAdLoadFailed;

    public event Action<AdValue>? OnAdPaid;

    public event Action? OnAdImpressionRecorded;

    public event Action? OnAdClicked;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed)
            return;
        // Every call queues its own load; of two that succeed, the later one replaces the earlier
        // picture.
        service.LoadBanner(this);
    }

    /// <summary>
    /// Null until a load succeeds; a later failure or Destroy leaves the last response in place.
    /// </summary>
    public ResponseInfo? GetResponseInfo() => response;

    /// <summary>Takes the banner off the screen for good; destroying again does nothing more.</summary>
    public void Destroy()
    {
        DestroyCount++;
        IsDestroyed = true;
        RemoveCanvas();
    }

    internal void Loaded(ResponseInfo info, int serial, AdValue value)
    {
        if (IsDestroyed)
            return;
        response = info;
        // Must come before Build, which overwrites the field and would leave the old canvas on
        // screen with nothing to remove it.
        RemoveCanvas();
        Build(serial, SampleAdUnits.IsSample(AdUnitId));
        Raise(OnBannerAdLoaded);
        Raise(OnAdImpressionRecorded);
        // Taken now, so the queued call reaches the handlers subscribed at this moment, even if
        // one unsubscribes before it runs.
        var paid = OnAdPaid;
        if (paid is not null)
            service.Callbacks.Raise(() => paid(value));
    }

    internal void Failed(AdError error)
    {
        var failed = OnBannerAdLoadFailed;
        if (failed is not null)
            service.Callbacks.Raise(() => failed(error));
    }

    private void Build(int serial, bool test)
    {
        canvas = AdCanvas.Root(CanvasPrefix + Position, AdCanvas.BannerOrder);
        var anchor = AdCanvas.Anchor(Position);
        var height = Size.Height;
        var rt = AdCanvas.Rect(canvas, "banner", anchor, Vector2.Zero, new Vector2(Size.Width, height));
        // A negative width such as FullWidth (-1) is no real size: the anchors span 0 to 1 across,
        // and a width delta of 0 then matches the parent.
        if (Size.Width < 0)
        {
            rt.anchorMin = new Vector2(0f, anchor.Y);
            rt.anchorMax = new Vector2(1f, anchor.Y);
            rt.sizeDelta = new Vector2(0f, height);
        }
        var image = AdCanvas.Image(rt, Sponsors.Tint(serial), blocksPointer: true);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(OnClicked);
        var badge = AdCanvas.Rect(rt, "badge", new Vector2(0f, 1f), new Vector2(4f, -4f), new Vector2(26f, 16f));
        AdCanvas.Image(badge, AdCanvas.Badge);
        AdCanvas.Label(badge, "caption", "AD", 11, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26f, 16f), color: new Color(0.1f, 0.1f, 0.1f, 1f));
        // The 250-high rectangle gets the large text, spaced wider; the 50 and 60 high banners get
        // the small.
        var big = height >= 200;
        AdCanvas.Label(rt, "sponsor", Sponsors.Name(serial), big ? 26 : 16, new Vector2(0.5f, 0.5f), new Vector2(0f, big ? 30f : 6f), new Vector2(300f, 30f));
        AdCanvas.Label(rt, "line", (test ? "Test ad - " : "") + Sponsors.Line(serial), big ? 15 : 11, new Vector2(0.5f, 0.5f), new Vector2(0f, big ? -10f : -12f),
            new Vector2(300f, 20f), bold: false);
    }

    // The stand-in has no landing page to open: a click opens and closes its full-screen content at once.
    private void OnClicked()
    {
        // The callback queue keeps this order: clicked, opened, closed.
        Raise(OnAdClicked);
        Raise(OnAdFullScreenContentOpened);
        Raise(OnAdFullScreenContentClosed);
    }

    private void RemoveCanvas()
    {
        if (canvas != null)
            EngineObject.Destroy(canvas.gameObject);
        // Makes IsLoaded false at once and a repeated removal harmless.
        canvas = null;
    }

    private void Raise(Action? handler)
    {
        if (handler is not null)
            service.Callbacks.Raise(handler);
    }
}
