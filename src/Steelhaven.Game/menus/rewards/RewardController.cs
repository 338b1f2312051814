using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The seven-day reward calendar drawn with objects: past days show their claimed mark, today its claim mark and a
/// working button. A day pays its coins into "TotalCash" once per calendar date.
/// </summary>
public sealed class RewardController : Behaviour
{
    public GameObject? CongratulationsPanel;
    public Button?[] DailyRewardBtns = [];
    public GameObject?[] Claim = [];
    public GameObject?[] Claimed = [];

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

    /// <summary>Marks and buttons for the current day; today's claim mark and button only while today is unclaimed.</summary>
    public void Redraw()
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
