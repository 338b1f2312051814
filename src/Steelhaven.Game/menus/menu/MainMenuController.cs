#pragma warning disable IDE1006 // field names are the scene's own

using System.Globalization;
using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game;

/// <summary>
/// The menu scene's panel switcher: which panel shows when the menu opens (also after a level), the named menu
/// buttons, back navigation, the sound and music toggles, the coin texts and the click sound.
/// </summary>
public sealed class MainMenuController : Behaviour
{
    /// <summary>Progress on the selected map from which the menu opens on its main panel.</summary>
    public const int MainPanelProgress = 16;

    public const string SmallBannerSwitch = "fps_rc_smallbanner";

    public static MainMenuController? instance;

    /// <summary>Set by the level when the player comes back through its "next" path; the next menu opening consumes it.</summary>
    public static bool fromGameplay;

    public GameObject? MainMenuPanel;
    public GameObject? GunsSelectionPanel;
    public GameObject? ModeSelectionPanel;
    public GameObject? LevelSelectionPanel;
    public GameObject? SettingsPanel;
    public GameObject? ExitPanel;
    public GameObject? guns;
    public GameObject? loadingScreen;
    public GameObject? LevelSelectionNextButton;
    public GameObject? MoreGames;

    /// <summary>
    /// Screens and dialogs the scene opens over the menu's own panels (characters, rewards, profile): the back key
    /// closes the last one listed that is shown before anything else.
    /// </summary>
    public GameObject?[] OverlayPanels = [];

    /// <summary>Entry 0 the "off" picture, entry 1 the "on" picture.</summary>
    public GameObject?[] MusicToggle = new GameObject?[2];

    public GameObject?[] SoundToggle = new GameObject?[2];

    public string RateUsURL = "";
    public string DeveloperPageURL = "";
    public string PrivacyPolicyURL = "";
    public AudioClip? Click;
    public Text?[] TotalCashTexts = [];

    /// <summary>The audio sources of this object, gathered when enabled: 0 plays the music, 1 the clicks.</summary>
    public AudioSource[] thisSources = [];

    public GameObject?[] SettingTopButtons = [];
    public GameObject?[] SettingPanels = [];

