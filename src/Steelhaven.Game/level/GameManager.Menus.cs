#pragma warning disable CS8981, IDE1006 // field names are the scene's own

using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game;

// The level's own buttons: pause and resume, the panels' named buttons that leave the level (and unlock levels on
// the way), restart, the gun shown on the gun-change button, the auto-shoot switch, the click sound, and the
// health reward of the molotov level.
public sealed partial class GameManager
{
    public const string MainMenuScene = "MainMenu";
    public const string NextLevelScene = "GamePlay";

    /// <summary>The remote switch that asks for an interstitial when the player goes home from a level.</summary>
    public const string HomeInterstitialSwitch = "Home_inter_ad_active_fps_pt";

    /// <summary>The gun shown on the gun-change button; class-wide, so it carries into the next level.</summary>
    public static int gunsIndex;

    /// <summary>Copy of <see cref="gunsIndex"/> after a change.</summary>
    public static int getgunIndex;

    // Scene references.
    public GameObject? PausePanel;
    public GameObject? LoadingPanel;
    public AudioClip? Click;
    public List<GameObject> Guns = [];

    /// <summary>
    /// Reads a remote on/off switch by key; unset, the remote configuration's values are read (every switch false
    /// before a fetch).
    /// </summary>
    public Func<string, bool>? RemoteSwitch;

    /// <summary>Whether the level is being left: a load is under way, so nothing may pause or leave again.</summary>
    public bool leaving;

    /// <summary>Whether the pause panel is up.</summary>
    public bool Paused => PausePanel is { activeSelf: true };

    /// <summary>The panels' named buttons; a name not listed does nothing.</summary>
    public void BtnAction(string name)
    {
        switch (name)
        {
            case "clearlevelrestart":
                // Leaving the level always runs time again, or a frozen panel would carry into the new scene.
                Time.timeScale = 1f;
                SceneManager.LoadScene(SceneManager.GetActiveScene().name);
                break;
            case "pause":
                Pause();
                break;
            case "resume":
                Resume();
                break;
            case "home":
            case "homePause":
                GoHome();
                break;
            case "next":
                NextLevel();
                break;
            case "homenext":
                UnlockAndGoHome(2, fromClearPanel: false);
                break;
            case "homeClearPanel":
                UnlockAndGoHome(1, fromClearPanel: true);
                break;
            case "rateus":
                PlayerPrefs.SetInt(PrefKeys.Rated, 1);
                break;
        }
    }

    private void Pause()
    {
        if (leaving)
            return;
        AdsManager.Instance?.TopBannerOrvix();
        Time.timeScale = 0f;
        PausePanel?.SetActive(true);
        carsSound?.SetActive(false);
        clothSound?.SetActive(false);
    }

    private void Resume()
    {
        Time.timeScale = 1f;
        AdsManager.Instance?.TopAdeptiveBanner();
        PausePanel?.SetActive(false);
        carsSound?.SetActive(true);
        clothSound?.SetActive(true);
    }

    /// <summary>Loads the level again.</summary>
    public void Restart()
    {
        LoadingPanel?.SetActive(true);
        Time.timeScale = 1f;
        SceneManager.LoadScene(SceneManager.GetActiveScene().name);
    }

    public void SetTimeScale() => Time.timeScale = 1f;

    private void GoHome()
    {
        // With no menu scene to go to, the load reports it and the level stays exactly as it was.
        if (!InBuildList(MainMenuScene))
        {
            SceneManager.LoadScene(MainMenuScene);
            return;
        }
        Leave(MainMenuScene);
        levelfailcheck = false;
        if (RemoteSwitch is { } read ? read(HomeInterstitialSwitch) : RemoteSwitches.IsOn(HomeInterstitialSwitch))
            AdsManager.Instance?.ShowInterstialAds();
    }

    // The menu buttons of the completion panel open more of the map on the way home.
    private void UnlockAndGoHome(int levels, bool fromClearPanel)
    {
        if (!InBuildList(MainMenuScene))
        {
            SceneManager.LoadScene(MainMenuScene);
            return;
        }
        var unlocked = PrefKeys.LevelsUnlocked(PlayerPrefs.GetInt(PrefKeys.ModeSelected, 0));
        PlayerPrefs.SetInt(unlocked, PlayerPrefs.GetInt(unlocked, 0) + levels);
        Leave(MainMenuScene);
        if (fromClearPanel)
            PlayerPrefs.SetInt(PrefKeys.FromGamePlayHome, 1);
    }

