/*
 * Runs the menu as the real scene catalog builds it, so that buttons, panels and controllers are
 * tested through their actual wiring. The usual path is to store preferences, load the menu scene,
 * run two frames, take MainMenuController.instance, then press named buttons and read the panels,
 * texts or preferences that result. Preferences go in before the load, because the screens read
 * them as they open. Objects are found by name, so renaming one in the scene breaks these tests.
 */
using Steelhaven.Content;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>The menu scene as built: its screens wired to the menu components.</summary>
public sealed class MenuSceneTests
{
    [Fact]
    public void TheMapScreensCardsCountUpToTheMapsProgress()
    {
        using var host = new HeadlessHost(SceneCatalog.Create(), step: 1f / 64f);
        // A stored 16 counts as 15 finished levels on the card, since the progress shown is (16 -
        // 1) / 30.
        PlayerPrefs.SetInt(PrefKeys.LevelsUnlocked(0), 16);
        host.Runtime.LoadNow(MainMenuScene.Name);
        host.RunFrames(2);
        var menu = MainMenuController.instance!;
        // The gun panel is opened by hand, and "start" then leads on to the map screen, whose
        // cards begin counting when it is shown.
        menu.GunsSelectionPanel!.SetActive(true);
        menu.GunSelectionBtnAction("start");
        host.RunSeconds(1f);
        var percent = menu.ModeSelectionPanel!.transform.FindDeep("mapBtn0")!.FindDeep("percent")!.GetComponent<Text>()!;
        // 15 of 30 levels: the count stops at its last step below a half, 31/64.
        Assert.Equal("48%", percent.text);

        // Calling this directly skips the loading hold that follows choosing a map.
        menu.AfterModeSelection();
        host.RunFrames(1);
        var levels = menu.LevelSelectionPanel!.GetComponent<EpisodeSelectionController>()!.Levels;
        Assert.Equal(30, levels.Length);
        // With 16 stored, entries 0 to 16 are open. Entry 17 is the next one and the only one of
        // those checked to offer the unlock button; entry 18 shows no button.
        Assert.False(levels[16]!.transform.Find("lock")!.gameObject.activeSelf);
        Assert.True(levels[17]!.transform.Find("lock")!.gameObject.activeSelf);
        Assert.True(levels[17]!.transform.FindDeep("unlockBtn")!.gameObject.activeSelf);
        Assert.False(levels[18]!.transform.FindDeep("unlockBtn")!.gameObject.activeSelf);
    }

    [Fact]
    public void PlayOpensTheGunShopWithItsGunOnTheStandAndSelectGoesOnToTheMaps()
    {
        using var host = new HeadlessHost(SceneCatalog.Create(), step: 1f / 32f);
        // Gun 5 is stored as both owned and selected, so the shop has a saved choice other than
        // the first gun to open on.
        PlayerPrefs.SetInt(PrefKeys.GunUnlocked(5), 1);
        PlayerPrefs.SetInt(PrefKeys.SelectedGun, 5);
        host.Runtime.LoadNow(MainMenuScene.Name);
        host.RunFrames(2);
        var menu = MainMenuController.instance!;
        // The reference is taken before Play is pressed and is kept, because the same object is
        // checked again after it has been hidden.
        var backdrop = EngineObject.FindObjectsOfType<RectTransform>(includeInactive: true).First(t => t.name == "backdrop").gameObject;
        menu.MainMenuPanel!.transform.FindDeep("PlayBtn")!.GetComponent<Button>()!.Click();
        // The shop opens only after the pause that follows Play; the extra half second carries the
        // run safely past it.
        host.RunSeconds(MainMenu.PlayPause + 0.5f);

        var shop = menu.GunsSelectionPanel!.GetComponent<GunSelectionController>();
        Assert.NotNull(shop);
        Assert.True(menu.GunsSelectionPanel.activeSelf);
        Assert.True(menu.guns!.activeSelf);
        // Both menu components must hold the same stand object, or hiding it through one would
        // leave the other's visible.
        Assert.Same(menu.guns, MainMenu.instance!.GunSpawnPoint);
        // The saved gun stands turning; the backdrop picture steps aside so the stage is seen.
        Assert.Equal(5, shop!.pointer);
        Assert.True(shop.Guns[5]!.activeSelf);
        Assert.False(backdrop.activeSelf);

        menu.GunsSelectionPanel.transform.FindDeep("SelectBtn")!.GetComponent<Button>()!.Click();
        host.RunFrames(1);
        Assert.False(menu.GunsSelectionPanel.activeSelf);
        Assert.False(menu.guns.activeSelf);
        Assert.True(menu.ModeSelectionPanel!.activeSelf);
        // Leaving the shop has to undo what opening it did: the stand goes and the backdrop
        // returns, while the selected gun stays stored.
        Assert.True(backdrop.activeSelf);
        Assert.Equal(5, PlayerPrefs.GetInt(PrefKeys.SelectedGun, -1));
    }

