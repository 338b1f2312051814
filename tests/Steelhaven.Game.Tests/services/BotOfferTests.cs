using Steelhaven.Content;
using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game.Tests;

public sealed class BotOfferTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBotTakesTheContinueOffersAdvertisementOrDeclinesIt(bool accept)
    {
        Resources.Register(AdsIDS.databaseName, static () => AdIds.Create());
        using var f = new OutcomeLevel(levelNo: 1, withAds: true);
        Input.AddSource(new BotInput { acceptOffers = accept });
        var gm = f.Manager;
        f.Host.RunSeconds(1f);
        gm.rewardIntersitialPanal!.SetActive(true);
        f.Host.RunSeconds(3f);
        Assert.Equal(!accept, gm.levelfailcheck);
        Assert.Equal(!accept, gm.MissionFailPanel!.activeSelf);
        Assert.Equal(accept, gm.rewardIntersitialPanal.activeSelf);
        if (!accept)
            return;
        // The countdown's advertisement is watched to its end, and its reward closes the offer.
        Assert.True(f.Host.RunUntil(() => !gm.rewardIntersitialPanal.activeSelf, 15f));
        Assert.Equal(1, AdService.Current.ShownCount(AdFormat.RewardedInterstitial));
        Assert.False(gm.levelfailcheck);
    }

    [Fact]
    public void TheBotClosesAnInterstitialAtOnce()
    {
        Resources.Register(AdsIDS.databaseName, static () => AdIds.Create());
        using var f = new OutcomeLevel(levelNo: 1, withAds: true);
        Input.AddSource(new BotInput());
        f.Host.RunSeconds(1f);
        f.Ads!.ShowInterstialAds();
        Assert.True(f.Host.RunUntil(() => AdService.Current.ShownCount(AdFormat.Interstitial) == 1, 4f));
        f.Host.RunSeconds(0.2f);
        Assert.Null(AdService.Current.Showing);
    }
}
