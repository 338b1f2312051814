#pragma warning disable IDE1006 // field names are the scene's own

using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The profile editor: the player types a name, picks a portrait and a flag, and sees a level bar and a rank; the
/// confirmation stores the profile and redraws the menu's badge. A stored profile is restored when the editor opens.
/// </summary>
public sealed class Avatar : Behaviour
{
    public const int DefaultTotalLevels = 30;

    public string InName = "";
    public InputField? InputField;

    public Button?[] CharacterImg = [];
    public GameObject? tickcharct;
    public Sprite?[] charctersImg = [];
    public Image? CharctImg;

    public Button?[] flagimages = [];
    public GameObject? tickflag;
    public Sprite?[] flagsprit = [];
    public Image? flagimage;

    /// <summary>One greeting per flag; only the chosen flag's is shown.</summary>
    public GameObject?[] greetings = [];

    public int CharctIndex;
    public int falgindex;
    public int greetindex;

    public GameObject? ContinueBtn;
    public Slider? slider;
    public int totalLevels = DefaultTotalLevels;
    public int currentlevel;
    public Text? rank;

    /// <summary>The seven-day reward panel, offered on the first confirmation only.</summary>
    public GameObject? sevenDaysReward;

    private int shownPortrait = -1;
    private int shownFlag = -1;

    /// <summary>
    /// The rank title for map <paramref name="map"/> with <paramref name="unlocked"/> its highest unlocked level;
    /// null when the progress is negative (the title stays as it is).
    /// </summary>
    public static string? RankTitle(int map, int unlocked)
    {
        if (map != 0 && map != 1)
            return "RANK 05";
        return unlocked switch
        {
            < 0 => null,
            <= 5 => "RANK 01",
            <= 10 => "RANK 02",
            <= 15 => "RANK 03",
            <= 20 => "RANK 04",
            _ => "RANK 05",
        };
    }

    protected override void OnEnable()
    {
        if (AdsManager.Instance is { } ads)
            ads.DestoryBannersmallnew();
        currentlevel = PlayerPrefs.GetInt(PrefKeys.LevelNo, 0);
        if (PlayerPrefs.GetInt(PrefKeys.open, 0) != 0)
        {
            CharctIndex = PlayerPrefs.GetInt(PrefKeys.avatar, 0);
            PlaceTick(tickcharct, CharacterImg, CharctIndex);
            falgindex = PlayerPrefs.GetInt(PrefKeys.flag, 0);
            PlaceTick(tickflag, flagimages, falgindex);
            greetindex = PlayerPrefs.GetInt(PrefKeys.greetings, 0);
            ShowGreeting(greetindex);
            // The stored name comes back with the rest of the profile, so confirming again does not replace it.
            if (InName.Length == 0)
                InName = ProfileName.Clean(PlayerPrefs.GetString(PrefKeys.name, ""));
        }
        else
        {
            // Nothing confirmed yet: the ticks and greeting stand on the choices as they are (the first ones).
            PlaceTick(tickcharct, CharacterImg, CharctIndex);
            PlaceTick(tickflag, flagimages, falgindex);
            ShowGreeting(greetindex);
        }
        if (InName.Length == 0)
            InName = ProfileName.Default;
        LevelBar();
        Rank();
        if (InputField is not null)
        {
            InputField.characterLimit = ProfileName.MaxLength;
            InputField.text = InName;
        }
        shownPortrait = shownFlag = -1;
    }

    protected override void Start()
    {
        currentlevel = PlayerPrefs.GetInt(PrefKeys.LevelNo, 0);
        LevelBar();
    }

    // The stored portrait and flag, redrawn when they change.
    protected override void Update()
    {
        var portrait = PlayerPrefs.GetInt(PrefKeys.avatar, 0);
        if (portrait != shownPortrait)
        {
            shownPortrait = portrait;
            Show(CharctImg, charctersImg, portrait);
        }
        var flag = PlayerPrefs.GetInt(PrefKeys.flag, 0);
        if (flag != shownFlag)
        {
            shownFlag = flag;
            Show(flagimage, flagsprit, flag);
        }
    }

    /// <summary>Chooses portrait <paramref name="index"/>.</summary>
    public void GetCharct(int index)
    {
        if (index < 0 || index >= CharacterImg.Length)
            return;
        CharctIndex = index;
        PlaceTick(tickcharct, CharacterImg, index);
        PlayerPrefs.SetInt(PrefKeys.avatar, index);
    }

    /// <summary>Chooses flag <paramref name="index"/> and its greeting.</summary>
    public void GetFlag(int index)
    {
        if (index < 0 || index >= flagimages.Length)
            return;
        falgindex = greetindex = index;
        PlaceTick(tickflag, flagimages, index);
        PlayerPrefs.SetInt(PrefKeys.flag, index);
        ShowGreeting(index);
        PlayerPrefs.SetInt(PrefKeys.greetings, index);
    }

    /// <summary>Takes the typed name (cleaned: length-limited, control characters left out) and stores it.</summary>
    public void GetName()
    {
        var typed = ProfileName.Clean(InputField?.text ?? InName);
        InName = typed.Length == 0 ? ProfileName.Default : typed;
        PlayerPrefs.SetString(PrefKeys.name, InName);
    }

    /// <summary>The confirm button shows once the name field exists (an empty name counts: it becomes "Player").</summary>
    public void CheckState() => ContinueBtn?.SetActive(InputField is not null);

    /// <summary>Confirms the profile: stores it, redraws the menu badge, and on the first time offers the seven-day reward.</summary>
    public void ContinueAvatar()
    {
        if (AdsManager.Instance is { } ads)
            ads.ShowSaticInterstialAds();
        PlayerPrefs.SetInt(PrefKeys.open, 1);
        GetName();
        if (mainmenu.instance is { } badge)
        {
            badge.characterCheck();
            badge.flagcheck();
        }
        PlayerPrefs.SetInt(PrefKeys.avatar1, 1);
        if (PlayerPrefs.GetInt(PrefKeys.SevenDaysFirst, 0) == 0)
        {
            PlayerPrefs.SetInt(PrefKeys.SevenDaysFirst, 1);
            sevenDaysReward?.SetActive(true);
        }
        else
        {
            sevenDaysReward?.SetActive(false);
        }
        gameObject.SetActive(false);
    }

    private void LevelBar()
    {
        if (slider is not null)
            slider.value = totalLevels > 0 ? (float)currentlevel / totalLevels : 0f;
    }

    private void Rank()
    {
        var map = PlayerPrefs.GetInt(PrefKeys.ModeSelected, 0);
        var title = RankTitle(map, PlayerPrefs.GetInt(PrefKeys.LevelsUnlocked(map), 0));
        if (title is not null && rank is not null)
            rank.text = title;
    }

    private void ShowGreeting(int index)
    {
        for (var i = 0; i < greetings.Length; i++)
            greetings[i]?.SetActive(i == index);
    }

    // The tick becomes the first child of the chosen button, at its origin.
    private static void PlaceTick(GameObject? tick, Button?[] buttons, int index)
    {
        if (tick is null || index < 0 || index >= buttons.Length || buttons[index] is not { } button)
            return;
        tick.transform.SetParent(button.transform, false);
        tick.transform.SetAsFirstSibling();
        if (tick.transform is RectTransform rt)
            rt.anchoredPosition = default;
    }

    private static void Show(Image? image, Sprite?[] pictures, int index)
    {
        if (image is not null)
            image.sprite = mainmenu.Picture(pictures, index);
    }
}
