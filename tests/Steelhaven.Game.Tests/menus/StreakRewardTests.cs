/*
 * Tests the seven-day reward cards against a clock that the tests control. Cards builds a
 * RewardManagerDaily in a MenuFixture, and Stored prepares an earlier claim through the two keys
 * the component reads, LastClaimedDay and CurrentStreak. A claim compares calendar dates: the next
 * day continues the streak, a longer gap restarts it, and the same or an earlier date pays
 * nothing. Tests then read the cash, both keys and the card pictures.
 */
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>The daily streak cards, on the engine's calendar clock.</summary>
public sealed class StreakRewardTests
{
    /// <summary>
    /// Indexed by the streak before the claim: streak 0 pays 100 and streak 3 pays 400. The last
    /// entry, index 6, is also the ceiling.
    /// </summary>
    private static readonly int[] Rewards = [100, 200, 300, 400, 500, 600, 1000];

    /// <summary>
    /// Each state has its own seven pictures, so Assert.Same identifies both the card and its
    /// state. The prefs callback has to supply any stored claim, since the set reads it at
    /// start-up.
    /// </summary>
    private sealed class Cards : IDisposable
    {
        public Cards(DateTime now, Action? prefs = null)
        {
            Fixture = new MenuFixture(Build, now, prefs);
        }

        public MenuFixture Fixture { get; }

        public RewardManagerDaily Set { get; private set; } = null!;

        public Sprite[] Claimed { get; } = Pictures("claimed");

        public Sprite[] ToClaim { get; } = Pictures("to claim");

        public Sprite[] Waiting { get; } = Pictures("waiting");

        private static Sprite[] Pictures(string name)
        {
            var pictures = new Sprite[7];
            for (var i = 0; i < pictures.Length; i++)
                pictures[i] = new Sprite($"{name} {i}");
            return pictures;
        }

        private void Build()
        {
            var set = new GameObject("daily").AddComponent<RewardManagerDaily>();
            set.rewards = Rewards;
            for (var i = 0; i < 7; i++)
                set.cards[i] = MenuFixture.Bar($"card {i}");
            set.claimedSprite = Claimed;
            set.toBeClaimedSprite = ToClaim;
            set.notClaimedSprite = Waiting;
            set.claim = MenuFixture.Thing("claim", set.gameObject).AddComponent<Button>();
            set.congragulations = MenuFixture.Thing("close", set.gameObject).AddComponent<Button>();
            set.congragulationPanel = MenuFixture.Thing("congratulation", set.gameObject, active: false);
            set.dailyBG = MenuFixture.Thing("background", set.gameObject);
            set.congragulationText = MenuFixture.Label("text", set.gameObject);
            Set = set;
        }

        public void Dispose() => Fixture.Dispose();
    }

    /// <summary>
    /// Writes the date in the same format the component reads, then the streak. Pass it as the
    /// prefs callback so that it runs before the cards start.
    /// </summary>
    private static void Stored(DateTime lastClaim, int streak)
    {
        PlayerPrefs.SetString(PrefKeys.LastClaimedDay, DateEncodings.FormatLastClaimedDay(lastClaim));
        PlayerPrefs.SetInt(PrefKeys.CurrentStreak, streak);
    }

