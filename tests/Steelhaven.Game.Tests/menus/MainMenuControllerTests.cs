/*
 * Drives the main menu controller over the bare panels of MenuPanelsFixture and checks where its
 * actions lead. A test stores preferences, builds the fixture, runs a frame so the controller has
 * started, then calls an action or taps a key and compares Shown() with the expected panel names.
 * The order matters: values the menu reads while opening, including the static fromGameplay flag,
 * have to be set before the fixture is built. Timed steps advance only when the host runs.
 */
using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game.Tests;

public sealed class MainMenuControllerTests
{
    [Theory]
    // Each check runs on what the earlier ones left: from the main panel to the exit question, from the map
    // screen through the gun panel (shown, then hidden again) to nothing, from the level list to the map screen.
    [InlineData("main", "exit")]
    [InlineData("maps", "")]
    [InlineData("guns", "")]
    [InlineData("levels", "maps")]
    [InlineData("settings", "main")]
    [InlineData("exit", "exit")]
    public void BackRunsItsChecksInOrder(string from, string shown)
    {
        using var host = new HeadlessHost();
        var menu = new MenuPanelsFixture();
        host.RunFrames(1);
        // The start panel is forced by hand, so each row tests Back alone and not the route that
        // normally leads to that panel.
        menu.Only(Pick(menu, from));
        menu.Menu.BackBtnAction();
        Assert.Equal(shown, menu.Shown());
        // The fixture starts with the next button shown; Back hides it only on the way out of the
        // level list.
        Assert.Equal(from != "levels", menu.Next.activeSelf);
    }

    [Fact]
    public void BackFromTheMapScreenHidesTheGunDisplayItShowed()
    {
        using var host = new HeadlessHost();
        var menu = new MenuPanelsFixture();
        host.RunFrames(1);
        menu.Only(menu.Maps);
        menu.Menu.BackBtnAction();
        // Back shows the gun panel and hides it again within one call, so the turning display that
        // belongs to it must be off when the call returns.
        Assert.False(menu.GunDisplay.activeSelf);
    }

    [Theory]
    // from a level, "ShowModePanel", progress of the selected map, "FromGamePlayHome" -> panels after the first frame
    [InlineData(false, 0, 0, 0, "main")]
    [InlineData(true, 0, 0, 0, "levels")]
    [InlineData(true, 1, 0, 0, "main")] // neither panel by the rules: the main panel rather than an empty menu
    [InlineData(true, 0, 16, 0, "main")]
    [InlineData(true, 0, 15, 0, "levels")]
    [InlineData(true, 0, 0, 1, "main")]
    public void TheMenuOpensOnThePanelTheWayBackCallsFor(bool fromGameplay, int showModePanel, int progress, int fromHome, string shown)
    {
        using var host = new HeadlessHost();
        // Map 2 is selected so that progress has to be read from the selected map's own key. The
        // rows put the limit between 15, which still opens the level list, and 16, which opens the
        // main panel.
        PlayerPrefs.SetInt(PrefKeys.ModeSelected, 2);
        PlayerPrefs.SetInt(PrefKeys.LevelsUnlocked(2), progress);
        PlayerPrefs.SetInt(PrefKeys.ShowModePanel, showModePanel);
        PlayerPrefs.SetInt(PrefKeys.FromGamePlayHome, fromHome);
        MainMenuController.fromGameplay = fromGameplay;
        var menu = new MenuPanelsFixture();
        host.RunFrames(2);
        Assert.Equal(shown, menu.Shown());
        // The flag is static and outlives a scene, so the menu must clear it once used; otherwise
        // the next menu would again open as if coming from a level.
        Assert.False(MainMenuController.fromGameplay);
    }

