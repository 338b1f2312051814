using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>The seven-day vehicle reward with its 24-hour countdown.</summary>
public sealed class VehicleRewardTests
{
    private sealed class Vehicles : IDisposable
    {
        /// <summary>
        /// Tests read Reward straight after construction, so Build has to run inside the
        /// MenuFixture constructor. A day or date that must already be stored when the screen
        /// starts goes in through prefs, not through a later PlayerPrefs call.
        /// </summary>
        public Vehicles(Action? prefs = null, DateTime? now = null) => Fixture = new MenuFixture(Build, now, prefs);

        public MenuFixture Fixture { get; }

        /// <summary>
        /// Null until Build assigns it as its last step.
        /// </summary>
        public DailyRewardNew Reward { get; private set; } = null!;

        /// <summary>
        /// Filled by an initializer, which C# runs before the constructor body, so the seven
        /// sprites exist by the time Build uses them.
        /// </summary>
        public Sprite[] Pictures { get; } = [.. Enumerable.Range(0, 7).Select(i => new Sprite($"reward {i}"))];

        private void Build()
        {
            var r = new GameObject("seven days").AddComponent<DailyRewardNew>();
            r.daysReward = new GameObject?[7];
            for (var i = 0; i < 7; i++)
            {
                var day = MenuFixture.Thing($"day {i}", r.gameObject);
                // The order matters, because tests find these parts by child index: "today" is
                // child 0 and "tick" is child 4. Inserting a part earlier in the list would shift
                // both lookups.
                foreach (var part in new[] { "today", "picture", "caption", "amount", "tick" })
                    MenuFixture.Thing(part, day);
                r.daysReward[i] = day;
            }
            r.rewardSprite = Pictures;
            r.TargetSprite = MenuFixture.Bar("target");
            r.timeDues = MenuFixture.Label("time");
            r.rewardText = MenuFixture.Label("message");
            r.daily_rewardpannel = MenuFixture.Thing("panel", r.gameObject);
            // Starts hidden, so a test that finds it active knows the claim opened it.
            r.rewardPannel = MenuFixture.Thing("reward", r.gameObject, active: false);
            r.claim = MenuFixture.Thing("claim", r.gameObject);
            Reward = r;
        }

        public void Dispose() => Fixture.Dispose();
    }

    /// <summary>
    /// Read from PlayerPrefs on every use, so an assertion sees the stored balance and not a cached
    /// one. A missing key counts as 0.
    /// </summary>
    private static int Coins => PlayerPrefs.GetInt(PrefKeys.coins, 0);

    /// <summary>
    /// The 49-hour row guards the use of total hours: TimeSpan(49, 0, 0) holds 2 days and 1 hour,
    /// so text built from the Hours component would read 1:0:0.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 7, "Wait For Reward \n5:3:7")]
    [InlineData(0, 0, 59, "Wait For Reward \n0:0:59")]
    [InlineData(23, 59, 59, "Wait For Reward \n23:59:59")]
    [InlineData(49, 0, 0, "Wait For Reward \n49:0:0")]
    public void TheCountdownShowsHoursMinutesAndSecondsUnpadded(int h, int m, int s, string text) =>
        Assert.Equal(text, DailyRewardNew.CountdownText(new TimeSpan(h, m, s)));

