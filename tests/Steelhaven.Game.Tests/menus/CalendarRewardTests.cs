/*
 * Drives both calendars through claiming, closing and reopening against a clock the test controls.
 * The nested Calendars class builds them in a MenuFixture, one marking its days with child objects
 * and the other with sprites. Both keep their progress in the same stored values: ClaimedDays, the
 * number of days paid in the running cycle, and sysString, the time of the last claim. A test
 * presets those values or moves the clock, calls RewardAddBtnAction as a day's button would, and
 * reads the cash, the day count and the look of the days.
 */
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>The two seven-day reward calendars: one day paid per calendar date, the cycle starting again after seven.</summary>
public sealed class CalendarRewardTests
{
    private sealed class Calendars : IDisposable
    {
        /// <summary>
        /// Property initializers run before the constructor's body, so the sprite arrays exist when
        /// Build uses them, and the null placeholders cannot overwrite the calendars Build has
        /// assigned. The prefs callback stores a starting state for the calendars to read.
        /// </summary>
        public Calendars(DateTime? now = null, Action? prefs = null) => Fixture = new MenuFixture(Build, now, prefs);

        public MenuFixture Fixture { get; }

        public RewardController Objects { get; private set; } = null!;

        public DailyRewardController Pictures { get; private set; } = null!;

        public GameObject MainPanel { get; private set; } = null!;

        public Sprite[] Claimed { get; } = Named("claimed");

        public Sprite[] ToClaim { get; } = Named("to claim");

        public Sprite[] Later { get; } = Named("later");

        /// <summary>
        /// Seven separate sprites per state, so that Assert.Same can tell both the state and the
        /// day a picture belongs to.
        /// </summary>
        private static Sprite[] Named(string name)
        {
            var s = new Sprite[7];
            for (var i = 0; i < 7; i++)
                s[i] = new Sprite($"{name} {i}");
            return s;
        }

        private void Build()
        {
            // Starts hidden and is shared by both calendars, so that closing one can be seen to
            // bring it up.
            MainPanel = MenuFixture.Thing("MainMenuPanel", active: false);
            var objects = new GameObject("calendar").AddComponent<RewardController>();
            objects.CongratulationsPanel = MenuFixture.Thing("congratulations", objects.gameObject, active: false);
            objects.DailyRewardBtns = new Button?[7];
            objects.Claim = new GameObject?[7];
            objects.Claimed = new GameObject?[7];
            for (var i = 0; i < 7; i++)
            {
                var day = MenuFixture.Thing($"day {i}", objects.gameObject);
                objects.DailyRewardBtns[i] = day.AddComponent<Button>();
                objects.Claim[i] = MenuFixture.Thing("claim", day);
                objects.Claimed[i] = MenuFixture.Thing("claimed", day);
            }
            objects.MainMenuPanel = MainPanel;
            Objects = objects;

            var pictures = new GameObject("picture calendar").AddComponent<DailyRewardController>();
            pictures.CongratulationsPanel = MenuFixture.Thing("congratulations", pictures.gameObject, active: false);
            pictures.DailyRewardBtns = new GameObject?[7];
            for (var i = 0; i < 7; i++)
            {
                var day = MenuFixture.Thing($"day {i}", pictures.gameObject);
                day.AddComponent<Image>();
                day.AddComponent<Button>();
                pictures.DailyRewardBtns[i] = day;
            }
            // The field names mislead here: Claim takes the pictures for days still to come, while
            // toBeClaimed takes the one for the day that can be claimed now.
            pictures.Claim = Later;
            pictures.Claimed = Claimed;
            pictures.toBeClaimed = ToClaim;
            pictures.MainMenuPanel = MainPanel;
            Pictures = pictures;
        }

        public void Dispose() => Fixture.Dispose();
    }

    /// <summary>
    /// The count is also the index of the next day to claim: 3 means days 0 to 2 are paid and day 3
    /// is next. A result of -1 means nothing has been stored.
    /// </summary>
    private static int Day => PlayerPrefs.GetInt(PrefKeys.ClaimedDays, -1);

