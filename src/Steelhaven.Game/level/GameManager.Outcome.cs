#pragma warning disable CS8981, IDE1006 // field names are the scene's own

using System.Collections;
using System.Globalization;
using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game;

// The end of a level: completion with its coins and tally, the doubled reward, the free-gun offer, failure, and
// the failure.
public sealed partial class GameManager
{
    public const int KillCoins = 100;
    public const int HeadShotCoins = 200;

    /// <summary>Tally rows: level cleared (always earned), head-shot quota met, target time kept.</summary>
    public static readonly int[] RewardRowValues = [500, 100, 100];

    public static readonly Color MissedRowColor = new(1f, 0f, 0f, 1f);

    // Scene references.
    public GameObject? MissionCompPanel;
    public GameObject? MissionFailPanel;
    public GameObject? weaponsondmute;
    public GameObject? carsSound;
    public GameObject? clothSound;
    public Text? HeadShotShow;
    public Text? Kills;
    public Text? Total;
    public Text? EarnedCoins;
    public List<Text> RewardTexts = [];
    public Text? TotalReward;
    public Text? LevelNoShow;
    public GameObject? freegunpanel;
    public GameObject? rewardIntersitialPanalHealth;
    public Button? _2xbtn;

    /// <summary>The completion panel's stars: one lit for each tally row earned.</summary>
    public List<Image> RewardStars = [];

    public static readonly Color StarLitColor = new(1f, 0.74f, 0.16f, 1f);
    public static readonly Color StarUnlitColor = new(0.3f, 0.32f, 0.34f, 1f);

    // Run-time state.
    public int totalKills;
    public int bodyKillScore;
    public int HeadKillScore;
    public int getTotal;
    public int tempScore;
    public int _2xrew;
    public bool levelfailcheck;

    /// <summary>True from the moment the level is completed; a level completes once.</summary>
    public bool levelCompleted;

    private readonly bool[] rowEarned = new bool[3];
    private bool coinsPaid;
    private bool rewardDoubled;

    /// <summary>
    /// How the level stands. A win counts once the completion panel has opened and the coins are paid, so a
    /// caller that stops there finds them saved; a loss counts from the failure on.
    /// </summary>
    public LevelOutcome Outcome
    {
        get
        {
            var result = levelCompleted ? (coinsPaid ? LevelResult.Won : LevelResult.Playing)
                : levelfailcheck ? LevelResult.Lost : LevelResult.Playing;
            return new LevelOutcome(result, PlayerPrefs.GetInt(PrefKeys.ModeSelected, 0), levelNo, bodyShotsCount,
                headShotsCount, result == LevelResult.Won ? getTotal : 0, gameplayTime);
        }
    }

    /// <summary>Ends the level as won: counts the coins, stops the player and starts the completion sequence.</summary>
    public void LevelComplete()
    {
        // Kills that land after the end (a grenade still in the air) must not pay or open the panel again.
        if (levelCompleted || levelfailcheck)
            return;
        levelCompleted = true;
        CloseObjective();
        weaponsondmute?.SetActive(false);
        SetNumber(HeadShotShow, headShotsCount);
        SetNumber(Kills, bodyShotsCount);
        totalKills = headShotsCount + bodyShotsCount;
        SetNumber(Total, totalKills);
        // Every kill counts as a body kill, so a head-shot kill earns both amounts.
        bodyKillScore = KillCoins * bodyShotsCount;
        HeadKillScore = HeadShotCoins * headShotsCount;
        getTotal = tempScore = bodyKillScore + HeadKillScore;
        _2xrew = 2 * getTotal;
        SetNumber(EarnedCoins, getTotal);
        if (playercontroller.instance is { } player)
            player.respondstoInput = false;
        StartCoroutine(LevelCompleteWait());

        var analytics = AnalyticsClient.Current;
        if (levelNo is >= 1 and <= 6)
            analytics.LogEvent(OutcomeEvent(ref completedEvent, "Level_", levelNo, "_completed_succefully"));
        if (levelNo == 2)
            SetSourceEnabled(touchControlsRoot, false);
        analytics.LogEvent(OutcomeEvent(ref completeEvent, "complete_level_no_", PlayerPrefs.GetInt(PrefKeys.LevelNo, 0), ""));
    }

    // The outcome's event names and its labels' room, made as the level starts: the end comes in the middle of a
    // frame of play, and the tally counts up a frame at a time.
    private string? completedEvent;
    private string? completeEvent;
    private string? failEvent;

    private const int NumberRoom = 16;

