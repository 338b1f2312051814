#pragma warning disable IDE1006 // names are the scene's own

using System.Globalization;
using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game;

/// <summary>The three banner slots: top, small and big. A destroyed view stays in its slot until the next one replaces it.</summary>
public sealed partial class AdsManager
{
    /// <summary>The top slot: top banner, adaptive top banner, requested banner.</summary>
    public BannerView? bannerView;

    public BannerView? smallbannerviewnew;

    public BannerView? bigbannerview;

    /// <summary>Where <see cref="TopBannerOrvix"/> puts its banner; a small-banner placement sets it.</summary>
    public AdPosition smallBanneradPosition = AdPosition.Top;

    public AdPosition adeptiveBanneradPosition = AdPosition.Top;

    public void TopAdeptiveBanner()
    {
        if (!adsEnabled)
            return;
        bannerView?.Destroy();
        var id = adsIds is { TestAds: true } ? SampleAdUnits.Banner : adsIds?.orvixAdeptiveBannerID;
        bannerView?.Destroy();
        var view = new BannerView(id ?? "", AdSize.AnchoredAdaptive(AdSize.FullWidth), adeptiveBanneradPosition);
        bannerView = view;
        view.OnBannerAdLoaded += () => OnMain(() => Debug.Log("Banner view loaded an ad with response : " + view.GetResponseInfo()));
        view.OnBannerAdLoadFailed += e => OnMain(() => Debug.LogError("Banner view failed to load an ad with error : " + e));
        view.OnAdPaid += value => OnMain(() => Debug.Log(string.Format(CultureInfo.InvariantCulture, "Banner view paid {0} {1}.", value.Value, value.CurrencyCode)));
        view.OnAdImpressionRecorded += () => OnMain(() => Debug.Log("Banner view recorded an impression."));
        view.OnAdClicked += () => OnMain(() => Debug.Log("Banner view was clicked."));
        view.OnAdFullScreenContentOpened += () => OnMain(() => Debug.Log("Banner view full screen content opened."));
        view.OnAdFullScreenContentClosed += () => OnMain(() => Debug.Log("Banner view full screen content closed."));
        view.LoadAd(new AdRequest());
    }

    public void TopBannerOrvix()
    {
        topBannerRequests++;
        if (!adsEnabled)
            return;
        bannerView?.Destroy();
        bannerView = new BannerView(orvixBannerID ?? "", AdSize.Banner, smallBanneradPosition);
        bannerView.LoadAd(new AdRequest());
    }

    public void OrvixSmallBanner()
    {
        if (!adsEnabled)
            return;
        smallbannerviewnew?.Destroy();
        var view = new BannerView(orvixSmallBannerID ?? "", AdSize.Banner, AdPosition.BottomLeft);
        smallbannerviewnew = view;
        view.OnBannerAdLoaded += static () => { };
        view.OnBannerAdLoadFailed += static _ => { };
        view.LoadAd(new AdRequest());
    }

    public void DestorySmallBannerNew() => smallbannerviewnew?.Destroy();

    public void DestoryBannersmallnew() => smallbannerviewnew?.Destroy();

    public void DestoryBanner() => bannerView?.Destroy();

    /// <summary>Removes the top banner, whatever the name says.</summary>
    public void DestorySmallBanner() => bannerView?.Destroy();

    /// <summary>
    /// A 300 × 250 banner at bottom-left into the big slot. It does not look at <see cref="adsEnabled"/>. The view it
    /// replaces is destroyed first: left alone it would stay on the screen with nothing able to remove it.
    /// </summary>
    public void Show_Big_Banner()
    {
        bigbannerview?.Destroy();
        bigbannerview = new BannerView(orvixBigBannerID ?? "", AdSize.MediumRectangle, AdPosition.BottomLeft);
        bigbannerview.LoadAd(new AdRequest());
    }

    public void DestorybIGBanner() => bigbannerview?.Destroy();

    /// <summary>A banner of any size into the top slot (replacing the one there, for the reason given above).</summary>
    public void RequestBanner(AdSize size, AdPosition position)
    {
        if (!adsEnabled)
            return;
        bannerView?.Destroy();
        bannerView = RequestedBanner(size, position);
    }

    public void RequestBigBanner(AdSize size, AdPosition position)
    {
        if (!adsEnabled)
            return;
        bigbannerview?.Destroy();
        bigbannerview = RequestedBanner(size, position);
    }

    private BannerView RequestedBanner(AdSize size, AdPosition position)
    {
        var id = size == AdSize.Banner ? orvixBannerID : orvixBigBannerID;
        Debug.Log("ORvix Banenr Id  =" + id);
        Debug.Log("ORvix Banenr Size  =" + size);
        Debug.Log("ORvix Banenr Position  =" + position);
        var view = new BannerView(id ?? "", size, position);
        view.LoadAd(new AdRequest());
        return view;
    }
}