    [Fact]
    public void AFirstStartShowsSoundAndMusicOnAndPlaysTheMusic()
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt(PrefKeys.TotalCash, 500);
        var menu = new MenuPanelsFixture();
        host.RunFrames(1);
        // Nothing is stored for sound or music here, and an absent key counts as on. Index 1 is
        // the "on" picture and index 0 the "off" one.
        Assert.True(menu.SoundPictures[1].activeSelf);
        Assert.False(menu.SoundPictures[0].activeSelf);
        Assert.True(menu.MusicPictures[1].activeSelf);
        Assert.True(menu.Music.isPlaying);
        Assert.Equal("500", menu.Coins.text);
    }

    [Fact]
    public void TheSoundToggleFromAnAbsentKeyTurnsSoundOffThenOnAndTheClickFollowsIt()
    {
        using var host = new HeadlessHost();
        var menu = new MenuPanelsFixture();
        host.RunFrames(1);
        menu.Menu.SoundToggleFunction();
        // The default of -1 tells a stored 0 from a key that was never written. The absent key
        // counted as on, so the first toggle has to store 0.
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.Sound, -1));
        Assert.True(menu.SoundPictures[0].activeSelf);
        Assert.False(menu.SoundPictures[1].activeSelf);
        // The new setting is in force before the click is sounded: switching sound off is silent,
        // and switching it back on gives the first click.
        Assert.Equal(0, menu.Clicks.oneShotCount);
        menu.Menu.SoundToggleFunction();
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.Sound, -1));
        Assert.True(menu.SoundPictures[1].activeSelf);
        Assert.Equal(1, menu.Clicks.oneShotCount);
    }

    [Fact]
    public void TheMusicToggleFromAnAbsentKeyStopsTheMusicThenStartsIt()
    {
        using var host = new HeadlessHost();
        var menu = new MenuPanelsFixture();
        host.RunFrames(1);
        menu.Menu.MusicToggleFunction();
        // Unlike the sound toggle, this one also acts on a running source: storing 0 stops the
        // music at once and storing 1 starts it again.
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.Music, -1));
        Assert.False(menu.Music.isPlaying);
        Assert.True(menu.MusicPictures[0].activeSelf);
        menu.Menu.MusicToggleFunction();
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.Music, -1));
        Assert.True(menu.Music.isPlaying);
        Assert.True(menu.MusicPictures[1].activeSelf);
    }

    /// <summary>
    /// Guns are stored from 0 but reported from 1, so stored gun 4 is logged as number 5.
    /// </summary>
    [Theory]
    [InlineData(0, "gun_selecion_gun_no_1")]
    [InlineData(4, "gun_selecion_gun_no_5")]
    public void TheGunPanelsStartGoesOnToTheMapScreenAndReportsTheGun(int gun, string logged)
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt(PrefKeys.SelectedGun, gun);
        var menu = new MenuPanelsFixture();
        host.RunFrames(1);
        menu.Only(menu.Guns);
        menu.GunDisplay.SetActive(true);
        // An unknown action name changes no panel and logs nothing, which the exact one-entry list
        // at the end also confirms.
        menu.Menu.GunSelectionBtnAction("other");
        Assert.Equal("guns", menu.Shown());
        menu.Menu.GunSelectionBtnAction("start");
        Assert.Equal("maps", menu.Shown());
        Assert.False(menu.GunDisplay.activeSelf);
        Assert.Equal([logged], AnalyticsClient.Current.LoggedNames.ToArray());
    }

    [Fact]
    public void ChoosingAMapHoldsTheLoadingScreenForSixAndAHalfSecondsThenShowsTheLevels()
    {
        using var host = new HeadlessHost();
        var menu = new MenuPanelsFixture();
        host.RunFrames(1);
        menu.Only(menu.Maps);
        menu.Menu.Modes();
        // Stopping at 6.4 s and again at 6.6 s brackets the six and a half seconds. The map screen
        // stays up beneath the loading screen until the hold is over.
        host.RunSeconds(6.4f);
        Assert.True(menu.Loading.activeSelf);
        Assert.Equal("maps", menu.Shown());
        host.RunSeconds(0.2f);
        Assert.False(menu.Loading.activeSelf);
        Assert.Equal("levels", menu.Shown());
        Assert.Contains("mode_selecion", AnalyticsClient.Current.LoggedNames);
    }

    [Fact]
    public void TheExitPanelsYesEndsTheGameWithTheStoreSaved()
    {
        // The unique name keeps runs from sharing a preferences file, and a real folder is needed
        // because the test reads that file back from disk.
        var folder = Path.Combine(Path.GetTempPath(), "menu-exit-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        using var host = new HeadlessHost(dataDirectory: folder);
        var menu = new MenuPanelsFixture();
        host.RunFrames(1);
        PlayerPrefs.SetInt(PrefKeys.TotalCash, 1234);
        // "no" only puts the main panel back; the quit request must still be unset, so the later
        // one can come only from "yes".
        menu.Menu.ExitBtnAction("no");
        Assert.False(host.Runtime.QuitRequested);
        Assert.Equal("main", menu.Shown());
        menu.Menu.ExitBtnAction("yes");
        Assert.True(host.Runtime.QuitRequested);
        // The file is read while the host is still alive, so the saving was done by the exit
        // action and not by the host's shutdown.
        var saved = File.ReadAllText(Path.Combine(host.DataDirectory, "prefs.json"));
        Assert.Contains("\"TotalCash\": 1234", saved, StringComparison.Ordinal);
        // The host is shut down before its folder is deleted. The using statement disposes it a
        // second time at the end, so Dispose has to bear being called twice.
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void TheBackKeyGoesBackAndAnswersNoOnTheExitQuestionButWaitsOutALoadingPause()
    {
        using var host = new HeadlessHost();
        var menu = new MenuPanelsFixture();
        var keys = Input.AddSource(new ScriptedInput());
        host.RunFrames(1);
        menu.Only(menu.Levels);
        keys.TapKey(KeyCode.Escape);
        host.RunFrames(1);
        Assert.Equal("maps", menu.Shown());
        menu.Only(menu.Main);
        keys.TapKey(KeyCode.Escape);
        host.RunFrames(1);
        Assert.Equal("exit", menu.Shown());
        // On the exit question the key answers "no", whereas BackBtnAction called directly leaves
        // that panel up.
        keys.TapKey(KeyCode.Escape);
        host.RunFrames(1);
        Assert.Equal("main", menu.Shown());
        // With the loading screen up the key is ignored; otherwise this press on the main panel
        // would have opened the exit question.
        menu.Loading.SetActive(true);
        keys.TapKey(KeyCode.Escape);
        host.RunFrames(1);
        Assert.Equal("main", menu.Shown());
    }

    /// <summary>
    /// Names without an arm of their own give the exit panel, which is how "exit" is matched.
    /// </summary>
    private static GameObject Pick(MenuPanelsFixture menu, string name) => name switch
    {
        "main" => menu.Main,
        "guns" => menu.Guns,
        "maps" => menu.Maps,
        "levels" => menu.Levels,
        "settings" => menu.Settings,
        _ => menu.Exit,
    };
}
