/*
 * Checks two steps at a level's end: LoadMainMenu, which writes unlocks when its panel is switched
 * on, and CoinsWin, which pays the listed level's coins. Both read preferences written beforehand.
 */
using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game.Tests;

public sealed class LastLevelAndCoinsTests
{
    /// <summary>
    /// Level 29 adds 29 to the map's count, 5 + 29 = 34; level 28 leaves 7 as it was.
    /// </summary>
    [Theory]
    [InlineData(29, 2, 0, 29)]
    [InlineData(29, 1, 5, 34)]
    [InlineData(28, 2, 7, 7)]
    [InlineData(0, 0, 0, 0)]
    public void TheCompletionPanelOfTheLastLevelOpensTheWholeMap(int level, int map, int unlockedBefore, int unlockedAfter)
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt(PrefKeys.LevelNo, level);
        PlayerPrefs.SetInt(PrefKeys.ModeSelected, map);
        PlayerPrefs.SetInt(PrefKeys.LevelsUnlocked(map), unlockedBefore);
        var panel = new GameObject("panel");
        panel.SetActive(false);
        var menu = panel.AddComponent<LoadMainMenu>();
        menu.NewNext = new GameObject("NewNext");
        menu.NewNext.SetActive(level != 29);

        // The panel stays off while it is wired, because switching it on runs the check. NewNext
        // starts opposite to the expected state, so it has to be changed.
        panel.SetActive(true);
        var last = level == 29;
        Assert.Equal(last, menu.NewNext.activeSelf);
        Assert.Equal(unlockedAfter, PlayerPrefs.GetInt(PrefKeys.LevelsUnlocked(map), 0));
        Assert.Equal(last, PlayerPrefs.HasKey(PrefKeys.ShowModePanel));
        Assert.Equal(last ? ["level_29comp_pnl"] : [], AnalyticsClient.Current.LoggedNames.ToArray());
    }

    /// <summary>
    /// Entry 2 pays 300 on top of 100; entries 3 and -1 lie outside the three-item list and pay
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 150)]
    [InlineData(2, 400)]
    [InlineData(3, 100)]
    [InlineData(-1, 100)]
    public void RewardWinAddsTheListedLevelsCoins(int entry, int coins)
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt(PrefKeys.Coins, 100);
        PlayerPrefs.SetInt(PrefKeys.Level_No, entry);
        var win = new GameObject("coins").AddComponent<CoinsWin>();
        win.Level_Coins.AddRange([50, 120, 300]);
        Assert.Same(win, CoinsWin.instance);
        CoinsWin.instance!.RewardWin();
        Assert.Equal(coins, PlayerPrefs.GetInt(PrefKeys.Coins, 0));
    }
}
