/*
 * Plays a finished level through its completion interstitial and then takes the double-coins
 * offer, with the ad service's real waiting times. The interstitial has to be closed first,
 * because the rewarded advertisement is recognised as the next one showing.
 */
using Steelhaven.Content;
using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game.Tests;

/// <summary>The completion panel's double-coins offer, paid through a real rewarded advertisement.</summary>
public sealed class OfferPayoutTests
{
    /// <summary>
    /// The level pays 1800. A watched advertisement adds the same again, 1800 + 1800 = 3600, and
    /// one closed early adds nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 3600)]
    [InlineData(false, 1800)]
    public void DoubleCoinsArePaidOnlyForAnAdvertisementWatchedToTheEnd(bool watched, int cash)
    {
        Resources.Register(AdsIDS.databaseName, static () => AdIds.Create());
        using var f = new OutcomeLevel(withAds: true);
        var gm = f.Manager;
        ServicesFixture.Run(f.Host, 1f);
        f.Finish(4);
        ServicesFixture.Run(f.Host, 2.2f);
        Assert.True(gm.MissionCompPanel!.activeSelf);
        // The completion interstitial comes first; the player closes it.
        Assert.True(ServicesFixture.RunUntil(f.Host, () => AdService.Current.Showing is not null, 3f));
        AdService.Current.Showing!.CloseButton.Click();
        ServicesFixture.Run(f.Host, 1.5f);

        gm._2xbtn!.Click();
        Assert.True(ServicesFixture.RunUntil(f.Host, () => AdService.Current.Showing is { IsRewarded: true }, 6f));
        if (!watched)
            AdService.Current.Showing!.CloseButton.Click();
        // Runs the full length plus two seconds in both cases, so a reward paid late after an
        // early close would be noticed.
        ServicesFixture.Run(f.Host, AdService.Current.Settings.RewardedSeconds + 2f);
        Assert.Null(AdService.Current.Showing);
        Assert.Equal(cash, OutcomeLevel.Cash);
        // The button stays usable after an early close, so the player can try again, but not once
        // the coins are paid.
        Assert.Equal(!watched, gm._2xbtn.interactable);
    }
}
