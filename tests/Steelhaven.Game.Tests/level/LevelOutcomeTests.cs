/*
 * Checks how a level ends: what a win pays and shows, what a failure shows, and that neither can
 * happen twice or turn into the other. Each test builds an OutcomeLevel, reaches the kill quota
 * with Finish or declines an offer to fail, steps the headless host and reads the manager's
 * panels, its Outcome and the saved cash. Timing carries most of the meaning: a win is registered
 * at once, but the coins, the completion panel and the frozen clock come two seconds later. Tests
 * therefore stop just before or just after that point.
 */
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class LevelOutcomeTests
{
    /// <summary>
    /// The rows come in a fixed order that the expectations rely on: the mission reward, then head
    /// shots, then time.
    /// </summary>
    private static string[] Rows(GameManager gm) => [.. gm.RewardTexts.Select(t => t.text)];

    /// <summary>
    /// The ten kills pay 100 each and every head shot adds 200, so 4 head shots give 1000 + 800 =
    /// 1800 and 10 give 3000.
    /// </summary>
    [Theory]
    [InlineData(4, 1800)]
    [InlineData(0, 1000)]
    [InlineData(10, 3000)]
    public void CompletionPaysEveryKillAndMoreForHeadShotsOnceTheTwoSecondsArePast(int headShots, int coins)
    {
        using var f = new OutcomeLevel(cash: 250);
        f.Finish(headShots);
        var gm = f.Manager;
        Assert.Equal(coins.ToString(), gm.EarnedCoins!.text);
        Assert.Equal(2 * coins, gm._2xrew);
        Assert.Equal(headShots.ToString(), gm.HeadShotShow!.text);
        Assert.Equal("10", gm.Kills!.text);
        // 1.9 s and then 0.2 s straddle the two-second delay: the figures are ready before it, but
        // the saved cash must stay at 250 until the panel opens.
        f.Host.RunSeconds(1.9f);
        Assert.Equal(250, OutcomeLevel.Cash);
        Assert.False(gm.MissionCompPanel!.activeSelf);
        f.Host.RunSeconds(0.2f);
        Assert.True(gm.MissionCompPanel.activeSelf);
        Assert.Equal(250 + coins, OutcomeLevel.Cash);
    }

    // What a headless run prints and a bot waits for: a win is over only once the panel is open and the coins paid.
    [Theory]
    [InlineData(0, 4, 1800)]
    [InlineData(2, 0, 1000)]
    public void TheOutcomeSaysWonWithTheNumbersOnlyOnceTheCoinsArePaid(int map, int headShots, int coins)
    {
        using var f = new OutcomeLevel(levelNo: 3, cash: 50);
        PlayerPrefs.SetInt(PrefKeys.ModeSelected, map);
        var gm = f.Manager;
        f.Host.RunSeconds(1f);
        Assert.Equal(LevelResult.Playing, gm.Outcome.Result);
        Assert.False(gm.Outcome.Ended);
        f.Finish(headShots);
        f.Host.RunSeconds(1.9f);
        Assert.True(gm.levelCompleted);
        // The kill quota is met and levelCompleted is set, yet the result still reads Playing with
        // 0 coins, because the payment is pending. A bot that stopped on levelCompleted would miss
        // the coins.
        Assert.Equal(new LevelOutcome(LevelResult.Playing, map, 3, OutcomeLevel.Quota, headShots, 0, gm.gameplayTime), gm.Outcome);
        // Starting at 1.9 s, the 0.2 s limit lets the wait reach only 2.1 s, so a payment that
        // came late would fail here.
        Assert.True(f.Host.RunUntil(() => gm.Outcome.Ended, 0.2f));
        Assert.True(gm.MissionCompPanel!.activeSelf);
        Assert.Equal(50 + coins, OutcomeLevel.Cash);
        Assert.Equal(new LevelOutcome(LevelResult.Won, map, 3, OutcomeLevel.Quota, headShots, coins, gm.gameplayTime), gm.Outcome);
        // One second of play plus the roughly two-second delay gives about 3 s, so the level clock
        // keeps counting until the win is paid.
        Assert.InRange(gm.Outcome.Seconds, 2.5f, 3.2f);
        // Turning down an offer after the win does not make it a loss.
        gm.NoThanks();
        f.Host.RunSeconds(1f);
        Assert.Equal(LevelResult.Won, gm.Outcome.Result);
    }

    [Fact]
    public void TheOutcomeSaysLostFromTheFailureOnWithNoCoinsEvenIfTheQuotaIsReachedLater()
    {
        using var f = new OutcomeLevel(levelNo: 1);
        var gm = f.Manager;
        // One head-shot kill comes before the failure, so the expected outcome holds 1 kill and 1
        // head shot and shows that a loss keeps its counts while its coins stay 0.
        gm.CountDead(true);
        gm.NoThanks();
        Assert.Equal(new LevelOutcome(LevelResult.Lost, 0, 1, 1, 1, 0, gm.gameplayTime), gm.Outcome);
        f.Finish(4);
        f.Host.RunSeconds(3f);
        Assert.Equal(LevelResult.Lost, gm.Outcome.Result);
        Assert.Equal(0, gm.Outcome.Coins);
        Assert.True(gm.Outcome.Ended);
    }

    [Fact]
    public void KillsAndCompletionRequestsAfterTheEndChangeNothing()
    {
        using var f = new OutcomeLevel(withAds: true);
        f.Finish(4);
        // The first extra kill and completion request fall inside the two-second delay, the last
        // kill well after the panel has opened. A second completion started at either moment would
        // show up as more cash, another interstitial or a second event.
        f.Host.RunSeconds(1f);
        f.Manager.CountDead(true);
        f.Manager.LevelComplete();
        f.Host.RunSeconds(10f);
        f.Manager.CountDead(false);
        f.Host.RunSeconds(3f);
        Assert.Equal(1800, OutcomeLevel.Cash);
        Assert.Equal("1800", f.Manager.EarnedCoins!.text);
        Assert.Equal("10/10", f.Manager.BodyCountsText!.text);
        Assert.Equal(1, f.Ads!.interstitialRequests);
        Assert.Equal(1, f.Events("complete_level_no_0"));
    }

    [Fact]
    public void TheTallyCountsUpInRealTimeWhileTheGameStaysFrozen()
    {
        using var f = new OutcomeLevel();
        f.Finish(4);
        // By 2.1 s the completion panel has frozen the game, so from here only real time can move
        // the tally. The rows still read 0 at 5.0 s, the first is part way at 5.6 s and all are
        // full by 9.6 s.
        f.Host.RunSeconds(2.1f);
        var gm = f.Manager;
        Assert.Equal(0f, Time.timeScale);
        var frozenAt = Time.time;
        f.Host.RunSeconds(2.9f);
        Assert.Equal(["0", "0", "0"], Rows(gm));
        f.Host.RunSeconds(0.6f);
        var partial = int.Parse(gm.RewardTexts[0].text);
        Assert.InRange(partial, 1, 499);
        f.Host.RunSeconds(4f);
        Assert.Equal(["500", "100", "100"], Rows(gm));
        Assert.Equal("700", gm.TotalReward!.text);
        Assert.Equal(frozenAt, Time.time);
        Assert.Equal(0f, Time.timeScale);
        // The tally's 700 is for show: the cash holds only the 1800 for kills and head shots.
        Assert.Equal(1800, OutcomeLevel.Cash);
    }

    /// <summary>
    /// On this level 1 head shot misses the target and 2 meet it, while 500 s of play misses the
    /// time target. A met row adds 100 to the fixed 500, so one miss totals 600 and two total 500.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, "X", "100", "600")]
    [InlineData(2, 500f, "100", "X", "600")]
    [InlineData(1, 500f, "X", "X", "500")]
    public void MissedTargetsShowARedCrossAndAddNothingToTheTally(int headShots, float playedSeconds, string heads, string time, string total)
    {
        using var f = new OutcomeLevel();
        var gm = f.Manager;
        // Set before Finish, so the level is judged as if it had already been played this long.
        gm.gameplayTime = playedSeconds;
        f.Finish(headShots);
        f.Host.RunSeconds(12f);
        string[] expected = ["500", heads, time];
        Assert.Equal(expected, Rows(gm));
        Assert.Equal(total, gm.TotalReward!.text);
        for (var i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i] == "X", gm.RewardTexts[i].color == GameManager.MissedRowColor);
        // One star a row earned, lit from the first.
        var earned = expected.Count(row => row != "X");
        Assert.Equal(3, gm.RewardStars.Count);
        // Stars fill by count, not by row: with the head-shot row missed and the time row met,
        // stars 0 and 1 are lit and star 2 is not.
        for (var i = 0; i < 3; i++)
            Assert.Equal(i < earned ? GameManager.StarLitColor : GameManager.StarUnlitColor, gm.RewardStars[i].color);
        // Missed targets do not reduce the pay: 1 head shot still brings 1000 + 200 = 1200.
        Assert.Equal(100 * 10 + 200 * headShots, OutcomeLevel.Cash);
    }

    [Fact]
    public void TheDoubleRewardPaysOnceAndOnlyForAnEarnedAdvertisement()
    {
        using var f = new OutcomeLevel(withAds: true);
        var gm = f.Manager;
        var ads = f.Ads!;
        // A reward earned by another offer before the level ends doubles nothing.
        f.Host.RunSeconds(1.1f);
        gm.doublerewardCoins();
        f.Finish(4);
        f.Host.RunSeconds(3.2f);
        Assert.Equal(1800, OutcomeLevel.Cash);

        gm._2xbtn!.Click();
        // Asking for the advertisement pays nothing by itself. However long it runs, the cash
        // stays at 1800 and the button stays usable until the reward is reported.
        f.Host.RunSeconds(6f);
        Assert.Equal(1, ads.rewardedRequests);
        Assert.Equal(1800, OutcomeLevel.Cash);
        Assert.True(gm._2xbtn.interactable);

        // The earned reward adds the level's 1800 once more, making 3600. The repeated report and
        // the direct DoubleReward call below must then add nothing.
        ads.RewardEarned(1, "coins");
        Assert.Equal(3600, OutcomeLevel.Cash);
        Assert.Equal("3600", gm.EarnedCoins!.text);
        Assert.False(gm._2xbtn.interactable);
        ads.RewardEarned(1, "coins");
        gm.DoubleReward();
        Assert.Equal(3600, OutcomeLevel.Cash);
    }

    [Fact]
    public void WithoutAnAdvertisingManagerTheDoubleOfferPaysNothingAndStaysOpen()
    {
        // Opened before the level so that warnings from its set-up are captured too; the single
        // one expected covers the whole test.
        using var log = new LogCapture();
        using var f = new OutcomeLevel();
        f.Finish(4);
        f.Host.RunSeconds(3.2f);
        f.Manager._2xbtn!.Click();
        f.Host.RunSeconds(6f);
        Assert.Equal(1800, OutcomeLevel.Cash);
        Assert.True(f.Manager._2xbtn.interactable);
        Assert.Single(log.Warnings);
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FailingTwiceShowsOneInterstitialButThePanelAndTheEventEachTime(bool gunOffer)
    {
        using var f = new OutcomeLevel(levelNo: 3, withAds: true);
        var gm = f.Manager;
        // Each of the two offers has its own decline method, and both must lead to the same
        // failure.
        var offer = gunOffer ? gm.rewardIntersitialPanalGun! : gm.rewardIntersitialPanal!;
        offer.SetActive(true);
        if (gunOffer)
            gm.NoThnksGun();
        else
            gm.NoThanks();
        Assert.False(offer.activeSelf);
        Assert.True(gm.levelfailcheck);
        Assert.True(gm.MissionFailPanel!.activeSelf);
        // Hidden by hand so that the second LevelFail has to open it again; otherwise the later
        // check would pass on the panel left from the first.
        gm.MissionFailPanel.SetActive(false);
        f.Host.RunSeconds(1f);

        gm.LevelFail();
        Assert.True(gm.MissionFailPanel.activeSelf);
        // The banner and the event follow each failure, but the interstitial is requested only for
        // the first.
        Assert.Equal(1, f.Ads!.interstitialRequests);
        Assert.Equal(2, f.Ads.topBannerRequests);
        Assert.Equal(2, f.Events("fail_level_no_3"));

        // A failed level is over: reaching the quota afterwards neither pays nor opens the completion panel.
        f.Finish(4);
        f.Host.RunSeconds(3f);
        Assert.Equal(0, OutcomeLevel.Cash);
        Assert.False(gm.MissionCompPanel!.activeSelf);
    }

    [Fact]
    public void ACompletedLevelCannotFail()
    {
        using var f = new OutcomeLevel();
        f.Finish(0);
        // Half a second falls between the win and its panel, the moment when a declined offer
        // could still turn the win into a loss.
        f.Host.RunSeconds(0.5f);
        f.Manager.NoThanks();
        f.Host.RunSeconds(2f);
        Assert.False(f.Manager.levelfailcheck);
        Assert.False(f.Manager.MissionFailPanel!.activeSelf);
        Assert.True(f.Manager.MissionCompPanel!.activeSelf);
        Assert.Equal(0, f.Events("fail_level_no_0"));
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(5, false)]
    public void TheFreeGunIsGivenOnlyOnTheBossLevel(int level, bool given)
    {
        using var f = new OutcomeLevel(levelNo: level);
        var gm = f.Manager;
        gm.levelcompletefreerwrd();
        Assert.True(gm.freegunpanel!.activeSelf);
        // Frozen by hand so the test can tell the cases apart: accepting the gun on level 6
        // completes the level and sets the clock running, while on level 5 the request leaves time
        // stopped and the panel open.
        Time.timeScale = 0f;
        gm.UsefreeGun();
        Assert.Equal(given ? 3 : 0, PlayerPrefs.GetInt(PrefKeys.SelectedGun, 0));
        Assert.Equal(given ? 1 : 0, PlayerPrefs.GetInt(PrefKeys.GunUnlocked(3), 0));
        Assert.Equal(given, gm.levelCompleted);
        Assert.Equal(given ? 1f : 0f, Time.timeScale);
        Assert.Equal(!given, gm.freegunpanel.activeSelf);
    }

    // A balance near the largest int would wrap to a large negative one; it stops at the largest instead.
    [Fact]
    public void CoinsPaidOntoABalanceNearTheLargestIntStopThere()
    {
        // Only 500 below the limit, so the 1800 earned would overshoot by 1300. Doubling
        // afterwards has to stop at the same limit.
        using var f = new OutcomeLevel(cash: int.MaxValue - 500);
        f.Finish(4);
        f.Host.RunSeconds(2.1f);
        Assert.True(f.Manager.MissionCompPanel!.activeSelf);
        Assert.Equal(int.MaxValue, OutcomeLevel.Cash);
        f.Manager.DoubleReward();
        Assert.Equal(int.MaxValue, OutcomeLevel.Cash);
    }
}