    [Fact]
    public void BuyingAGunInTheMenusShopRedrawsEveryCoinText()
    {
        using var host = new HeadlessHost(SceneCatalog.Create());
        PlayerPrefs.SetInt(PrefKeys.TotalCash, 100_000);
        host.Runtime.LoadNow(MainMenuScene.Name);
        host.RunFrames(2);
        var menu = MainMenuController.instance!;
        Assert.Equal(3, menu.TotalCashTexts.Length);
        menu.GunsSelectionPanel!.SetActive(true);
        host.RunFrames(1);
        var shop = menu.GunsSelectionPanel.GetComponent<GunSelectionController>()!;
        // Pressing Buy acts on the gun last shown, so gun 4 is brought up first and its price read
        // from the shop's own table.
        shop.GunsBtn(4);
        var price = shop.GunsPrice[4];
        menu.GunsSelectionPanel.transform.FindDeep("BuyBtn")!.GetComponent<Button>()!.Click();
        // The expected balance is worked out from the price, so the test holds when prices change,
        // provided the gun costs no more than 100,000.
        var left = (100_000 - price).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(left, PlayerPrefs.GetInt(PrefKeys.TotalCash, 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
        // No frame is run after the press, so the purchase itself must redraw all three texts.
        Assert.All(menu.TotalCashTexts, t => Assert.Equal(left, t!.text));
        Assert.True(GunSelectionController.Owned(4));
    }

    [Fact]
    public void TheLevelListsUnlockControlPaysTheLevelRewardAndTheListRedraws()
    {
        using var host = new HeadlessHost(SceneCatalog.Create());
        // A stored 3 leaves entries 0 to 3 open and makes entry 4 the one that can be unlocked.
        PlayerPrefs.SetInt(PrefKeys.LevelsUnlocked(0), 3);
        host.Runtime.LoadNow(MainMenuScene.Name);
        host.RunFrames(2);
        var menu = MainMenuController.instance!;
        menu.LevelSelectionPanel!.SetActive(true);
        host.RunFrames(1);
        var levels = menu.LevelSelectionPanel.GetComponent<EpisodeSelectionController>()!.Levels;
        // The press only notes which reward is due; the level opens once the advertisement has
        // ended, when the dispatcher pays out the noted ID.
        levels[4]!.transform.FindDeep("unlockBtn")!.GetComponent<Button>()!.Click();
        var dispatcher = DailyRewardManager.Instance!;
        Assert.Equal(MainMenuScene.LevelUnlockReward, dispatcher._ID);
        // The advertisement watched to the end.
        dispatcher.OnEndRewardedAds();
        // The payout raises the stored value from 3 to 4, so entry 4 loses its lock and the unlock
        // button moves on to entry 5, without running another frame.
        Assert.Equal(4, PlayerPrefs.GetInt(PrefKeys.LevelsUnlocked(0), 0));
        Assert.False(levels[4]!.transform.Find("lock")!.gameObject.activeSelf);
        Assert.True(levels[5]!.transform.FindDeep("unlockBtn")!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData("SoldiersBtn", "CharacterPanel")]
    [InlineData("DailyRewardBtn", "DailyRewardPanel")]
    [InlineData("CalendarBtn", "RewardCalendar")]
    public void TheBackKeyClosesAScreenOpenedFromTheMainPanelAndNothingMore(string button, string screen)
    {
        using var host = new HeadlessHost(SceneCatalog.Create());
        PlayerPrefs.SetInt(PrefKeys.avatar1, 1);
        host.Runtime.LoadNow(MainMenuScene.Name);
        host.RunFrames(2);
        var menu = MainMenuController.instance!;
        menu.MainMenuPanel!.transform.FindDeep(button)!.GetComponent<Button>()!.Click();
        host.RunFrames(1);
        // Inactive objects are included so that a screen that failed to open is still found and
        // the assertion reports it.
        var opened = EngineObject.FindObjectsOfType<RectTransform>(includeInactive: true).First(t => t.name == screen).gameObject;
        Assert.True(opened.activeSelf);

        InputSystem.Current.Virtual.TapKey(KeyCode.Escape);
        host.RunFrames(2);
        Assert.False(opened.activeSelf);
        Assert.True(menu.MainMenuPanel.activeSelf);
        // One press must close one thing. If it also reached the main panel's own back handling,
        // the exit question would be up.
        Assert.False(menu.ExitPanel!.activeSelf);
    }

    [Fact]
    public void TheBackKeyInTheGunShopLeadsToTheMainPanel()
    {
        using var host = new HeadlessHost(SceneCatalog.Create());
        PlayerPrefs.SetInt(PrefKeys.avatar1, 1);
        host.Runtime.LoadNow(MainMenuScene.Name);
        host.RunFrames(2);
        var menu = MainMenuController.instance!;
        // Opens the shop directly, without the Play button and its pause.
        MainMenu.instance!.AfterLoading();
        host.RunFrames(1);
        InputSystem.Current.Virtual.TapKey(KeyCode.Escape);
        host.RunFrames(2);
        Assert.False(menu.GunsSelectionPanel!.activeSelf);
        Assert.False(menu.guns!.activeSelf);
        // In the full scene Back from the shop ends on the main panel, whereas the controller over
        // bare panels ends with no panel shown.
        Assert.True(menu.MainMenuPanel!.activeSelf);
    }

    [Theory]
    [InlineData("MainMenuPanel", "PlayBtn")]
    [InlineData("MainMenuPanel", "SettingsBtn")]
    [InlineData("ModeSelectionPanel", "mapBtn0")]
    [InlineData("LevelSelectionPanel", "levelBtn1")]
    [InlineData("GunsSelectionPanel", "SelectBtn")]
    [InlineData("GunsSelectionPanel", "Back")]
    [InlineData("MainMenuPanel", "SoldiersBtn")]
    [InlineData("MainMenuPanel", "DailyRewardBtn")]
    public void AMenuButtonClicksOnce(string panel, string button)
    {
        using var host = new HeadlessHost(SceneCatalog.Create());
        host.Runtime.LoadNow(MainMenuScene.Name);
        host.RunFrames(2);
        var menu = MainMenuController.instance!;
        var root = EngineObject.FindObjectsOfType<RectTransform>(includeInactive: true).First(t => t.name == panel).gameObject;
        // The panel is activated by hand, whatever else is open, so each button is tested without
        // walking the route to it.
        root.SetActive(true);
        // The shop sounds its click when it opens on the chosen gun; the press is counted from here.
        var before = menu.thisSources[1].oneShotCount;
        root.transform.FindDeep(button)!.GetComponent<Button>()!.Click();
        // Exactly one more click is expected: none would mean a silent button, and two that both
        // the button and its action sound it.
        Assert.Equal(before + 1, menu.thisSources[1].oneShotCount);
    }

    // Each card shows its map as the map-card scene renders it; a picture that cannot be read gives the plan instead.
    [Fact]
    public void TheMapCardsShowTheMapsRenderedPictures()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost(SceneCatalog.Create(), step: 1f / 32f);
        host.Runtime.LoadNow(MainMenuScene.Name);
        host.RunFrames(2);
        var panel = MainMenuController.instance!.ModeSelectionPanel!.transform;
        var textures = new Texture2D[4];
        for (var m = 0; m < 4; m++)
        {
            var picture = panel.FindDeep("mapBtn" + m)!.FindDeep("picture")!.GetComponent<RawImage>()!.texture as Texture2D;
            Assert.NotNull(picture);
            // The picture's name carries the map number, so a card showing another map's picture
            // fails here, as does one of the wrong size.
            Assert.Equal(("map card " + m, 640, 360), (picture!.name, picture.width, picture.height));
            textures[m] = picture;
        }
        // The desert's daylight is warm; the night map is dark.
        Assert.True(Mean(textures[1]).r > Mean(textures[1]).b + 0.08f, $"TERRORIST BASE's card is {Mean(textures[1])}");
        Assert.True(Luma(Mean(textures[3])) < Luma(Mean(textures[0])) * 0.5f, $"BLACK OPS's card is {Mean(textures[3])}");
        // This has to come before the decoding below, which logs an error on purpose.
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);

        // Seven bytes are too few to hold a picture, so decoding must return null and log an error
        // naming map 2, not throw.
        Assert.Null(MapCardPictures.Decode(2, [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3]));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("card picture of map 2 cannot be read", StringComparison.Ordinal));
    }

    /// <summary>
    /// The weights add up to 1, so a grey of 0.5 gives 0.5; green counts most and blue least.
    /// </summary>
    private static float Luma(Color c) => 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;

    /// <summary>
    /// Averages each channel over all pixels and sets alpha to 1. A texture without pixels would
    /// give NaN, as the division is by the pixel count.
    /// </summary>
    private static Color Mean(Texture2D texture)
    {
        var pixels = texture.GetPixels();
        float r = 0f, g = 0f, b = 0f;
        foreach (var p in pixels)
        {
            r += p.r;
            g += p.g;
            b += p.b;
        }
        return new Color(r / pixels.Length, g / pixels.Length, b / pixels.Length, 1f);
    }
}