    private void PrepareOutcome()
    {
        HeadShotShow?.ReserveCharacters(NumberRoom);
        Kills?.ReserveCharacters(NumberRoom);
        Total?.ReserveCharacters(NumberRoom);
        EarnedCoins?.ReserveCharacters(NumberRoom);
        LevelNoShow?.ReserveCharacters(NumberRoom);
        TotalReward?.ReserveCharacters(NumberRoom);
        for (var i = 0; i < RewardTexts.Count; i++)
            RewardTexts[i].ReserveCharacters(NumberRoom);
        var n = PlayerPrefs.GetInt(PrefKeys.LevelNo, 0);
        OutcomeEvent(ref completedEvent, "Level_", levelNo, "_completed_succefully");
        OutcomeEvent(ref completeEvent, "complete_level_no_", n, "");
        OutcomeEvent(ref failEvent, "fail_level_no_", n, "");
    }

    // The name for this level, made again only if the level's number has changed since (a test may set it).
    private static string OutcomeEvent(ref string? made, string before, int level, string after)
    {
        var digits = Digits(level);
        if (made is null || made.Length != before.Length + digits.Length + after.Length
            || !made.AsSpan(before.Length, digits.Length).SequenceEqual(digits))
            made = before + digits + after;
        return made;
    }

    /// <summary>
    /// Opens the completion panel 2 s after the end, freezes the game behind it and pays the coins; the tally then
    /// counts up in real time, since nothing is meant to run the game again while the panel is open.
    /// </summary>
    public IEnumerator LevelCompleteWait()
    {
        AdsManager.Instance?.ShowInterstialAds();
        SetNumber(LevelNoShow, levelNo);
        SetNumber(Total, totalKills);
        yield return new WaitForSeconds(2f);

        AdsManager.Instance?.TopBannerOrvix();
        if (MissionCompPanel is not null)
        {
            MissionCompPanel.SetActive(true);
            SetSourceEnabled(MissionCompPanel, true);
        }
        carsSound?.SetActive(false);
        clothSound?.SetActive(false);
        MarkTimerWon();
        Time.timeScale = 0f;
        SetSourceEnabled(gameObject, true);

        rowEarned[0] = true;
        rowEarned[1] = headShotsCount >= At(LevelHeadShotsCount, levelNo, int.MaxValue);
        rowEarned[2] = gameplayTime <= At(LevelTime, levelNo, float.NegativeInfinity);
        LightStars();
        CoinBalance.Pay(PrefKeys.TotalCash, getTotal);
        coinsPaid = true;

        yield return new WaitForSecondsRealtime(3f);
        // Each earned row counts up, then the total; written inline, so the tally's frames build nothing.
        var total = 0;
        for (var i = 0; i <= RewardRowValues.Length; i++)
        {
            var isTotal = i == RewardRowValues.Length;
            var label = isTotal ? TotalReward : i < RewardTexts.Count ? RewardTexts[i] : null;
            if (!isTotal && !rowEarned[i])
            {
                if (label is not null)
                {
                    label.color = MissedRowColor;
                    label.text = "X";
                }
                continue;
            }
            var value = isTotal ? total : RewardRowValues[i];
            total += isTotal ? 0 : value;
            // The label shows the whole part of value × t over one real second, one update a frame, and ends exact.
            var start = Time.realtimeSinceStartup;
            for (var t = 0f; t < 1f; t = Time.realtimeSinceStartup - start)
            {
                SetNumber(label, (int)(value * t));
                yield return null;
            }
            SetNumber(label, value);
        }
    }

    private void LightStars()
    {
        var earned = 0;
        for (var i = 0; i < rowEarned.Length; i++)
        {
            if (rowEarned[i])
                earned++;
        }
        for (var i = 0; i < RewardStars.Count; i++)
            RewardStars[i].color = i < earned ? StarLitColor : StarUnlitColor;
    }

    // An outcome panel covers the objective panel rather than showing it through; closing it this way also lets the
    // game run again, as its own button would have.
    private void CloseObjective()
    {
        if (objectivePanel is not { activeSelf: true })
            return;
        objectivePanel.SetActive(false);
        Time.timeScale = 1f;
    }

    /// <summary>Reward of the rewarded advertisement behind <see cref="_2xbtn"/>: the level's coins once more.</summary>
    public void doublerewardCoins()
    {
        if (!TakeDoubleReward())
            return;
        SetNumber(EarnedCoins, _2xrew);
        CoinBalance.Pay(PrefKeys.TotalCash, tempScore);
    }

