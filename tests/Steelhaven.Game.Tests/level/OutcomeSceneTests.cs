using Steelhaven.Content;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>The end-of-level panels as the gameplay scene builds and wires them.</summary>
public sealed class OutcomeSceneTests
{
    private static HeadlessHost Start(int level, bool withMenu = false, int map = 0)
    {
        // The game's own build list has the menu; a level alone is a list of just the gameplay scene.
        var scenes = withMenu ? SceneCatalog.Create() : new SceneBuildList().Add("Gameplay", GameplayScene.Build, "GamePlay");
        var host = new HeadlessHost(scenes);
        PlayerPrefs.SetInt(PrefKeys.ModeSelected, map);
        PlayerPrefs.SetInt(PrefKeys.LevelNo, level);
        host.Runtime.LoadNow("GamePlay");
        host.RunFrames(1);
        return host;
    }

    // Meets the kill quota and waits for the completion panel.
    private static GameManager Complete(HeadlessHost host)
    {
        var gm = GameManager.instance!;
        for (var i = 0; i < gm.LevelEnemies[gm.levelNo]; i++)
            gm.CountDead(false);
        host.RunSeconds(2.1f);
        Assert.True(gm.MissionCompPanel!.activeSelf);
        return gm;
    }

    private static void Press(GameObject panel, string button) => panel.transform.FindDeep(button)!.GetComponent<Button>()!.Click();

    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(2, 5, 5)]
    public void NextUnlocksOnlyFromTheHighestOpenLevelAndStartsTheFollowingOne(int level, int unlockedBefore, int unlockedAfter)
    {
        using var host = Start(level);
        PlayerPrefs.SetInt(PrefKeys.LevelsUnlocked(0), unlockedBefore);
        var gm = Complete(host);
        Assert.False(playercontroller.instance!.respondstoInput);
        Assert.Equal(0f, Time.timeScale);

        Press(gm.MissionCompPanel!, "nextBtn");
        // The loading screen holds the next level four seconds after its bar is full.
        Assert.True(LoadingLevelController.instance!.LoadingImage!.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        host.RunSeconds(3.5f);
        Assert.Same(gm, GameManager.instance);
        Assert.True(host.RunUntil(() => GameManager.instance != gm, 1.5f));
        host.RunFrames(1);
        Assert.Equal(level + 1, GameManager.instance!.levelNo);
        Assert.Equal(unlockedAfter, PlayerPrefs.GetInt(PrefKeys.LevelsUnlocked(0), 0));
        // The next level holds still only behind its own briefing.
        Briefing.Acknowledge(host);
    }

    // After the map's last level "next" leads to the menu, where the maps just opened are chosen; the stored
    // level goes back to the first. A build without a menu starts the first level again.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NextAfterTheLastLevelGoesToTheMenuWithTheMapOpenAndTheFirstLevelStored(bool menuExists)
    {
        using var host = Start(29, withMenu: menuExists);
        Assert.False(PlayerPrefs.HasKey(PrefKeys.LevelsUnlocked(0)));
        var gm = Complete(host);
        Assert.True(gm.MissionCompPanel!.transform.FindDeep("NewNext")!.gameObject.activeSelf);
        Assert.Equal(29, PlayerPrefs.GetInt(PrefKeys.LevelsUnlocked(0), 0));

        Press(gm.MissionCompPanel, "nextBtn");
        Assert.True(host.RunUntil(() => !ReferenceEquals(GameManager.instance, gm), 5f));
        host.RunFrames(1);
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.LevelNo, -1));
        Assert.Equal(30, PlayerPrefs.GetInt(PrefKeys.LevelsUnlocked(0), 0));
        if (menuExists)
        {
            Assert.Equal(GameManager.MainMenuScene, SceneManager.GetActiveScene().name);
            Assert.Null(GameManager.instance);
            return;
        }
        Assert.Equal(0, GameManager.instance!.levelNo);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HomeGoesToTheMenuOrWithoutOneReportsItAndLeavesTheLevelAsItWas(bool menuExists)
    {
        using var log = new LogCapture();
        using var host = Start(1, withMenu: menuExists);
        var gm = Complete(host);
        log.Clear();

        Press(gm.MissionCompPanel!, "homeBtn");
        host.RunFrames(2);
        Assert.Equal(menuExists ? 1f : 0f, Time.timeScale);
        if (menuExists)
        {
            Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == GameManager.MainMenuScene, 5f));
            Assert.Empty(log.Errors);
            return;
        }
        Assert.Equal("Gameplay", SceneManager.GetActiveScene().name);
        Assert.Contains(log.Errors, e => e.Contains(GameManager.MainMenuScene, StringComparison.Ordinal));
        Assert.False(gm.LoadingPanel!.activeSelf);
        Assert.True(gm.MissionCompPanel!.activeSelf);
    }

    [Fact]
    public void DyingAndDecliningTheOfferFailsTheLevelAndRestartPlaysItAgain()
    {
        using var host = Start(1);
        var gm = GameManager.instance!;
        playercontroller.instance!.hitpoints = 0f;
        Assert.True(host.RunUntil(() => gm.rewardIntersitialPanal!.activeSelf, 1f));

        Press(gm.rewardIntersitialPanal!, "noThanksBtn");
        host.RunFrames(1);
        Assert.False(gm.rewardIntersitialPanal!.activeSelf);
        Assert.True(gm.MissionFailPanel!.activeSelf);
        Assert.True(gm.levelfailcheck);

        Press(gm.MissionFailPanel, "restartBtn");
        host.RunFrames(2);
        Assert.NotSame(gm, GameManager.instance);
        Assert.False(GameManager.instance!.levelfailcheck);
        Assert.Equal(1, GameManager.instance.levelNo);
    }
}
