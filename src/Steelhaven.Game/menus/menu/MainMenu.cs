#pragma warning disable IDE1006 // field names are the scene's own

using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game;

/// <summary>
/// The menu's Play button with its loading pause, the settings and exit panels with their banners, and the
/// volume defaults written whenever the menu starts.
/// </summary>
public sealed class MainMenu : Behaviour
{
    public const float PlayPause = 6f;
    public const string ExitInterstitialSwitch = "Exit_inter_ad_active_fps_pt";

    public static MainMenu? instance;

    public GameObject? GunsSelection;
    public GameObject? MainMenuPanel;
    public GameObject? MainMnu;
    public GameObject? ExitPanel;
    public GameObject? SettingPanel;
    public GameObject? GunSpawnPoint;
    public GameObject? loadingScreen;

    /// <summary>The game's own page in the store.</summary>
    public string StorePageURL = "";

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void Start()
    {
        instance = this;
        Time.timeScale = 1f;
        if (PlayerPrefs.GetFloat(PrefKeys.musicSlider, 0f) == 0f)
            PlayerPrefs.SetFloat(PrefKeys.musicSlider, 0.6f);
        if (PlayerPrefs.GetFloat(PrefKeys.soundSlider, 0f) == 0f)
            PlayerPrefs.SetFloat(PrefKeys.soundSlider, 0.5f);
        PlayerPrefs.SetFloat(PrefKeys.soundSlider, 0.5f);
    }

    public void PlayButton()
    {
        loadingScreen?.SetActive(true);
        AdsManager.Instance?.DestorySmallBannerNew();
        Invoke(nameof(AfterLoading), PlayPause);
        AnalyticsClient.Current.LogEvent("Play_button");
    }

    public void AfterLoading()
    {
        loadingScreen?.SetActive(false);
        MainMenuPanel?.SetActive(false);
        GunsSelection?.SetActive(true);
        GunSpawnPoint?.SetActive(true);
    }

    public void RateUs(bool check) => OpenURL(StorePageURL);

    /// <summary>Shows the exit question (true) or hides it (false), swapping the banners to match.</summary>
    public void Exit(bool check)
    {
        var ads = AdsManager.Instance;
        if (check && ads is not null)
        {
            ads.DestoryBannersmallnew();
            ads.TopBannerOrvix();
        }
        ExitPanel?.SetActive(check);
        if (!check && ads is not null && RemoteSwitches.IsOn(MainMenuController.SmallBannerSwitch))
            ads.OrvixSmallBanner();
    }

    /// <summary>The exit confirmation's advertisement.</summary>
    public void Exit()
    {
        var ads = AdsManager.Instance;
        if (ads is not null && RemoteSwitches.IsOn(ExitInterstitialSwitch))
            ads.ShowInterstialAds();
    }

    public void Setting()
    {
        var ads = AdsManager.Instance;
        if (ads is not null)
        {
            ads.DestoryBannersmallnew();
            ads.TopBannerOrvix();
        }
        SettingPanel?.SetActive(true);
        MainMnu?.SetActive(false);
    }

    public void OpenPanel(GameObject panel) => panel.SetActive(true);

    public void ClosePanel(GameObject panel) => panel.SetActive(false);

    public void OpenURL(string address)
    {
        if (address.Length == 0 || !Application.OpenURL(address))
            Debug.LogWarning($"The address \"{address}\" could not be opened.");
    }

    /// <summary>The menu's button sound: the click of the menu controller, which obeys the sound toggle.</summary>
    public void ButtonSound() => MainMenuController.instance?.ClickEffect();
}
