/*
 * Presses the gameplay scene's own menu buttons, through GameManager.BtnAction or button clicks,
 * and checks what they do to time, preferences and the open scene. Start builds a host from the
 * catalog's scenes with the main menu swapped for a nearly empty one, so that arriving home shows
 * as a change of scene name; leaving the menu out tests the failing case. Time.timeScale carries
 * the pause: 0 while paused, 1 once play resumes or a button leaves for the menu.
 */
using Steelhaven.Content;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>The level's own menus as the gameplay scene builds them: pause, the home buttons, the offers' rewards.</summary>
public sealed class LevelMenusTests
{
    /// <summary>
    /// The caller disposes the returned host, which has run one frame with the briefing still up.
    /// </summary>
    private static HeadlessHost Start(int level, bool withMenu = true)
    {
        // The catalog's own menu is stood in for by an empty scene of its name, or left out.
        var catalog = SceneCatalog.Create();
        var scenes = new SceneBuildList();
        for (var i = 0; i < catalog.Count; i++)
        {
            var scene = catalog[i];
            // Aliases are carried over so that a load under another spelling still finds its
            // scene.
            if (scene.Name != GameManager.MainMenuScene)
                scenes.Add(scene.Name, scene.Build, [.. scene.Aliases]);
            else if (withMenu)
                scenes.Add(GameManager.MainMenuScene, _ => new GameObject("menu"));
        }
        var host = new HeadlessHost(scenes);
        PlayerPrefs.SetInt(PrefKeys.ModeSelected, 0);
        PlayerPrefs.SetInt(PrefKeys.LevelNo, level);
        host.Runtime.LoadNow("GamePlay");
        host.RunFrames(1);
        return host;
    }

    private static Button ButtonIn(GameObject panel, string name) => panel.transform.FindDeep(name)!.GetComponent<Button>()!;

    private static bool InMenu => SceneManager.GetActiveScene().name == GameManager.MainMenuScene;

