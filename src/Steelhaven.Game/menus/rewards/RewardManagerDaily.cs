using System.Globalization;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The daily streak cards: one claim per calendar day pays the coins of the streak's day into "TotalCash"; a missed
/// day starts the streak again. Dates come from the engine clock, stored as "yyyy-MM-dd".
/// </summary>
public sealed class RewardManagerDaily : Behaviour
{
    public const int LastStreakDay = 6;

    /// <summary>Coins paid on streak day 1 to 7.</summary>
    public int[] rewards = new int[7];

    public Image?[] cards = new Image?[7];
    public Sprite?[] notClaimedSprite = [];
    public Sprite?[] claimedSprite = [];
    public Sprite?[] toBeClaimedSprite = [];
    public GameObject? congragulationPanel;
    public GameObject? dailyBG;
    public Button? claim;
    public Button? congragulations;
    public Text? congragulationText;

    private Action? claimAction;
    private Action? closeAction;

    protected override void Start()
    {
        claimAction ??= ClaimReward;
        closeAction ??= CongragulationPanel;
        claim?.onClick.AddListener(claimAction);
        congragulations?.onClick.AddListener(closeAction);
        EnsureKeys();
        CheckStatus();
        Redraw(Streak());
    }

    protected override void OnDestroy()
    {
        if (claimAction is not null)
            claim?.onClick.RemoveListener(claimAction);
        if (closeAction is not null)
            congragulations?.onClick.RemoveListener(closeAction);
    }

    /// <summary>Whether today is after the day of the last claim.</summary>
    public static bool CanClaim() => Clock.Now.Date > LastClaim().Date;

    /// <summary>Pays today's coins once: the streak's reward, the streak one day on, today remembered.</summary>
    public void ClaimReward()
    {
        EnsureKeys();
        // A card set left open across days sees a missed day here too, not only when it opens.
        CheckStatus();
        if (!CanClaim())
            return;
        var s = Streak();
        var r = s < rewards.Length ? Math.Max(0, rewards[s]) : 0;
        CoinPurse.Add(PrefKeys.TotalCash, r);
        PlayerPrefs.SetInt(PrefKeys.CurrentStreak, Math.Clamp(s + 1, 0, LastStreakDay));
        PlayerPrefs.SetString(PrefKeys.LastClaimedDay, DateEncodings.FormatLastClaimedDay(Clock.Now.Date));
        PlayerPrefs.Save();
        Redraw(Streak());
        dailyBG?.SetActive(false);
        congragulationPanel?.SetActive(true);
        if (congragulationText is not null)
            congragulationText.text = "You've got " + r.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Closes the congratulation and the card set.</summary>
    public void CongragulationPanel()
    {
        congragulationPanel?.SetActive(false);
        dailyBG?.SetActive(true);
        if (AdsManager.Instance is { } ads)
            ads.ShowSaticInterstialAds();
        gameObject.SetActive(false);
    }

    /// <summary>The streak day to pay next, 0 to 6 (a stored number outside that is taken as 0 and reported).</summary>
    public static int Streak()
    {
        var s = PlayerPrefs.GetInt(PrefKeys.CurrentStreak, 0);
        if (s >= 0 && s <= LastStreakDay)
            return s;
        Debug.LogError($"The stored streak {s} (CurrentStreak) is not one of 0 to {LastStreakDay}; the streak starts again.");
        return 0;
    }

    // Both keys exist from the first start on; a last-claim date that does not read is replaced like a missing one,
    // by yesterday, so today can be claimed once.
    private static void EnsureKeys()
    {
        var text = PlayerPrefs.GetString(PrefKeys.LastClaimedDay, "");
        var readable = PlayerPrefs.HasKey(PrefKeys.LastClaimedDay) && DateEncodings.TryParseLastClaimedDay(text, out _);
        if (!readable)
        {
            if (PlayerPrefs.HasKey(PrefKeys.LastClaimedDay))
                Debug.LogError($"The stored last claim day \"{text}\" (LastClaimedDay) is not a yyyy-MM-dd date; it is taken as absent.");
            PlayerPrefs.SetString(PrefKeys.LastClaimedDay, DateEncodings.FormatLastClaimedDay(Clock.Now.Date.AddDays(-1)));
            PlayerPrefs.Save();
        }
        if (!PlayerPrefs.HasKey(PrefKeys.CurrentStreak))
        {
            PlayerPrefs.SetInt(PrefKeys.CurrentStreak, 0);
            PlayerPrefs.Save();
        }
    }

    // After a missed day the streak starts again; a clock set back before the last claim changes nothing.
    private static void CheckStatus()
    {
        var last = LastClaim().Date;
        var today = Clock.Now.Date;
        if (today <= last)
            return;
        var s = Streak();
        if ((today - last).TotalDays > 1)
            s = 0;
        PlayerPrefs.SetInt(PrefKeys.CurrentStreak, s);
        PlayerPrefs.Save();
    }

    private static DateTime LastClaim() =>
        DateEncodings.TryParseLastClaimedDay(PlayerPrefs.GetString(PrefKeys.LastClaimedDay, ""), out var last) ? last : Clock.Now.Date.AddDays(-1);

    private void Redraw(int s)
    {
        for (var i = 0; i < rewards.Length && i < cards.Length; i++)
        {
            if (cards[i] is not { } card)
                continue;
            var pictures = i < s ? claimedSprite : i == s ? toBeClaimedSprite : notClaimedSprite;
            if (i < pictures.Length)
                card.sprite = pictures[i];
        }
    }
}
