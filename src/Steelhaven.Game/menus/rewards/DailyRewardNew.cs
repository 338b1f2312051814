using System.Collections;
using System.Globalization;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The seven-day vehicle reward: one claim per 24 hours, counted down on screen, pays coins into "coins" or
/// unlocks vehicles. The wait's end is stored in "SavedDate"; dates come from the engine clock.
/// </summary>
public sealed class DailyRewardNew : Behaviour
{
    public const int WaitMinutes = 1440;
    public const int Days = 7;
    public const string ClaimNowText = "You can Claim Now";
    public const string WaitText = "Wait For Reward \n";

    /// <summary>One object per day: child 0 marks today, child 4 is the claimed tick.</summary>
    public GameObject?[] daysReward = [];

    public Sprite?[] rewardSprite = [];
    public Image? TargetSprite;
    public Text? timeDues;
    public Text? rewardText;
    public GameObject? daily_rewardpannel;
    public GameObject? rewardPannel;
    public GameObject? claim;

    private Coroutine? countdown;

    /// <summary>The countdown text for <paramref name="remaining"/>: whole hours, minutes and seconds, no padding.</summary>
    public static string CountdownText(TimeSpan remaining)
    {
        var hours = (long)Math.Floor(remaining.TotalHours);
        return string.Concat(WaitText, hours.ToString(CultureInfo.InvariantCulture), ":",
            remaining.Minutes.ToString(CultureInfo.InvariantCulture), ":", remaining.Seconds.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The time left before the next claim; zero or less when it can be claimed.</summary>
    public static TimeSpan Remaining() =>
        DateTimeExtension_New.TryGetSavedDate(PrefKeys.SavedDate, out var target) ? target - Clock.Now : TimeSpan.Zero;

    protected override void Start()
    {
        updateUi();
        StartCountdown();
    }

    protected override void OnDisable() => countdown = null;

    /// <summary>Marks the claimed days and today's, and shows today's reward.</summary>
    public void updateUi()
    {
        var d = PlayerPrefs.GetInt(PrefKeys.RewardDay, 0);
        for (var i = 0; i < daysReward.Length; i++)
        {
            if (daysReward[i] is not { } day)
                continue;
            var today = Child(day, 0);
            var tick = Child(day, 4);
            today?.SetActive(false);
            tick?.SetActive(false);
            if (i <= d)
            {
                tick?.SetActive(true);
                today?.SetActive(false);
            }
            if (i == d)
            {
                today?.SetActive(true);
                tick?.SetActive(false);
                if (TargetSprite is not null && i < rewardSprite.Length)
                    TargetSprite.sprite = rewardSprite[i];
            }
        }
    }

    /// <summary>Claims today's reward, once per 24 hours.</summary>
    public void onCalim()
    {
        // The claim is refused while the wait runs, whatever the buttons show.
        if (Remaining() > TimeSpan.Zero)
        {
            StartCountdown();
            return;
        }
        DateTimeExtension_New.SaveDate_New(Clock.Now.AddMinutes(WaitMinutes), PrefKeys.SavedDate);
        var d = PlayerPrefs.GetInt(PrefKeys.RewardDay, 0);
        Pay(d);
        PlayerPrefs.SetInt(PrefKeys.RewardDay, d == int.MaxValue ? d : d + 1);
        PlayerPrefs.Save();
        rewardPannel?.SetActive(true);
    }

    /// <summary>Closes the reward shown; the countdown to the next claim starts.</summary>
    public void CloseReward()
    {
        rewardPannel?.SetActive(false);
        updateUi();
        StartCountdown();
    }

    /// <summary>Makes the reward claimable at once (a tester's control).</summary>
    public void Advance1day()
    {
        PlayerPrefs.DeleteKey(PrefKeys.SavedDate);
        StopCoroutine(countdown);
        countdown = null;
        updateUi();
        StartCountdown();
    }

    private void StartCountdown()
    {
        StopCoroutine(countdown);
        countdown = isActiveAndEnabled ? StartCoroutine(CountDown()) : null;
    }

    private IEnumerator CountDown()
    {
        var left = Remaining();
        if (left > TimeSpan.Zero)
        {
            claim?.SetActive(false);
            daily_rewardpannel?.SetActive(false);
            while (left > TimeSpan.Zero)
            {
                if (timeDues is not null)
                    timeDues.text = CountdownText(left);
                yield return new WaitForSeconds(1f);
                left = Remaining();
            }
        }
        updateUi();
        claim?.SetActive(true);
        daily_rewardpannel?.SetActive(PlayerPrefs.GetInt(PrefKeys.RewardDay, 0) < Days);
        if (timeDues is not null)
            timeDues.text = ClaimNowText;
        countdown = null;
    }

    private void Pay(int d)
    {
        switch (d)
        {
            case 0:
                Coins(500);
                break;
            case 1:
                Vehicle(12, "ALIEN JET PlANE");
                break;
            case 2:
                Coins(5000);
                break;
            case 3:
                Vehicle(9, "Cargo A-400 Plane");
                break;
            case 4:
                Coins(25000);
                break;
            case 5:
                Vehicle(13, "HELICOPTER");
                break;
            case 6:
                for (var i = 0; i <= 14; i++)
                    PlayerPrefs.SetString(PrefKeys.UnlockedPlayer(i), "Purchased");
                PlayerPrefs.SetInt(PrefKeys.unlockLevels, 1);
                Message("Congratulations!! \nAll GAME UNLOCKED");
                break;
        }
    }

    private void Coins(int amount)
    {
        CoinPurse.Add(PrefKeys.coins, amount);
        Message("Congratulations!! \nYou Got " + amount.ToString(CultureInfo.InvariantCulture) + " Coins");
    }

    private void Vehicle(int index, string name)
    {
        PlayerPrefs.SetString(PrefKeys.UnlockedPlayer(index), "Purchased");
        Message("Congratulations!! \nYou Got " + name);
    }

    private void Message(string text)
    {
        if (rewardText is not null)
            rewardText.text = text;
    }

    private static GameObject? Child(GameObject day, int index) =>
        index < day.transform.childCount ? day.transform.GetChild(index).gameObject : null;
}
