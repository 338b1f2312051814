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
        PlayerPrefs.SetInt(PrefKeys.LevelsUnlocked(0), 16);
        host.Runtime.LoadNow(MainMenuScene.Name);
        host.RunFrames(2);
        var menu = MainMenuController.instance!;
        menu.GunsSelectionPanel!.SetActive(true);
        menu.GunSelectionBtnAction("start");
        host.RunSeconds(1f);
        var percent = menu.ModeSelectionPanel!.transform.FindDeep("mapBtn0")!.FindDeep("percent")!.GetComponent<Text>()!;
        // 15 of 30 levels: the count stops at its last step below a half, 31/64.
        Assert.Equal("48%", percent.text);

        menu.AfterModeSelection();
        host.RunFrames(1);
        var levels = menu.LevelSelectionPanel!.GetComponent<EpisodeSelectionController>()!.Levels;
        Assert.Equal(30, levels.Length);
        Assert.False(levels[16]!.transform.Find("lock")!.gameObject.activeSelf);
        Assert.True(levels[17]!.transform.Find("lock")!.gameObject.activeSelf);
        Assert.True(levels[17]!.transform.FindDeep("unlockBtn")!.gameObject.activeSelf);
        Assert.False(levels[18]!.transform.FindDeep("unlockBtn")!.gameObject.activeSelf);
    }

    [Fact]
    public void TheGunPanelShowsOnlyOwnedGunsAndKeepsAPickOfAnOwnedOne()
    {
        using var host = new HeadlessHost(SceneCatalog.Create());
        PlayerPrefs.SetInt(PrefKeys.GunUnlocked(5), 1);
        PlayerPrefs.SetInt(PrefKeys.SelectedGun, 7);
        host.Runtime.LoadNow(MainMenuScene.Name);
        host.RunFrames(2);
        var panel = MainMenuController.instance!.GunsSelectionPanel!;
        panel.SetActive(true);
        var shown = new List<int>();
        for (var i = 0; i < 9; i++)
        {
            if (panel.transform.FindDeep("gunBtn" + i)!.gameObject.activeSelf)
                shown.Add(i);
        }
        Assert.Equal([0, 1, 5], shown);
        // The saved gun is not owned: the panel falls back to the first.
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.SelectedGun, -1));
        panel.transform.FindDeep("gunBtn5")!.GetComponent<Button>()!.Click();
        Assert.Equal(5, PlayerPrefs.GetInt(PrefKeys.SelectedGun, -1));
        panel.GetComponent<GunPickPanel>()!.Pick(3);
        Assert.Equal(5, PlayerPrefs.GetInt(PrefKeys.SelectedGun, -1));
    }

    [Theory]
    [InlineData("MainMenuPanel", "PlayBtn")]
    [InlineData("MainMenuPanel", "SettingsBtn")]
    [InlineData("ModeSelectionPanel", "mapBtn0")]
    [InlineData("LevelSelectionPanel", "levelBtn1")]
    [InlineData("GunsSelectionPanel", "startBtn")]
    public void AMenuButtonClicksOnce(string panel, string button)
    {
        using var host = new HeadlessHost(SceneCatalog.Create());
        host.Runtime.LoadNow(MainMenuScene.Name);
        host.RunFrames(2);
        var menu = MainMenuController.instance!;
        var root = EngineObject.FindObjectsOfType<RectTransform>(includeInactive: true).First(t => t.name == panel).gameObject;
        root.SetActive(true);
        root.transform.FindDeep(button)!.GetComponent<Button>()!.Click();
        Assert.Equal(1, menu.thisSources[1].oneShotCount);
    }
}
