using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>The game's advertising identifiers: configuration of the advertising service, registered as "Ad ids".</summary>
public static class AdIds
{
    /// <summary>The asset the program uses: its own ad units (not the service's samples), interstitials reloaded after each show.</summary>
    public static AdsIDS Create() => new()
    {
        adsEnabled = true,
        TestAds = false,
        OpenApp = true,
        orvixAapID = "steelhaven-strike~app",
        orvixBannerID = "steelhaven-strike/banner-top",
        orvixSmallBannerID = "steelhaven-strike/banner-small",
        orvixBigBannerID = "steelhaven-strike/banner-big",
        orvixAdeptiveBannerID = "steelhaven-strike/banner-adaptive",
        orvixIntertestialID = "steelhaven-strike/interstitial",
        orvixStaticIntertestialID = "steelhaven-strike/interstitial-static",
        orvixRewadedAdId = "steelhaven-strike/rewarded",
        appOpenID = "steelhaven-strike/app-open",
        OrvixSingelInterstialRequest = false,
    };
}
