using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The seven-day reward calendar drawn with pictures: past days claimed, today's to claim, later days waiting. A
/// day button pays its coins into "TotalCash" once per calendar date.
/// </summary>
public sealed class DailyRewardController : Behaviour
{
    public GameObject? CongratulationsPanel;

    /// <summary>One object per day, with an image (and a button).</summary>
    public GameObject?[] DailyRewardBtns = [];

    public Sprite?[] Claim = [];
    public Sprite?[] Claimed = [];
    public Sprite?[] toBeClaimed = [];

    /// <summary>The main menu's main panel, shown when the calendar closes.</summary>
    public GameObject? MainMenuPanel;

    /// <summary>The menu's click sound (the main menu's <c>ClickEffect</c>).</summary>
    public UiEvent onClick = new();

    /// <summary>After a payment: the menu refreshes its coin texts (<c>UpdateCashTexts</c>).</summary>
    public UiEvent onCashChanged = new();

    protected override void OnEnable() => Redraw();

    protected override void Start() => Redraw();

    /// <summary>Pays today's coins, if today is still to be claimed, and opens the congratulation.</summary>
    public void RewardAddBtnAction(int reward)
    {
        onClick.Invoke();
        if (!RewardCalendar.CanClaimToday())
            return;
        CoinPurse.Add(PrefKeys.TotalCash, reward);
        RewardCalendar.RecordClaim();
        Redraw();
        CongratulationsPanel?.SetActive(true);
    }

    /// <summary>Closes the congratulation and the calendar, back to the main menu.</summary>
    public void OK()
    {
        onClick.Invoke();
        CongratulationsPanel?.SetActive(false);
        gameObject.SetActive(false);
        MainMenuPanel?.SetActive(true);
        onCashChanged.Invoke();
    }

    /// <summary>Day pictures for the current day; only today's button works, and only while today is unclaimed.</summary>
    public void Redraw()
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
