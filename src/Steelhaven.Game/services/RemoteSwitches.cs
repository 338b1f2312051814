using Steelhaven.Sdk;

namespace Steelhaven.Game;

/// <summary>The four remote switches that gate advertisements, read as booleans at the moment of use (false until fetched).</summary>
public static class RemoteSwitches
{
    public const string SmallBanner = "fps_rc_smallbanner";
    public const string HomeInterstitial = "Home_inter_ad_active_fps_pt";
    public const string SelectLevelInterstitial = "Select_level_inter_ad_active_fps_pt";
    public const string ExitInterstitial = "Exit_inter_ad_active_fps_pt";

    public static bool IsOn(string key) => RemoteConfigClient.Current.GetValue(key).BooleanValue;
}