    /// <summary>Adds twice the earned coins; shares the once-only rule of <see cref="doublerewardCoins"/>.</summary>
    public void DoubleReward()
    {
        if (!TakeDoubleReward())
            return;
        CoinBalance.Pay(PrefKeys.TotalCash, CoinBalance.Add(getTotal, getTotal));
    }

    // A doubling needs coins already paid for this level and is taken once, however many rewards arrive.
    private bool TakeDoubleReward()
    {
        if (!coinsPaid || rewardDoubled)
            return false;
        rewardDoubled = true;
        if (_2xbtn is not null)
            _2xbtn.interactable = false;
        return true;
    }

    /// <summary>Opens the boss level's free-gun offer.</summary>
    public void levelcompletefreerwrd()
    {
        freegunpanel?.SetActive(true);
        MarkTimerWon();
        SetSourceEnabled(gameObject, false);
        clothSound?.SetActive(false);
        carsSound?.SetActive(false);
    }

    /// <summary>Takes the free gun (boss level only) and completes the level.</summary>
    public void UsefreeGun()
    {
        if (PlayerPrefs.GetInt(PrefKeys.LevelNo, 0) != BossLevel)
            return;
        Time.timeScale = 1f;
        PlayerPrefs.SetInt(PrefKeys.SelectedGun, 3);
        PlayerPrefs.SetInt(PrefKeys.GunUnlocked(3), 1);
        freegunpanel?.SetActive(false);
        SetSourceEnabled(canvas2, false);
        LevelComplete();
    }

    /// <summary>Declines the free gun and completes the level.</summary>
    public void notuse()
    {
        Time.timeScale = 1f;
        // Closed so the gun cannot still be taken in the 2 s before the completion panel covers it.
        freegunpanel?.SetActive(false);
        LevelComplete();
    }

    /// <summary>Declines the revive offer: the level fails.</summary>
    public void NoThanks()
    {
        rewardIntersitialPanal?.SetActive(false);
        SetSourceEnabled(gameObject, false);
        SetSourceEnabled(canvas2, false);
        LevelFail();
    }

    /// <summary>Declines the gun offer of the molotov level: the level fails.</summary>
    public void NoThnksGun()
    {
        rewardIntersitialPanalGun?.SetActive(false);
        SetSourceEnabled(gameObject, false);
        SetSourceEnabled(canvas2, false);
        LevelFail();
    }

    /// <summary>
    /// Ends the level as lost and opens the failure panel. Only the first failure of a level shows an interstitial;
    /// a level already completed cannot fail.
    /// </summary>
    public void LevelFail()
    {
        if (levelCompleted)
            return;
        CloseObjective();
        if (!levelfailcheck)
        {
            AdsManager.Instance?.ShowInterstialAds();
            levelfailcheck = true;
        }
        SetSourceEnabled(MissionFailPanel, true);
        weaponsondmute?.SetActive(false);
        StartCoroutine(LevelFailWait());
        AnalyticsClient.Current.LogEvent(OutcomeEvent(ref failEvent, "fail_level_no_", PlayerPrefs.GetInt(PrefKeys.LevelNo, 0), ""));
    }

    public IEnumerator LevelFailWait()
    {
        AdsManager.Instance?.TopBannerOrvix();
        if (MissionFailPanel is not null)
        {
            MissionFailPanel.SetActive(true);
            SetSourceEnabled(MissionFailPanel, true);
        }
        SetSourceEnabled(gameObject, false);
        // The music is the controller's own first source, silenced just above: a disabled source cannot play.
        if (PlayerPrefs.GetInt(PrefKeys.Music, 1) == 1 && thisSources.Count > 0 && thisSources[0].isActiveAndEnabled)
            thisSources[0].Play();
        yield return new WaitForSeconds(0.5f);
    }

    private static void MarkTimerWon()
    {
        var timer = TimerController.instance;
        if (timer is null)
            return;
        timer.gameWIn = true;
        timer.isStart = false;
    }

    private static void SetSourceEnabled(GameObject? owner, bool on)
    {
        var source = owner?.GetComponent<AudioSource>();
        if (source is not null)
            source.enabled = on;
    }

    // Written as characters: the tally counts up a frame at a time, and the end's numbers come mid-frame.
    private static void SetNumber(Text? label, int value)
    {
        if (label is null)
            return;
        Span<char> digits = stackalloc char[12];
        if (value.TryFormat(digits, out var n, default, CultureInfo.InvariantCulture))
            label.SetCharacters(digits[..n]);
    }

    private static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static T At<T>(List<T> table, int index, T missing) => index >= 0 && index < table.Count ? table[index] : missing;
}
