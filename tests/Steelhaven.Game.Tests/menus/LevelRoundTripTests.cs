using Steelhaven.Content;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>The game's own build list from a completed level on through the next one and home to the menu.</summary>
public sealed class LevelRoundTripTests
{
    [Fact]
    public void CompletionThenNextThenPauseAndHomeOpensTheMenuOnTheMapsLevelListWithTheNewLevelOpen()
    {
        using var host = new HeadlessHost(SceneCatalog.Create(), step: 1f / 32f);
        PlayerPrefs.SetInt(PrefKeys.avatar1, 1);
        PlayerPrefs.SetInt(PrefKeys.ModeSelected, 0);
        PlayerPrefs.SetInt(PrefKeys.LevelNo, 0);
        host.Runtime.LoadNow("Gameplay");
        host.RunFrames(1);
        Briefing.Acknowledge(host);

        // Level 1 completed: its kill quota met.
        var first = GameManager.instance!;
        for (var i = 0; i < first.LevelEnemies[first.levelNo]; i++)
            first.CountDead(false);
        host.RunSeconds(2.1f);
        Assert.True(first.MissionCompPanel!.activeSelf);
        first.MissionCompPanel.transform.FindDeep("nextBtn")!.GetComponent<Button>()!.Click();
        Assert.True(host.RunUntil(() => GameManager.instance is { } gm && gm != first, 8f));
        host.RunFrames(1);
        var second = GameManager.instance!;
        Assert.Equal(1, second.levelNo);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.LevelsUnlocked(0), 0));
        Briefing.Acknowledge(host);

        // Level 2 paused with the back key, and its HOME pressed.
        InputSystem.Current.Virtual.TapKey(KeyCode.Escape);
        host.RunFrames(1);
        Assert.True(second.PausePanel!.activeSelf);
        second.PausePanel.transform.FindDeep("homeBtn")!.GetComponent<Button>()!.Click();
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == MainMenuScene.Name && MainMenuController.instance is not null, 8f));
        host.RunFrames(2);

        // The menu opens where the player left off: the map's level list, levels 1 and 2 open, level 3 the one to unlock.
        var menu = MainMenuController.instance!;
        Assert.True(menu.LevelSelectionPanel!.activeSelf);
        Assert.False(menu.MainMenuPanel!.activeSelf);
        Assert.False(MainMenuController.fromGameplay);
        var levels = menu.LevelSelectionPanel.GetComponent<EpisodeSelectionController>()!.Levels;
        Assert.False(levels[0]!.transform.Find("lock")!.gameObject.activeSelf);
        Assert.False(levels[1]!.transform.Find("lock")!.gameObject.activeSelf);
        Assert.True(levels[2]!.transform.Find("lock")!.gameObject.activeSelf);
        Assert.True(levels[2]!.transform.FindDeep("unlockBtn")!.gameObject.activeSelf);
    }
}
