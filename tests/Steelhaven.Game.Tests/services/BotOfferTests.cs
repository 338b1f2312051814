/*
 * Lets BotInput play against a real level with advertisements on and checks how it deals with
 * offers and interstitials. The identifiers asset is registered before the level is built, the bot
 * is added as an input source, and the frames that follow give it time to act. Results show in the
 * game manager's panels and in the ad service's count of finished advertisements.
 */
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
        ServicesFixture.Run(f.Host, 1f);
        gm.rewardIntersitialPanal!.SetActive(true);
        ServicesFixture.Run(f.Host, 3f);
        // Declining fails the mission within the three seconds, while accepting leaves the offer
        // panel open until the advertisement has paid out.
        Assert.Equal(!accept, gm.levelfailcheck);
        Assert.Equal(!accept, gm.MissionFailPanel!.activeSelf);
        Assert.Equal(accept, gm.rewardIntersitialPanal.activeSelf);
        if (!accept)
            return;
        // The countdown's advertisement is watched to its end, and its reward closes the offer.
        Assert.True(ServicesFixture.RunUntil(f.Host, () => !gm.rewardIntersitialPanal.activeSelf, 15f));
        Assert.Equal(1, AdService.Current.ShownCount(AdFormat.RewardedInterstitial));
        Assert.False(gm.levelfailcheck);
    }

    [Fact]
    public void TheBotClosesAnInterstitialAtOnce()
    {
        Resources.Register(AdsIDS.databaseName, static () => AdIds.Create());
        using var f = new OutcomeLevel(levelNo: 1, withAds: true);
        Input.AddSource(new BotInput());
        ServicesFixture.Run(f.Host, 1f);
        f.Ads!.ShowInterstialAds();
        // The wait of up to four seconds covers the break before the interstitial; the bot then
        // has 0.2 seconds to close it, far less than it would need to run out.
        Assert.True(ServicesFixture.RunUntil(f.Host, () => AdService.Current.ShownCount(AdFormat.Interstitial) == 1, 4f));
        ServicesFixture.Run(f.Host, 0.2f);
        Assert.Null(AdService.Current.Showing);
    }
}