    [Fact]
    public void AClaimPaysTodayThenWaitsTwentyFourHours()
    {
        using var v = new Vehicles();
        var r = v.Reward;
        Assert.Equal(DailyRewardNew.ClaimNowText, r.timeDues!.text);
        Assert.True(r.claim!.activeSelf);
        // Day 0 is the first stored day, so the target shows picture 0 and day 0 carries the
        // "today" mark.
        Assert.Same(v.Pictures[0], r.TargetSprite!.sprite);
        Assert.True(r.daysReward[0]!.transform.GetChild(0).gameObject.activeSelf);

        r.onCalim();
        Assert.Equal(500, Coins);
        Assert.Equal("Congratulations!! \nYou Got 500 Coins", r.rewardText!.text);
        // The stored day moves on with the claim itself, before the reward panel is closed.
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.RewardDay, 0));
        Assert.True(r.rewardPannel!.activeSelf);
        Assert.True(DateTimeExtension_New.TryGetSavedDate(PrefKeys.SavedDate, out var due));
        // The due date is the moment of the claim plus 24 hours, taken from the fixture's clock.
        Assert.Equal(MenuFixture.Start.AddDays(1), due);

        // Closing the reward starts the wait; claiming again before it ends pays nothing.
        r.CloseReward();
        v.Fixture.Host.RunFrames(1);
        Assert.False(r.rewardPannel.activeSelf);
        Assert.False(r.claim.activeSelf);
        Assert.Equal("Wait For Reward \n24:0:0", r.timeDues.text);
        r.onCalim();
        Assert.Equal(500, Coins);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.RewardDay, 0));
        // Day 0 now has its tick (child 4), and the "today" mark (child 0) is on day 1.
        Assert.True(r.daysReward[0]!.transform.GetChild(4).gameObject.activeSelf);
        Assert.True(r.daysReward[1]!.transform.GetChild(0).gameObject.activeSelf);

        // 24:00:00 less 18:56:53 leaves 5:03:07, shown unpadded as 5:3:7.
        v.Fixture.Clock.Advance(new TimeSpan(18, 56, 53));
        // Moving the clock does not redraw anything by itself; just over a second of frames gives
        // the countdown time to refresh.
        v.Fixture.Host.RunSeconds(1.05f);
        Assert.Equal("Wait For Reward \n5:3:7", r.timeDues.text);
        // Advancing by exactly the remaining time tests the boundary: a wait of zero is already
        // claimable.
        v.Fixture.Clock.Advance(new TimeSpan(5, 3, 7));
        v.Fixture.Host.RunSeconds(1.05f);
        Assert.Equal(DailyRewardNew.ClaimNowText, r.timeDues.text);
        Assert.True(r.claim.activeSelf);
        Assert.True(r.daily_rewardpannel!.activeSelf);
        // The second claim uses stored day 1, which unlocks vehicle 12 instead of paying coins.
        r.onCalim();
        Assert.Equal("Purchased", PlayerPrefs.GetString(PrefKeys.UnlockedPlayer(12), ""));
        Assert.Equal("Congratulations!! \nYou Got ALIEN JET PlANE", r.rewardText.text);
    }

    /// <summary>
    /// The day is the zero-based stored number. A row with a null vehicle checks coins only, while
    /// a vehicle row expects 0 coins, so a day that paid both would fail.
    /// </summary>
    [Theory]
    [InlineData(2, 5000, null)]
    [InlineData(3, 0, 9)]
    [InlineData(4, 25000, null)]
    [InlineData(5, 0, 13)]
    public void EachDayPaysItsReward(int day, int coins, int? vehicle)
    {
        using var v = new Vehicles(() => PlayerPrefs.SetInt(PrefKeys.RewardDay, day));
        v.Reward.onCalim();
        Assert.Equal(coins, Coins);
        if (vehicle is { } index)
            Assert.Equal("Purchased", PlayerPrefs.GetString(PrefKeys.UnlockedPlayer(index), ""));
        Assert.Equal(day + 1, PlayerPrefs.GetInt(PrefKeys.RewardDay, 0));
    }

    [Fact]
    public void TheLastDayUnlocksEverythingAndLaterDaysPayNothing()
    {
        // Stored day 6 is the seventh and last day of the cycle.
        using var v = new Vehicles(() => PlayerPrefs.SetInt(PrefKeys.RewardDay, 6));
        v.Reward.onCalim();
        // Covers vehicle indexes 0 to 14, fifteen keys in total.
        for (var i = 0; i <= 14; i++)
            Assert.Equal("Purchased", PlayerPrefs.GetString(PrefKeys.UnlockedPlayer(i), ""));
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.unlockLevels, 0));
        Assert.Equal("Congratulations!! \nAll GAME UNLOCKED", v.Reward.rewardText!.text);

        // A full day passes so that the next claim is not refused for being early; what it shows
        // is that a day past the last has nothing to pay.
        v.Fixture.Clock.Advance(TimeSpan.FromDays(1));
        v.Reward.onCalim();
        Assert.Equal(0, Coins);
        // The day still counts up, from 6 to 7 with the first claim and to 8 with this one, and
        // the message keeps its last text.
        Assert.Equal(8, PlayerPrefs.GetInt(PrefKeys.RewardDay, 0));
        Assert.Equal("Congratulations!! \nAll GAME UNLOCKED", v.Reward.rewardText.text);
        Assert.True(DateTimeExtension_New.TryGetSavedDate(PrefKeys.SavedDate, out var due));
        // The second claim was made at Start plus one day, so its own wait ends at Start plus two.
        Assert.Equal(MenuFixture.Start.AddDays(2), due);
        v.Reward.CloseReward();
        v.Fixture.Clock.Advance(TimeSpan.FromDays(1));
        v.Fixture.Host.RunSeconds(1.05f);
        // Once that wait is over the daily panel is hidden, although the claim object is active.
        Assert.False(v.Reward.daily_rewardpannel!.activeSelf);
        Assert.True(v.Reward.claim!.activeSelf);
    }

    [Fact]
    public void AClockSetBackMakesTheWaitLongerAndPaysNothingTwice()
    {
        using var v = new Vehicles();
        v.Reward.onCalim();
        v.Reward.CloseReward();
        // The due date stays at Start plus one day. Seen from three days before Start, that is
        // four days away, or 96 hours.
        v.Fixture.Clock.Now = MenuFixture.Start.AddDays(-3);
        v.Fixture.Host.RunSeconds(1.05f);
        v.Reward.onCalim();
        Assert.Equal(500, Coins);
        Assert.Equal("Wait For Reward \n96:0:0", v.Reward.timeDues!.text);
    }

    [Fact]
    public void AdvancingOneDayMakesTheRewardClaimableAtOnce()
    {
        using var v = new Vehicles();
        v.Reward.onCalim();
        v.Reward.CloseReward();
        v.Fixture.Host.RunFrames(1);
        Assert.False(v.Reward.claim!.activeSelf);
        // Removes the stored due date, as the last assertion shows, and the next frame treats a
        // missing date as no wait.
        v.Reward.Advance1day();
        v.Fixture.Host.RunFrames(1);
        Assert.True(v.Reward.claim.activeSelf);
        Assert.False(PlayerPrefs.HasKey(PrefKeys.SavedDate));
    }

    [Fact]
    public void ADateWrittenUnderAnotherLanguageIsReportedAndTakenAsAbsent()
    {
        // Capture starts before the screen is built, because the unreadable date is reported while
        // the screen starts up.
        using var log = new LogCapture();
        string written;
        using (new CultureScope("de-DE"))
            written = DateEncodings.FormatSavedDate(MenuFixture.Start.AddHours(20));
        // The date was written under German rules and is now read under American ones. Had it been
        // understood, 20 hours would remain and the claim would be inactive.
        using var culture = new CultureScope("en-US");
        using var v = new Vehicles(() => PlayerPrefs.SetString(PrefKeys.SavedDate, written));
        Assert.Contains(log.Errors, e => e.Contains(written, StringComparison.Ordinal));
        Assert.True(v.Reward.claim!.activeSelf);
        v.Reward.onCalim();
        // The first claim pays and stores a fresh date under the current culture; the second finds
        // that date and pays nothing, so the total stays at 500.
        v.Reward.onCalim();
        Assert.Equal(500, Coins);
    }

    [Fact]
    public void ADateWrittenInTheInvariantCultureStillReads()
    {
        var due = MenuFixture.Start.AddHours(2);
        string written;
        // The empty name selects the invariant culture.
        using (new CultureScope(""))
            written = DateEncodings.FormatSavedDate(due);
        using var culture = new CultureScope("fr-FR");
        // The parser is checked alone first, so a failure here can be told apart from one in the
        // screen.
        Assert.True(DateTimeExtension_New.TryParse(written, out var read));
        Assert.Equal(due, read);
        using var v = new Vehicles(() => PlayerPrefs.SetString(PrefKeys.SavedDate, written));
        Assert.False(v.Reward.claim!.activeSelf);
        Assert.Equal("Wait For Reward \n2:0:0", v.Reward.timeDues!.text);
    }
}