    [Fact]
    public void ADayPaysOncePerDateAndTheSeventhStartsTheCycleAgain()
    {
        using var c = new Calendars();
        var calendar = c.Objects;
        var paid = 0;
        // Each pass is one date: claim, try again, close, move the clock a day and reopen. The
        // amounts 100 to 700 differ, so the running total shows a missed or doubled payment;
        // together they make 2800.
        for (var day = 0; day < 7; day++)
        {
            Assert.True(calendar.DailyRewardBtns[day]!.interactable);
            Assert.True(calendar.Claim[day]!.activeSelf);
            calendar.RewardAddBtnAction(100 * (day + 1));
            paid += 100 * (day + 1);
            Assert.Equal(paid, MenuFixture.Cash);
            Assert.True(calendar.CongratulationsPanel!.activeSelf);
            // The same day again, before or after closing: nothing.
            calendar.RewardAddBtnAction(100);
            Assert.Equal(paid, MenuFixture.Cash);
            // The following day stays locked until the date changes. After the seventh, (6 + 1) %
            // 7 = 0 checks the first day of the new cycle.
            Assert.False(calendar.DailyRewardBtns[(day + 1) % 7]!.interactable);
            calendar.OK();
            Assert.False(calendar.CongratulationsPanel.activeSelf);
            Assert.False(calendar.gameObject.activeSelf);
            Assert.True(c.MainPanel.activeSelf);
            Assert.Equal(day == 6 ? 0 : day + 1, Day);
            c.Fixture.Clock.Advance(TimeSpan.FromDays(1));
            // OK has switched the calendar off; showing it again on the new date is what brings
            // its buttons up to date for the next pass.
            calendar.gameObject.SetActive(true);
        }
        Assert.Equal(2800, MenuFixture.Cash);
        // This is the eighth date: the first day must look unclaimed again, with its claim mark on
        // and its claimed mark off.
        Assert.True(calendar.Claim[0]!.activeSelf);
        Assert.False(calendar.Claimed[0]!.activeSelf);
        Assert.True(calendar.DailyRewardBtns[0]!.interactable);
    }

    [Fact]
    public void ThePictureCalendarShowsClaimedTodayAndLaterDays()
    {
        // With three days paid, index 2 is the last claimed, 3 is today's and 4 is still to come,
        // one day from each state.
        using var c = new Calendars(prefs: () => PlayerPrefs.SetInt(PrefKeys.ClaimedDays, 3));
        var days = c.Pictures.DailyRewardBtns;
        Assert.Same(c.Claimed[2], days[2]!.GetComponent<Image>()!.sprite);
        Assert.Same(c.ToClaim[3], days[3]!.GetComponent<Image>()!.sprite);
        Assert.Same(c.Later[4], days[4]!.GetComponent<Image>()!.sprite);
        Assert.True(days[3]!.GetComponent<Button>()!.interactable);
        Assert.False(days[4]!.GetComponent<Button>()!.interactable);
        c.Pictures.RewardAddBtnAction(250);
        Assert.Equal(250, MenuFixture.Cash);
        Assert.Same(c.Claimed[3], days[3]!.GetComponent<Image>()!.sprite);
        Assert.Equal(4, Day);
    }

    /// <summary>
    /// Dates are compared, not elapsed time: two seconds across midnight pay, while almost 24 hours
    /// within one date do not. The year's end and the end of February guard against comparing only
    /// the day or the month number.
    /// </summary>
    [Theory]
    [InlineData("2026-12-25 23:59:59", "2026-12-26 00:00:01", true)]
    [InlineData("2026-12-31 20:00", "2027-01-01 07:00", true)]
    [InlineData("2026-02-28 20:00", "2026-03-01 07:00", true)]
    [InlineData("2026-12-25 00:00:01", "2026-12-25 23:59:59", false)]
    // A clock set back before the last claim pays nothing until the date passes it.
    [InlineData("2026-12-25 12:00", "2026-12-01 12:00", false)]
    public void ThePaymentWaitsForTheNextCalendarDate(string last, string now, bool pays)
    {
        var claimed = DateTime.Parse(last, System.Globalization.CultureInfo.InvariantCulture);
        using var c = new Calendars(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture), () =>
        {
            // Parsing text without a zone leaves the kind unspecified, so the time is marked as
            // local before it is written in the stored format.
            PlayerPrefs.SetString(PrefKeys.sysString, DateEncodings.FormatSysString(DateTime.SpecifyKind(claimed, DateTimeKind.Local)));
            PlayerPrefs.SetInt(PrefKeys.ClaimedDays, 2);
        });
        c.Objects.RewardAddBtnAction(300);
        Assert.Equal(pays ? 300 : 0, MenuFixture.Cash);
        Assert.Equal(pays ? 3 : 2, Day);
        Assert.Equal(pays, c.Objects.CongratulationsPanel!.activeSelf);
    }

    [Fact]
    public void AClaimTimeThatDoesNotReadIsReportedAndTakenAsAbsent()
    {
        using var log = new LogCapture();
        using var c = new Calendars(prefs: () => PlayerPrefs.SetString(PrefKeys.sysString, "yesterday"));
        c.Objects.RewardAddBtnAction(300);
        // The first claim pays as if there had been none before and overwrites the bad text with
        // the current time, so this second one on the same date is refused and the total stays
        // 300.
        c.Objects.RewardAddBtnAction(300);
        Assert.Equal(300, MenuFixture.Cash);
        Assert.Contains(log.Errors, e => e.Contains("yesterday", StringComparison.Ordinal));
        Assert.True(DateEncodings.TryParseSysString(PlayerPrefs.GetString(PrefKeys.sysString, ""), out var written));
        // The clock has not moved since the fixture started, so the time written by the claim must
        // read back as exactly that start.
        Assert.Equal(MenuFixture.Start, written);
    }
}