    protected override void Awake()
    {
        if (instance == null)
            instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void OnEnable()
    {
        Cursor.lockState = CursorLockMode.None;
        instance = this;
        Refresh();
        AdsManager.Instance?.TopAdeptiveBanner();
        Invoke(nameof(SmallExtraBanner), 1.5f);
    }

    protected override void Start()
    {
        UpdateCashTexts();
        var progress = PlayerPrefs.GetInt(PrefKeys.LevelsUnlocked(PlayerPrefs.GetInt(PrefKeys.ModeSelected, 0)), 0);
        if (progress >= MainPanelProgress)
        {
            MainMenuPanel?.SetActive(true);
            LevelSelectionPanel?.SetActive(false);
            fromGameplay = false;
        }
        if (PlayerPrefs.GetInt(PrefKeys.FromGamePlayHome, 0) == 1)
        {
            MainMenuPanel?.SetActive(true);
            LevelSelectionPanel?.SetActive(false);
        }
        // Coming back with the last level's panel seen ("ShowModePanel") on a map of little progress hides both the
        // main panel and the level list; a menu with no panel at all would leave the player stuck.
        if (!AnyPanelShown())
            MainMenuPanel?.SetActive(true);
    }

    // The back key: Back through the panels; on the exit question it answers "no"; a loading pause ignores it.
    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || Shown(loadingScreen) || SettingsScreen.TakesBackKey)
            return;
        for (var i = OverlayPanels.Length - 1; i >= 0; i--)
        {
            if (!Shown(OverlayPanels[i]))
                continue;
            ClickEffect();
            Set(OverlayPanels[i], false);
            if (!AnyPanelShown())
                Set(MainMenuPanel, true);
            return;
        }
        if (Shown(ExitPanel) && !Shown(MainMenuPanel))
            ExitBtnAction("no");
        else
            BackBtnAction();
        // Back from the gun panel closes it and opens nothing: the player is taken to the main panel, not left on an empty screen.
        if (!AnyPanelShown())
            Set(MainMenuPanel, true);
    }

    private bool AnyPanelShown() =>
        Shown(MainMenuPanel) || Shown(GunsSelectionPanel) || Shown(ModeSelectionPanel) || Shown(LevelSelectionPanel)
        || Shown(SettingsPanel) || Shown(ExitPanel) || Shown(loadingScreen);

    private static bool Shown(GameObject? panel) => panel is not null && panel.activeSelf;

    private static void Set(GameObject? panel, bool shown) => panel?.SetActive(shown);

    /// <summary>Redraws the toggles and coins, starts or stops the music, and opens the level list after a level.</summary>
    public void Refresh()
    {
        thisSources = GetComponents<AudioSource>();
        UpdateCashTexts();
        ShowSoundPictures();
        ShowMusic();
        if (fromGameplay)
        {
            Set(MainMenuPanel, false);
            Set(LevelSelectionPanel, false);
            if (PlayerPrefs.GetInt(PrefKeys.ShowModePanel, 0) != 1)
                Set(LevelSelectionPanel, true);
            fromGameplay = false;
        }
    }

    private void ShowSoundPictures()
    {
        var on = PlayerPrefs.GetInt(PrefKeys.Sound, 1) == 1;
        Set(Entry(SoundToggle, 1), on);
        Set(Entry(SoundToggle, 0), !on);
    }

    private void ShowMusic()
    {
        var on = PlayerPrefs.GetInt(PrefKeys.Music, 1) == 1;
        Set(Entry(MusicToggle, 1), on);
        Set(Entry(MusicToggle, 0), !on);
        var music = thisSources.Length > 0 ? thisSources[0] : null;
        if (music is null)
            return;
        if (on && !music.isPlaying)
            music.Play();
        else if (!on)
            music.Stop();
    }

    private static GameObject? Entry(GameObject?[] pictures, int index) => index < pictures.Length ? pictures[index] : null;

    public void SmallExtraBanner()
    {
        if (PlayerPrefs.GetInt(PrefKeys.avatar1, 0) == 0)
            return;
        RequestSmallBanner();
    }

    private static void RequestSmallBanner()
    {
        var ads = AdsManager.Instance;
        if (ads is not null && RemoteSwitches.IsOn(SmallBannerSwitch))
            ads.OrvixSmallBanner();
    }

    /// <summary>The main panel's named buttons.</summary>
    public void MainMenuBtnAction(string name)
    {
        ClickEffect();
        switch (name)
        {
            case "start":
                Set(MainMenuPanel, false);
                break;
            case "Settings":
                Set(SettingsPanel, true);
                Set(MainMenuPanel, false);
                break;
            case "exit":
                Set(MainMenuPanel, false);
                Set(ExitPanel, true);
                break;
            case "more":
            case "openURL":
                Open(DeveloperPageURL);
                break;
            case "closeMore":
                Set(MoreGames, false);
                break;
            case "rate":
                Open(RateUsURL);
                break;
            case "policy":
                Open(PrivacyPolicyURL);
                break;
        }
    }

    private static void Open(string address)
    {
        if (address.Length == 0 || !Application.OpenURL(address))
            Debug.LogWarning($"The address \"{address}\" could not be opened.");
    }

    /// <summary>The exit panel: "yes" saves and quits, "no" goes back to the main panel.</summary>
    public void ExitBtnAction(string name)
    {
        ClickEffect();
        switch (name)
        {
            case "yes":
                Quit();
                break;
            case "no":
                Set(ExitPanel, false);
                Set(MainMenuPanel, true);
                break;
        }
    }

    /// <summary>Ends the program with everything saved.</summary>
    public static void Quit()
    {
        PlayerPrefs.Save();
        Application.Quit();
    }

    /// <summary>The gun panel's "start": on to the map screen.</summary>
    public void GunSelectionBtnAction(string name)
    {
        ClickEffect();
        if (name != "start")
            return;
        Set(GunsSelectionPanel, false);
        Set(guns, false);
        Set(ModeSelectionPanel, true);
        var gun = PlayerPrefs.GetInt(PrefKeys.SelectedGun, 0);
        AnalyticsClient.Current.LogEvent("gun_selecion_gun_no_" + (gun + 1).ToString(CultureInfo.InvariantCulture));
        AdsManager.Instance?.ShowInterstialAds();
        RequestSmallBanner();
    }

    public void ModeSelectionBtnAction(string name)
    {
        ClickEffect();
        if (name == "gun")
            Set(ModeSelectionPanel, true);
    }

    /// <summary>
    /// Back, from wherever the menu is. The checks run in order, each on what the ones before it left, so Back
    /// from the map screen passes through the gun panel and closes it too.
    /// </summary>
    public void BackBtnAction()
    {
        ClickEffect();
        if (Shown(MainMenuPanel))
        {
            Set(MainMenuPanel, false);
            Set(ExitPanel, true);
        }
        if (Shown(ModeSelectionPanel))
        {
            Set(GunsSelectionPanel, true);
            Set(guns, true);
            Set(ModeSelectionPanel, false);
        }
        if (Shown(GunsSelectionPanel))
        {
            Set(GunsSelectionPanel, false);
            Set(guns, false);
        }
        if (Shown(LevelSelectionPanel))
        {
            Set(ModeSelectionPanel, true);
            Set(LevelSelectionNextButton, false);
            Set(LevelSelectionPanel, false);
        }
        if (Shown(SettingsPanel))
        {
            Set(SettingsPanel, false);
            Set(MainMenuPanel, true);
        }
        if (Shown(LevelSelectionPanel))
            Set(LevelSelectionPanel, false);
        if (Shown(SettingsPanel))
        {
            Set(SettingsPanel, false);
            Set(MainMenuPanel, true);
        }
    }

    public void Backmode()
    {
        Set(GunsSelectionPanel, true);
        Set(guns, true);
        Set(ModeSelectionPanel, false);
        AdsManager.Instance?.ShowInterstialAds();
    }

    public void Mode_to_GunSelection() => Set(GunsSelectionPanel, true);

    /// <summary>After a map is chosen: the loading pause, then the level list.</summary>
    public void Modes()
    {
        Set(loadingScreen, true);
        AdsManager.Instance?.DestorySmallBannerNew();
        Invoke(nameof(AfterModeSelection), 6.5f);
        AnalyticsClient.Current.LogEvent("mode_selecion");
    }

    public void AfterModeSelection()
    {
        Set(loadingScreen, false);
        Set(LevelSelectionPanel, true);
        Set(ModeSelectionPanel, false);
        RequestSmallBanner();
    }

    public void gunstomainmenu()
    {
        Set(MainMenuPanel, true);
        Set(MainMenu.instance?.GunSpawnPoint, false);
        Set(GunsSelectionPanel, false);
        Refresh();
    }

    public void SoundToggleFunction()
    {
        PlayerPrefs.SetInt(PrefKeys.Sound, PlayerPrefs.GetInt(PrefKeys.Sound, 1) == 1 ? 0 : 1);
        ShowSoundPictures();
        ClickEffect();
    }

    public void MusicToggleFunction()
    {
        PlayerPrefs.SetInt(PrefKeys.Music, PlayerPrefs.GetInt(PrefKeys.Music, 1) == 1 ? 0 : 1);
        ShowMusic();
        ClickEffect();
    }

    /// <summary>Highlights one settings tab.</summary>
    public void ActiveArea(GameObject button)
    {
        foreach (var b in SettingTopButtons)
            Set(b, false);
        Set(button, true);
    }

    /// <summary>Shows one of the three settings pages.</summary>
    public void ActivePAnels(GameObject panel)
    {
        for (var i = 0; i < 3 && i < SettingPanels.Length; i++)
            Set(SettingPanels[i], false);
        Set(panel, true);
    }

    public void UpdateCashTexts()
    {
        var cash = PlayerPrefs.GetInt(PrefKeys.TotalCash, 0).ToString(CultureInfo.InvariantCulture);
        foreach (var text in TotalCashTexts)
        {
            if (text is not null)
                text.text = cash;
        }
    }

    public void ClickEffect()
    {
        if (Click is null || thisSources.Length < 2 || thisSources[1] is null)
            return;
        if (PlayerPrefs.GetInt(PrefKeys.Sound, 1) == 1)
            thisSources[1].PlayOneShot(Click);
    }

    public void InterstitialAd() => AdsManager.Instance?.ShowInterstialAds();

    public void Ins() => AdsManager.Instance?.OnButtonClick();
}
