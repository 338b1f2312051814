using System.Globalization;
using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game;

/// <summary>
/// The level list of the selected map: open levels, the first locked one with its unlock control, the rest
/// locked; a level button saves the level and starts it after the loading pause.
/// </summary>
public sealed class EpisodeSelectionController : Behaviour
{
    public const float StartPause = 6f;
    public const string InterstitialSwitch = "Select_level_inter_ad_active_fps_pt";
    public const string GameplayScene = "Gameplay";

    /// <summary>The list last shown; the level advertisement redraws it after unlocking a level.</summary>
    public static EpisodeSelectionController? Instance;

    /// <summary>
    /// Level buttons in level order. Child 0 of each is its marker, child 2 its lock cover, and the cover's child 0
    /// the control that unlocks the level with an advertisement.
    /// </summary>
    public GameObject?[] Levels = [];

    public GameObject? touchControlsCanvas;

    private bool starting;

    protected override void OnEnable()
    {
        Instance = this;
        starting = false;
        touchControlsCanvas?.SetActive(true);
        refresh();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>A level button: saves the level and starts it. Locked buttons are covered, so no lock is checked here.</summary>
    public void EpisodeSelect(int index)
    {
        MainMenuController.instance?.ClickEffect();
        PlayerPrefs.SetInt(PrefKeys.LevelNo, index);
        for (var i = 0; i < Levels.Length; i++)
            Child(Levels[i], 0)?.gameObject.SetActive(i == index);
        NextButton();
    }

    public void NextButton()
    {
        // A second press during the pause would only start the same load twice.
        if (starting)
            return;
        starting = true;
        var ads = AdsManager.Instance;
        if (ads is not null && RemoteSwitches.IsOn(InterstitialSwitch))
            ads.ShowInterstialAds();
        Invoke(nameof(LoadGameplay), StartPause);
        MainMenuController.instance?.loadingScreen?.SetActive(true);
        AdsManager.Instance?.DestoryBannersmallnew();
    }

    public void LoadGameplay()
    {
        var level = PlayerPrefs.GetInt(PrefKeys.LevelNo, 0);
        AnalyticsClient.Current.LogEvent("level_selection_level_" + level.ToString(CultureInfo.InvariantCulture));
        SceneManager.LoadScene(GameplayScene);
    }

    /// <summary>Redraws locks and markers from the selected map's progress.</summary>
    public void refresh()
    {
        var unlocked = PlayerPrefs.GetInt(PrefKeys.LevelsUnlocked(PlayerPrefs.GetInt(PrefKeys.ModeSelected, 0)), 0);
        for (var i = 0; i < Levels.Length; i++)
        {
            var button = Levels[i];
            if (button is null)
                continue;
            var marker = Child(button, 0);
            var cover = Child(button, 2);
            var unlock = cover is not null ? Child(cover.gameObject, 0) : null;
            var open = i <= unlocked;
            cover?.gameObject.SetActive(!open);
            marker?.gameObject.SetActive(open);
            unlock?.gameObject.SetActive(i == unlocked + 1);
        }
    }

    private static Transform? Child(GameObject? button, int index) =>
        button is not null && index < button.transform.childCount ? button.transform.GetChild(index) : null;
}