    /// <summary>Whether the level just played is the map's last: its "next" leads to the menu, where the new maps are open.</summary>
    public bool OnLastLevel => LevelEnemies.Count > 0 && levelNo == LevelEnemies.Count - 1;

    // Unlocks the next level when the one just completed was the highest open, then loads it. After the map's last
    // level the stored level goes back to the first, and the player is taken to the menu to choose the map that
    // has just opened (or, in a build without a menu, straight on to the first level again).
    private void NextLevel()
    {
        if (leaving)
            return;
        var toMenu = OnLastLevel && InBuildList(MainMenuScene);
        Time.timeScale = 1f;
        var unlocked = PrefKeys.LevelsUnlocked(PlayerPrefs.GetInt(PrefKeys.ModeSelected, 0));
        var highest = PlayerPrefs.GetInt(unlocked, 0);
        if (levelNo == highest)
            PlayerPrefs.SetInt(unlocked, highest + 1);
        levelNo++;
        if (levelNo == LevelEnemies.Count)
            levelNo = 0;
        PlayerPrefs.SetInt(PrefKeys.LevelNo, levelNo);
        // The menu, when it next opens, opens on the level list rather than its main panel.
        MainMenuController.fromGameplay = true;
        Leave(toMenu ? MainMenuScene : NextLevelScene);
        AnalyticsClient.Current.LogEvent("level_" + Digits(PlayerPrefs.GetInt(PrefKeys.LevelNo, 0)) + "comp_nxt_btn");
    }

    // Every way out runs time again first; the loading screen (when the scene has one) holds the new scene
    // until the player taps on or four seconds pass.
    private void Leave(string scene)
    {
        leaving = true;
        Time.timeScale = 1f;
        PausePanel?.SetActive(false);
        LoadingPanel?.SetActive(true);
        if (playercontroller.instance is { } player)
            player.respondstoInput = false;
        if (LoadingLevelController.instance is { } loader)
            loader.LoadLevel(scene);
        else
            SceneManager.LoadScene(scene);
    }

    /// <summary>Cycles the gun shown on the gun-change button: the next one, after the last the first again.</summary>
    public void GunsChange()
    {
        if (Guns.Count == 0)
            return;
        if (gunsIndex < Guns.Count - 1)
        {
            gunsIndex++;
            getgunIndex = gunsIndex;
            for (var i = 0; i < Guns.Count; i++)
            {
                Guns[i].SetActive(false);
                if (i < GunsImage.Count)
                    GunsImage[i].SetActive(false);
            }
        }
        else
        {
            foreach (var gun in Guns)
                gun.SetActive(false);
            if (gunsIndex >= 0 && gunsIndex < GunsImage.Count)
                GunsImage[gunsIndex].SetActive(false);
            gunsIndex = 0;
        }
        Guns[gunsIndex].SetActive(true);
        if (gunsIndex < GunsImage.Count)
            GunsImage[gunsIndex].SetActive(true);
    }

    /// <summary>The auto-shoot switch: 1 fires by itself when the crosshair is on an enemy, 0 fires by hand.</summary>
    public void ShootToggle(int toggle) => PlayerPrefs.SetInt(PrefKeys.AutoShoot, toggle);

    /// <summary>Shows the stored auto-shoot state on the switch.</summary>
    public void ChechShootToggle()
    {
        if (AutoShootToggle is not null)
            AutoShootToggle.isOn = PlayerPrefs.GetInt(PrefKeys.AutoShoot, 1) == 1;
    }

    /// <summary>The buttons' click, when sounds are on.</summary>
    public void ClickEffect()
    {
        if (Click is not null && thisSources.Count > 1 && PlayerPrefs.GetInt(PrefKeys.Sound, 1) == 1)
            thisSources[1].PlayOneShot(Click);
    }

    public void InterstitialAd() => AdsManager.Instance?.ShowInterstialAds();

    /// <summary>Reward of the health advertisement: on the molotov level only, the level again with more health.</summary>
    public void GetHealth()
    {
        Time.timeScale = 1f;
        if (PlayerPrefs.GetInt(PrefKeys.LevelNo, 0) != MolotovLevel)
            return;
        PlayerPrefs.SetInt(PrefKeys.LevelNumfive, 1);
        SceneManager.LoadScene(NextLevelScene);
    }

    private static bool InBuildList(string scene) => EngineRuntime.Current?.Scenes.IndexOf(scene) >= 0;
}
