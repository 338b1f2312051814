using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// What the two seven-day reward calendars share: the day to claim ("ClaimedDays") and the claim's record
/// ("sysString"). One day is paid per calendar date: a claim needs a date after the last claim's, so reopening the
/// calendar, or setting the clock back, pays nothing twice.
/// </summary>
public static class RewardCalendar
{
    public const int Days = 7;

    /// <summary>The day to claim, 0 to 6; a stored number outside that (damaged data) starts the cycle again.</summary>
    public static int ClaimedDays()
    {
        var c = PlayerPrefs.GetInt(PrefKeys.ClaimedDays, 0);
        if (c >= 0 && c < Days)
            return c;
        Debug.LogError($"The stored calendar day {c} (ClaimedDays) is not one of 0 to {Days - 1}; the calendar starts at day 1.");
        return 0;
    }

    /// <summary>Whether today (the engine clock's date) is after the date of the last claim, or no readable claim is stored.</summary>
    public static bool CanClaimToday()
    {
        if (!PlayerPrefs.HasKey(PrefKeys.sysString))
            return true;
        var text = PlayerPrefs.GetString(PrefKeys.sysString, "");
        if (!DateEncodings.TryParseSysString(text, out var last))
        {
            Debug.LogError($"The stored calendar claim time \"{text}\" (sysString) does not read; it is taken as absent.");
            return true;
        }
        return Clock.Now.Date > last.Date;
    }

    /// <summary>Records a claim now: the claim time, and the next day of the cycle (after the seventh, the first).</summary>
    public static void RecordClaim()
    {
        PlayerPrefs.SetString(PrefKeys.sysString, DateEncodings.FormatSysString(Clock.Now));
        var next = ClaimedDays() + 1;
        PlayerPrefs.SetInt(PrefKeys.ClaimedDays, next >= Days ? 0 : next);
        PlayerPrefs.Save();
    }
}
