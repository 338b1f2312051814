using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The seven-day reward calendar drawn with objects: past days show their claimed mark, today its claim mark and a
/// working button. A day pays its coins into "TotalCash" once per calendar date.
/// </summary>
public sealed class RewardController : CalendarPanel
{
    public Button?[] DailyRewardBtns = [];
    public GameObject?[] Claim = [];
    public GameObject?[] Claimed = [];

    /// <summary>Marks and buttons for the current day; today's claim mark and button only while today is unclaimed.</summary>
    public override void Redraw()
    {
        var c = RewardCalendar.ClaimedDays();
        var open = RewardCalendar.CanClaimToday();
        var days = Math.Max(DailyRewardBtns.Length, Math.Max(Claim.Length, Claimed.Length));
        for (var i = 0; i < days; i++)
        {
            At(Claimed, i)?.SetActive(i < c);
            At(Claim, i)?.SetActive(i == c && open);
            if (i < DailyRewardBtns.Length && DailyRewardBtns[i] is { } button)
                button.interactable = i == c && open;
        }
    }

    private static GameObject? At(GameObject?[] items, int i) => i < items.Length ? items[i] : null;
}
