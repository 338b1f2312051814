using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>The advertising test panel's buttons.</summary>
public sealed class AdsTest : Behaviour
{
    public void OrvixBanner() => AdsManager.Instance?.TopBannerOrvix();

    public void OrvixBigBanner() => AdsManager.Instance?.Show_Big_Banner();

    public void OrvixReward() => AdsManager.Instance?.ShowRewardedAds();

    /// <summary>Shows the fixed-size top banner, as this button always has, not the adaptive one.</summary>
    public void OrvixAdaptiveBanner() => AdsManager.Instance?.TopBannerOrvix();

    public void OrvixDestroyBigBanner() => AdsManager.Instance?.bigbannerview?.Destroy();

    public void OrvixTopBannerDestroy() => AdsManager.Instance?.bannerView?.Destroy();
}
