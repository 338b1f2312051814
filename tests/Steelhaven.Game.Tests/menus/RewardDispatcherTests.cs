/*
 * Runs the rewards of DailyRewardManager one id at a time and checks what each changes. Dispatcher
 * creates the component, lets it start and sets the id; OnEndRewardedAds then pays that reward.
 * The first test takes the longer path from the advertisement manager through an event relay, and
 * the others call the method directly. Rewards 0, 2 and 4 need just the preferences, while the
 * rest act on an object in the scene and are therefore also tested with that object absent.
 */
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>Each reward of the rewarded-advertisement dispatcher, driven as a finished advertisement drives it.</summary>
public sealed class RewardDispatcherTests
{
    /// <summary>
    /// A frame runs between adding the component and SetID, so its start-up is over before the id
    /// is set. The host's scene must already contain whatever the reward acts on.
    /// </summary>
    private static DailyRewardManager Dispatcher(HeadlessHost host, int id)
    {
        var d = new GameObject("DailyRewardManager").AddComponent<DailyRewardManager>();
        host.RunFrames(1);
        d.SetID(id);
        return d;
    }

    [Fact]
    public void RewardZeroPaysFiveHundredCoinsWhenTheAdvertisementReportsTheRewardEarned()
    {
        using var f = new MenuFixture(() => { }, prefs: () => PlayerPrefs.SetInt(PrefKeys.TotalCash, 700));
        var ads = new GameObject("AdsManager").AddComponent<AdsManager>();
        var d = Dispatcher(f.Host, 0);
        var relay = d.gameObject.AddComponent<RewaredAdsEvents>();
        // Completes the chain: RewardEarned on the manager reaches the relay, whose event calls
        // OnEndRewardedAds on the dispatcher by name.
        relay.onRewardedAdsDisplayed.AddPersistentListener(d, nameof(DailyRewardManager.OnEndRewardedAds));
        var refreshed = 0;
        d.onCashChanged.AddListener(() => refreshed++);
        f.Host.RunSeconds(1.1f);
        Assert.Same(d, DailyRewardManager.Instance);
        // The reported amount of 1 does not set the payment: 700 + 500 = 1200.
        ads.RewardEarned(1, "coins");
        Assert.Equal(1200, MenuFixture.Cash);
        Assert.Equal(1, refreshed);
        // Adding 500 here would overflow an int, so the balance has to stop at int.MaxValue
        // instead of turning negative.
        PlayerPrefs.SetInt(PrefKeys.TotalCash, int.MaxValue - 1);
        ads.RewardEarned(1, "coins");
        Assert.Equal(int.MaxValue, MenuFixture.Cash);
    }

    [Fact]
    public void RewardOneUnlocksAndChoosesTheGunShownInTheShop()
    {
        using var f = new ShopFixture(cash: 10);
        // Gun 6 costs 7000 in this fixture and the player has 10 coins. The gun on display is
        // unlocked without touching the balance.
        f.Open().GunsBtn(6);
        Dispatcher(f.Host, 1).OnEndRewardedAds();
        Assert.True(GunSelectionController.Owned(6));
        Assert.Equal(6, PlayerPrefs.GetInt(PrefKeys.SelectedGun, 0));
        Assert.Equal(10, MenuFixture.Cash);
    }

    [Fact]
    public void RewardTwoOpensTheNextLevelOfTheSelectedMap()
    {
        using var f = new MenuFixture(() => { }, prefs: () =>
        {
            PlayerPrefs.SetInt(PrefKeys.ModeSelected, 2);
            PlayerPrefs.SetInt(PrefKeys.LevelsUnlocked(2), 7);
        });
        var d = Dispatcher(f.Host, 2);
        var refreshed = 0;
        d.onLevelUnlocked.AddListener(() => refreshed++);
        d.OnEndRewardedAds();
        Assert.Equal(8, PlayerPrefs.GetInt(PrefKeys.LevelsUnlocked(2), 0));
        // Map 0 is read as well, to show that the unlock goes to the selected map's own key.
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.LevelsUnlocked(0), 0));
        Assert.Equal(1, refreshed);
    }

    [Fact]
    public void RewardThreeDoublesTheLevelsCoins()
    {
        using var f = new OutcomeLevel(withAds: true);
        f.Finish(4);
        // The level's own 1800 coins must be paid before the reward runs, which then adds the same
        // amount again.
        f.Host.RunSeconds(3.2f);
        Assert.Equal(1800, OutcomeLevel.Cash);
        Dispatcher(f.Host, 3).OnEndRewardedAds();
        Assert.Equal(3600, OutcomeLevel.Cash);
    }

    [Fact]
    public void RewardFourGivesTheGrenadeBack()
    {
        using var f = new MenuFixture(() => { }, prefs: () => PlayerPrefs.SetInt(PrefKeys.Gernade, 0));
        Dispatcher(f.Host, 4).OnEndRewardedAds();
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.Gernade, 0));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(8)]
    public void RewardsFiveAndEightPlayTheMolotovLevelAgainWithTheMolotov(int id)
    {
        var quotas = new int[8];
        Array.Fill(quotas, 1);
        using var level = new LevelFixture(GameManager.MolotovLevel, quotas);
        level.Host.RunFrames(1);
        // Selection and unlock are reset after the level's first frame, so the values found at the
        // end were written by the reward.
        PlayerPrefs.SetInt(PrefKeys.SelectedGun, 0);
        PlayerPrefs.DeleteKey(PrefKeys.GunUnlocked(6));
        Dispatcher(level.Host, id).OnEndRewardedAds();
        Assert.Equal(6, PlayerPrefs.GetInt(PrefKeys.SelectedGun, 0));
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.GunUnlocked(6), 0));
    }

    [Fact]
    public void RewardSixCallsTheHealthOfferOnTheLevelControllersObject()
    {
        using var level = new LevelFixture(0, [5]);
        // The offer has to sit on the same object as the level manager, because that is where the
        // reward looks for it.
        var offer = level.Manager.gameObject.AddComponent<HealthOffer>();
        Dispatcher(level.Host, 6).OnEndRewardedAds();
        Assert.Equal(1, offer.calls);
    }

    [Fact]
    public void RewardSevenHealsAWoundedPlayer()
    {
        using var f = new PlayerFixture();
        f.Level(0);
        f.Player.hitpoints = 15f;
        Dispatcher(f.Host, 7).OnEndRewardedAds();
        Assert.Equal(90f, f.Player.hitpoints);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(-1)]
    public void AnUnknownRewardPaysNothing(int id)
    {
        // Capturing begins before the fixture is built, so a message logged during start-up would
        // fail the test too.
        using var log = new LogCapture();
        using var f = new MenuFixture(() => { }, prefs: () => PlayerPrefs.SetInt(PrefKeys.TotalCash, 5));
        Dispatcher(f.Host, id).OnEndRewardedAds();
        Assert.Equal(5, MenuFixture.Cash);
        Assert.Empty(log.Errors);
        Assert.Empty(log.Warnings);
    }

    /// <summary>
    /// These ids act on a shop, a level or a player, none of which a bare MenuFixture holds. Each
    /// must log exactly one warning and leave the cash alone.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void ARewardWhoseOwnerIsNotInTheSceneIsReportedNotPaid(int id)
    {
        using var log = new LogCapture();
        using var f = new MenuFixture(() => { }, prefs: () => PlayerPrefs.SetInt(PrefKeys.TotalCash, 5));
        Dispatcher(f.Host, id).OnEndRewardedAds();
        Assert.Equal(5, MenuFixture.Cash);
        Assert.Single(log.Warnings);
        Assert.Empty(log.Errors);
    }
}