    /// <summary>
    /// homenext opens two levels, 3 to 5 or 0 to 2; homeClearPanel opens one, 3 to 4, and also sets
    /// FromGamePlayHome.
    /// </summary>
    [Theory]
    [InlineData("homenext", 3, 5, 0)]
    [InlineData("homeClearPanel", 3, 4, 1)]
    [InlineData("homenext", 0, 2, 0)]
    public void TheCompletionPanelsMenuButtonsOpenMoreOfTheMapOnTheWayHome(string button, int unlockedBefore, int unlockedAfter, int fromHome)
    {
        using var host = Start(2);
        PlayerPrefs.SetInt(PrefKeys.LevelsUnlocked(0), unlockedBefore);
        GameManager.instance!.BtnAction(button);
        // Pressed again while the loading screen is up, nothing more is opened.
        GameManager.instance.BtnAction("next");
        // The menu comes after a loading screen, so allow up to five seconds.
        Assert.True(host.RunUntil(() => InMenu, 5f));
        Assert.Equal(unlockedAfter, PlayerPrefs.GetInt(PrefKeys.LevelsUnlocked(0), 0));
        Assert.Equal(fromHome, PlayerPrefs.GetInt(PrefKeys.FromGamePlayHome, 0));
        Assert.Equal(2, PlayerPrefs.GetInt(PrefKeys.LevelNo, 0));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void WithoutAMenuTheHomeButtonsReportItAndOpenNothing()
    {
        using var log = new LogCapture();
        using var host = Start(2, withMenu: false);
        PlayerPrefs.SetInt(PrefKeys.LevelsUnlocked(0), 3);
        GameManager.instance!.BtnAction("homenext");
        // Both buttons can be tried in the same level, since the refused first one has not left
        // it.
        GameManager.instance.BtnAction("homeClearPanel");
        host.RunFrames(2);
        Assert.Equal(3, PlayerPrefs.GetInt(PrefKeys.LevelsUnlocked(0), 0));
        // HasKey shows the flag was not written at all, which reading it with a default would
        // hide.
        Assert.False(PlayerPrefs.HasKey(PrefKeys.FromGamePlayHome));
        Assert.Contains(log.Errors, e => e.Contains(GameManager.MainMenuScene, StringComparison.Ordinal));
    }

    [Fact]
    public void TheBackKeyAndThePauseButtonPauseAndTheBackKeyOrResumeRunsOnAgain()
    {
        using var host = Start(1);
        var input = InputSystem.Current.Virtual;
        var gm = GameManager.instance!;
        // The briefing is up: the back key is its, not the pause's.
        input.TapKey(KeyCode.Escape);
        host.RunFrames(1);
        Assert.False(gm.Paused);
        Briefing.Acknowledge(host);

        input.TapKey(KeyCode.Escape);
        host.RunFrames(1);
        Assert.True(gm.Paused);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(UiSystem.Current.PointerWanted);
        var frozen = gm.gameplayTime;
        // A full second of host time passes while paused, and the level's own clock must not move.
        host.RunSeconds(1f);
        Assert.Equal(frozen, gm.gameplayTime);

        input.TapKey(KeyCode.Escape);
        host.RunFrames(1);
        Assert.False(gm.Paused);
        Assert.Equal(1f, Time.timeScale);

        // A click acts at once, while a tapped key is read in the next frame; hence no frame is
        // run between these steps.
        ButtonIn(GameObject.Find("LevelMenus")!, "pauseBtn").Click();
        Assert.True(gm.Paused);
        Assert.Equal(0f, Time.timeScale);
        ButtonIn(gm.PausePanel!, "resumeBtn").Click();
        Assert.False(gm.Paused);
        Assert.Equal(1f, Time.timeScale);
        // The look keeps the pointer: the back key went to the pause panel, not to the look's own pause.
        host.RunFrames(1);
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
    }

    [Fact]
    public void ThePausePanelShowsTheLevelsObjectiveAndItsSwitchesWriteTheirPreferences()
    {
        // The boss level is used because its detail text names the boss.
        using var host = Start(GameManager.BossLevel);
        Briefing.Acknowledge(host);
        var gm = GameManager.instance!;
        gm.BtnAction("pause");
        host.RunFrames(1);
        var panel = gm.PausePanel!;
        Assert.Equal(LevelObjectives.All[GameManager.BossLevel].Objectives, panel.transform.FindDeep("ObjectiveText")!.GetComponent<Text>()!.text);
        Assert.Contains("boss", panel.transform.FindDeep("DetailText")!.GetComponent<Text>()!.text, StringComparison.Ordinal);

        var autoFire = panel.transform.FindDeep("autoShootToggle")!.GetComponent<Toggle>()!;
        Assert.True(autoFire.isOn);
        // Setting isOn acts as the player's flick would: the preference is written and the level's
        // other auto-fire toggle follows.
        autoFire.isOn = false;
        // The default of 1 would show if nothing had been stored.
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.AutoShoot, 1));
        Assert.False(gm.AutoShootToggle!.isOn);
        var music = panel.transform.FindDeep("musicToggle")!.GetComponent<Toggle>()!;
        music.isOn = false;
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.Music, 1));
        Assert.False(gm.thisSources[0].isPlaying);

        ButtonIn(panel, "homeBtn").Click();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(gm.Paused);
        Assert.True(host.RunUntil(() => InMenu, 5f));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void HomeAsksForAnInterstitialOnlyWhenTheRemoteSwitchIsOn(bool switchOn, int interstitials)
    {
        using var host = Start(1);
        var ads = new GameObject("AdsManager").AddComponent<AdsManager>();
        var gm = GameManager.instance!;
        string? asked = null;
        // Stands in for the remote setting and keeps the key it was asked for, so the test can
        // check both the question and the effect of the answer.
        gm.RemoteSwitch = key =>
        {
            asked = key;
            return switchOn;
        };
        // Set so that the home button can be seen to clear it.
        gm.levelfailcheck = true;
        gm.BtnAction("home");
        Assert.Equal(GameManager.HomeInterstitialSwitch, asked);
        Assert.Equal(interstitials, ads.interstitialRequests);
        Assert.False(gm.levelfailcheck);
        EngineObject.Destroy(ads.gameObject);
    }

    [Fact]
    public void RateUsIsRememberedAndOtherNamesDoNothing()
    {
        using var host = Start(1);
        var gm = GameManager.instance!;
        // Rated must still be missing after these two, so they come before rateus.
        gm.BtnAction("later");
        gm.BtnAction("no such button");
        Assert.False(PlayerPrefs.HasKey(PrefKeys.Rated));
        Assert.False(gm.leaving);
        gm.BtnAction("rateus");
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.Rated, 0));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(GameManager.BossLevel)]
    public void TheGunAndHealthRewardsOutsideTheMolotovLevelOnlyRunTimeAgain(int level)
    {
        using var host = Start(level);
        var gm = GameManager.instance!;
        PlayerPrefs.SetInt(PrefKeys.SelectedGun, 2);
        // Time is frozen again for each reward, or the second would pass on the first one's work.
        foreach (var reward in new Action[] { gm.GetGun, gm.GetHealth })
        {
            Time.timeScale = 0f;
            reward();
            Assert.Equal(1f, Time.timeScale);
        }
        // A replay would swap the manager within these frames, as it does on the molotov level;
        // the same instance means the level was not loaded again.
        host.RunFrames(2);
        Assert.Same(gm, GameManager.instance);
        Assert.Equal(2, PlayerPrefs.GetInt(PrefKeys.SelectedGun, 0));
        Assert.False(PlayerPrefs.HasKey(PrefKeys.LevelNumfive));
    }

    [Fact]
    public void TheHealthRewardOnTheMolotovLevelPlaysItAgainWithMoreHealth()
    {
        using var host = Start(GameManager.MolotovLevel);
        var gm = GameManager.instance!;
        gm.GetHealth();
        host.RunFrames(2);
        // A different manager instance shows the scene was loaded again, and LevelNumfive is the
        // mark of the reward that outlasts the reload.
        Assert.False(ReferenceEquals(gm, GameManager.instance));
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.LevelNumfive, 0));
        Assert.Equal(GameManager.MolotovLevel, GameManager.instance!.levelNo);
    }
}
