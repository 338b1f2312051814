#pragma warning disable IDE1006 // field names are the asset's own

using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The advertising identifiers asset, "Ad ids" among the loadable resources: the ad units of every format and the
/// switches of the advertising manager. Configuration, not code: the content registers the values.
/// </summary>
public sealed class AdsIDS
{
    public const string databaseName = "Ad ids";

    private static AdsIDS? instance;

    /// <summary>The master flag; the manager does not read it (advertising is on whenever the asset is found).</summary>
    public bool adsEnabled = true;

    /// <summary>Use the service's sample identifiers instead of the ones below.</summary>
    public bool TestAds = true;

    /// <summary>App-open advertisements; the manager's whole start-up also depends on it.</summary>
    public bool OpenApp = true;

    public string? orvixAapID;
    public string? orvixBannerID;
    public string? orvixSmallBannerID;
    public string? orvixBigBannerID;
    public string? orvixAdeptiveBannerID;
    public string? orvixIntertestialID;
    public string? orvixStaticIntertestialID;
    public string? orvixRewadedAdId;
    public string? appOpenID;

    /// <summary>When on, an interstitial is not loaded again after it has been shown and closed.</summary>
    public bool OrvixSingelInterstialRequest;

    /// <summary>The asset, loaded by <see cref="databaseName"/> on first use; null when missing or of another type.</summary>
    public static AdsIDS? Instance => instance ??= Resources.Load<AdsIDS>(databaseName);

    /// <summary>Makes this asset the one <see cref="Instance"/> returns, as enabling a loaded asset does.</summary>
    public void OnEnable() => instance = this;
}
