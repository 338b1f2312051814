using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// What the two seven-day calendars share: today's claim pays its coins into "TotalCash" once per calendar date and
/// opens the congratulation; OK closes it and the calendar, back to the main menu. Each calendar draws its days.
/// </summary>
public abstract class CalendarPanel : Behaviour
{
    public GameObject? CongratulationsPanel;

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

    /// <summary>Draws the days for the current one; only today's works, and only while today is unclaimed.</summary>
    public abstract void Redraw();
}
