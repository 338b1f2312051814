using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The seven-day reward calendar drawn with pictures: past days claimed, today's to claim, later days waiting. A
/// day button pays its coins into "TotalCash" once per calendar date.
/// </summary>
public sealed class DailyRewardController : CalendarPanel
{
    /// <summary>One object per day, with an image (and a button).</summary>
    public GameObject?[] DailyRewardBtns = [];

    public Sprite?[] Claim = [];
    public Sprite?[] Claimed = [];
    public Sprite?[] toBeClaimed = [];

    /// <summary>Day pictures for the current day; only today's button works, and only while today is unclaimed.</summary>
    public override void Redraw()
    {
        var c = RewardCalendar.ClaimedDays();
        var open = RewardCalendar.CanClaimToday();
        for (var i = 0; i < DailyRewardBtns.Length; i++)
        {
            if (DailyRewardBtns[i] is not { } day)
                continue;
            var pictures = i < c ? Claimed : i == c ? toBeClaimed : Claim;
            if (day.GetComponent<Image>() is { } image && i < pictures.Length)
                image.sprite = pictures[i];
            if (day.GetComponent<Button>() is { } button)
                button.interactable = i == c && open;
        }
    }
}
