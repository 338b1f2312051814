/*
 * Tests the small scene components that ask the ads manager for advertisements: a big banner
 * placement, a test panel and an interstitial button. Each is added to a game object after the
 * fixture has set up the manager, and its effect is read from the manager's banner fields and
 * panels. The components' methods are called directly, as a button would call them.
 */
using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game.Tests;

public sealed class PlacementTests
{
    [Theory]
    [InlineData(adsize.banner, "320x50", "steelhaven-strike/banner-top")]
    [InlineData(adsize.smartbanner, "SmartBanner", "steelhaven-strike/banner-big")]
    [InlineData(adsize.bigbanner, "300x250", "steelhaven-strike/banner-big")]
    public void ABigBannerPlacementAlwaysShowsTheMediumRectangleAndItsButtonTheChosenSize(adsize style, string sizeText, string id)
    {
        using var f = new ServicesFixture();
        var go = new GameObject("placement");
        // The object is switched off while the component is added and its fields are set, so that
        // activating it starts the placement with these values and not the defaults.
        go.SetActive(false);
        var placement = go.AddComponent<OrvixBigBannerAd>();
        placement.bannerstyle = style;
        placement.adPosition = AdPosition.TopRight;
        go.SetActive(true);
        f.Run(1f);
        var shown = f.Manager.bigbannerview!;
        // The automatic banner ignores both fields set above; the chosen style appears only in the
        // log line.
        Assert.Equal((AdSize.MediumRectangle, AdPosition.BottomLeft), (shown.Size, shown.Position));
        Assert.True(shown.IsLoaded);
        Assert.Equal(1, f.Lines("OrvixBigBannerAd Script " + sizeText));

        placement.BigBanner();
        var requested = f.Manager.bigbannerview!;
        Assert.Equal((sizeText, AdPosition.TopRight, id), (requested.Size.ToString(), requested.Position, requested.AdUnitId));
        // The button's request replaces the automatic banner, and the old view must be destroyed
        // or both would stay on screen.
        Assert.True(shown.IsDestroyed);
        // Switching the placement off takes its banner away, so no separate call is needed when a
        // panel closes.
        go.SetActive(false);
        Assert.True(requested.IsDestroyed);
    }

    [Fact]
    public void TheTestPanelsAdaptiveButtonShowsTheFixedTopBanner()
    {
        using var f = new ServicesFixture();
        var panel = new GameObject("test panel").AddComponent<AdsTest>();
        panel.OrvixAdaptiveBanner();
        // Despite the method's name the size is the fixed 320x50 banner, not the adaptive one.
        Assert.Equal(AdSize.Banner, f.Manager.bannerView!.Size);
        panel.OrvixBigBanner();
        panel.OrvixDestroyBigBanner();
        Assert.True(f.Manager.bigbannerview!.IsDestroyed);
        panel.OrvixTopBannerDestroy();
        Assert.True(f.Manager.bannerView.IsDestroyed);
        panel.OrvixReward();
        Assert.True(f.Manager.Adsreward!.activeSelf);
    }

    [Fact]
    public void TheInterstitialButtonShowsTheInterstitialThenTheAdaptiveBanner()
    {
        using var f = new ServicesFixture();
        f.Run(1f);
        new GameObject("button").AddComponent<ShowIadOnButton>().ShowIad();
        Assert.True(f.Manager.AdsBreak!.activeSelf);
        Assert.Equal(AdSizeKind.Adaptive, f.Manager.bannerView!.Size.Kind);
        // The banner is requested at once, while the interstitial still waits out its break of
        // about two seconds.
        f.Run(2.1f);
        Assert.NotNull(f.Showing);
    }
}