    [Fact]
    public void TheFirstStartMakesYesterdayTheLastClaimAndPaysTheFirstDayOnce()
    {
        using var c = new Cards(MenuFixture.Start);
        Assert.Equal("2026-12-24", PlayerPrefs.GetString(PrefKeys.LastClaimedDay, ""));
        // The default of -1 tells a stored 0 from a missing key: the first start must really write
        // the streak.
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.CurrentStreak, -1));
        Assert.Same(c.ToClaim[0], c.Set.cards[0]!.sprite);
        Assert.Same(c.Waiting[1], c.Set.cards[1]!.sprite);

        // Goes through the button, which also shows that the component attached its own click
        // handler.
        c.Set.claim!.Click();
        Assert.Equal(100, MenuFixture.Cash);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.CurrentStreak, 0));
        Assert.Equal("2026-12-25", PlayerPrefs.GetString(PrefKeys.LastClaimedDay, ""));
        Assert.Equal("You've got 100", c.Set.congragulationText!.text);
        Assert.True(c.Set.congragulationPanel!.activeSelf);
        Assert.False(c.Set.dailyBG!.activeSelf);
        Assert.Same(c.Claimed[0], c.Set.cards[0]!.sprite);
        // The next card changes to its "to claim" picture at once, although it cannot be paid
        // until tomorrow.
        Assert.Same(c.ToClaim[1], c.Set.cards[1]!.sprite);

        // Later the same day: nothing more.
        c.Fixture.Clock.Advance(TimeSpan.FromHours(8.5));
        // Calls the method directly, so the date check itself has to refuse and not merely a
        // disabled button.
        c.Set.ClaimReward();
        Assert.Equal(100, MenuFixture.Cash);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.CurrentStreak, 0));
    }

    /// <summary>
    /// Dates count, not elapsed hours: two minutes across midnight on 31 January make a new day. In
    /// 2028 the step from 28 February to 1 March skips the 29th and so loses the streak. At streak
    /// 6 the claim pays 1000 and the streak stays at 6, keeping the index inside the table.
    /// </summary>
    [Theory]
    // The next day keeps the streak, across a month's end, a year's end and a leap day.
    [InlineData("2026-12-24 10:00", "2026-12-25 00:00", 3, 400, 4)]
    [InlineData("2026-01-31 23:59", "2026-02-01 00:01", 2, 300, 3)]
    [InlineData("2026-12-31 23:00", "2027-01-01 08:00", 5, 600, 6)]
    [InlineData("2028-02-28 12:00", "2028-02-29 12:00", 1, 200, 2)]
    // A missed day starts again from the first day.
    [InlineData("2026-12-23 10:00", "2026-12-25 09:00", 4, 100, 1)]
    [InlineData("2026-12-30 10:00", "2027-01-01 09:00", 6, 100, 1)]
    [InlineData("2028-02-28 12:00", "2028-03-01 12:00", 5, 100, 1)]
    // From the seventh day on every claim pays the last day's coins.
    [InlineData("2026-12-24 10:00", "2026-12-25 10:00", 6, 1000, 6)]
    public void AClaimPaysTheStreaksDayAndAMissedDayStartsAgain(string last, string now, int streak, int paid, int after)
    {
        var lastClaim = DateTime.Parse(last, System.Globalization.CultureInfo.InvariantCulture);
        using var c = new Cards(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture), () => Stored(lastClaim, streak));
        c.Set.ClaimReward();
        Assert.Equal(paid, MenuFixture.Cash);
        Assert.Equal(after, PlayerPrefs.GetInt(PrefKeys.CurrentStreak, 0));
    }

    [Fact]
    public void AClockSetBackBeforeTheLastClaimPaysNothingAndKeepsTheStreak()
    {
        // The clock stands five days before the last claim. Neither the streak nor the stored date
        // may change, or moving the clock back could earn another payment.
        using var c = new Cards(new DateTime(2026, 12, 20, 9, 0, 0), () => Stored(new DateTime(2026, 12, 25), 3));
        c.Set.ClaimReward();
        Assert.Equal(0, MenuFixture.Cash);
        Assert.Equal(3, PlayerPrefs.GetInt(PrefKeys.CurrentStreak, 0));
        Assert.Equal("2026-12-25", PlayerPrefs.GetString(PrefKeys.LastClaimedDay, ""));
        // Back on the right date, the next day pays once.
        c.Fixture.Clock.Now = new DateTime(2026, 12, 26, 9, 0, 0);
        c.Set.ClaimReward();
        c.Set.ClaimReward();
        // Two claims on the 26th pay once, and the kept streak of 3 gives 400.
        Assert.Equal(400, MenuFixture.Cash);
    }

    [Fact]
    public void ALastClaimDayThatDoesNotReadIsReportedAndPaysTodayOnce()
    {
        using var log = new LogCapture();
        using var c = new Cards(MenuFixture.Start, () =>
        {
            // Stores a streak of 2 with a valid date, then replaces the date with text in another
            // format.
            Stored(default, 2);
            PlayerPrefs.SetString(PrefKeys.LastClaimedDay, "25.12.2026");
        });
        c.Set.ClaimReward();
        c.Set.ClaimReward();
        // The unreadable date does not cost the streak: index 2 pays 300. The first claim stores a
        // readable date, so the second one is refused.
        Assert.Equal(300, MenuFixture.Cash);
        Assert.Contains(log.Errors, e => e.Contains("25.12.2026", StringComparison.Ordinal));
    }

    [Fact]
    public void ADamagedStreakStartsAgainInsteadOfReadingPastTheCards()
    {
        using var log = new LogCapture();
        // The last claim was yesterday, so the restart comes from the out-of-range 40 and not from
        // a missed day.
        using var c = new Cards(MenuFixture.Start, () => Stored(MenuFixture.Start.AddDays(-1), 40));
        c.Set.ClaimReward();
        Assert.Equal(100, MenuFixture.Cash);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.CurrentStreak, 0));
    }

    [Fact]
    public void ClosingTheCongratulationHidesTheCardSet()
    {
        using var c = new Cards(MenuFixture.Start);
        c.Set.claim!.Click();
        c.Set.congragulations!.Click();
        Assert.False(c.Set.congragulationPanel!.activeSelf);
        // The background is switched back on before the whole set is hidden, ready for the next
        // opening. Its own flag is true even though its parent is off.
        Assert.True(c.Set.dailyBG!.activeSelf);
        Assert.False(c.Set.gameObject.activeSelf);
    }
}
