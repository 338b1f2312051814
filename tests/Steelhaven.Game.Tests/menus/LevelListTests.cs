/*
 * Verifies two level lists: EpisodeSelectionController, which shows open and locked levels for the
 * selected mode, and the plainer LevelSelection. Each is built from bare objects whose child order
 * or names the components rely on, and kept inactive until its Levels array is set when its locks
 * are under test. Progress comes from PlayerPrefs, and choosing a level writes its number there
 * before a scene change. The scene tests register empty scenes and advance the host's clock to see
 * when the change happens.
 */
using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game.Tests;

public sealed class LevelListTests
{
    /// <summary>
    /// The child order matters: child 0 is the marker, 1 the number and 2 the lock cover, whose own
    /// first child is the unlock control. States reads them by these indexes.
    /// </summary>
    private static (EpisodeSelectionController List, GameObject[] Buttons) Build(int count = 6)
    {
        var root = new GameObject("level list");
        root.SetActive(false);
        var list = root.AddComponent<EpisodeSelectionController>();
        var buttons = new GameObject[count];
        for (var i = 0; i < count; i++)
        {
            var b = new GameObject("level " + i);
            new GameObject("marker").transform.SetParent(b.transform, false);
            new GameObject("number").transform.SetParent(b.transform, false);
            var cover = new GameObject("lock");
            cover.transform.SetParent(b.transform, false);
            new GameObject("unlock").transform.SetParent(cover.transform, false);
            buttons[i] = b;
        }
        list.Levels = buttons;
        // Activated only now that Levels is set, so the list's start-up code finds its buttons.
        root.SetActive(true);
        return (list, buttons);
    }

    // Each button as O (open, marker shown), U (locked, with the unlock control) or L (locked).
    private static string States(GameObject[] buttons)
    {
        var states = "";
        foreach (var b in buttons)
        {
            var marker = b.transform.GetChild(0).gameObject.activeSelf;
            var cover = b.transform.GetChild(2).gameObject;
            var unlock = cover.transform.GetChild(0).gameObject.activeSelf;
            // A mix that fits none of the three states, such as marker and cover both on, becomes
            // "?", which matches no expected string and fails the test.
            states += !cover.activeSelf && marker ? "O" : cover.activeSelf && !marker && unlock ? "U" : cover.activeSelf && !marker ? "L" : "?";
        }
        return states;
    }

    /// <summary>
    /// The stored number is the highest open level: 3 opens levels 0 to 3, level 4 offers the
    /// unlock and 5 stays locked. An absent key behaves like 0, and 40 simply opens all six.
    /// </summary>
    [Theory]
    [InlineData(-1, "OULLLL")] // absent
    [InlineData(0, "OULLLL")]
    [InlineData(3, "OOOOUL")]
    [InlineData(5, "OOOOOO")]
    [InlineData(40, "OOOOOO")]
    public void TheListShowsOpenTheFirstLockedAndLockedLevels(int unlocked, string states)
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt(PrefKeys.ModeSelected, 1);
        if (unlocked >= 0)
            PlayerPrefs.SetInt(PrefKeys.LevelsUnlocked(1), unlocked);
        // Mode 0 is fully unlocked as a decoy: a list that ignored the selected mode 1 would show
        // six open levels in every row.
        PlayerPrefs.SetInt(PrefKeys.LevelsUnlocked(0), 5);
        var (list, buttons) = Build();
        Assert.Same(list, EpisodeSelectionController.Instance);
        Assert.Equal(states, States(buttons));
    }

    [Fact]
    public void RefreshRedrawsAfterAnUnlock()
    {
        using var host = new HeadlessHost();
        var (list, buttons) = Build();
        // No mode is stored in this test, so the list falls back to mode 0; an unlock count of 1
        // opens levels 0 and 1.
        PlayerPrefs.SetInt(PrefKeys.LevelsUnlocked(0), 1);
        list.refresh();
        Assert.Equal("OOULLL", States(buttons));
    }

    [Fact]
    public void ALevelButtonSavesTheLevelMarksItAndLoadsTheGameplaySceneSixSecondsLater()
    {
        var scenes = new SceneBuildList().Add("menu", _ => { }).Add("Gameplay", _ => { });
        using var host = new HeadlessHost(scenes);
        host.Runtime.LoadNow("menu");
        var (list, buttons) = Build();
        list.EpisodeSelect(3);
        Assert.Equal(3, PlayerPrefs.GetInt(PrefKeys.LevelNo, 0));
        // Only the chosen button may carry the marker, so the one on level 0, open from the start,
        // has to go out.
        for (var i = 0; i < buttons.Length; i++)
            Assert.Equal(i == 3, buttons[i].transform.GetChild(0).gameObject.activeSelf);
        // 5.9 seconds is just short of the six-second delay and the next 0.2 goes past it, so the
        // load is caught on both sides.
        host.RunSeconds(5.9f);
        Assert.Equal("menu", SceneManager.GetActiveScene().name);
        host.RunSeconds(0.2f);
        Assert.Equal("Gameplay", SceneManager.GetActiveScene().name);
        // Comparing the whole list also proves that the choice was logged once and nothing else
        // was.
        Assert.Equal(["level_selection_level_3"], AnalyticsClient.Current.LoggedNames.ToArray());
    }

    [Theory]
    // "Levels" -> the simple list's locks: entry i is locked when it is above "Levels"
    [InlineData(0, "-LL")]
    [InlineData(1, "--L")]
    [InlineData(5, "---")]
    public void TheSimpleListLocksEntriesAboveLevels(int levels, string locks)
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt(PrefKeys.Levels, levels);
        var root = new GameObject("simple list");
        root.SetActive(false);
        var list = root.AddComponent<LevelSelection>();
        var buttons = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            buttons[i] = new GameObject("entry " + i);
            // The lock child takes its name from the component's own constant, so the test follows
            // if that name changes.
            new GameObject(LevelSelection.LockName).transform.SetParent(buttons[i].transform, false);
        }
        list.Levels = buttons;
        root.SetActive(true);
        var shown = "";
        foreach (var b in buttons)
            shown += b.transform.GetChild(0).gameObject.activeSelf ? "L" : "-";
        Assert.Equal(locks, shown);
    }

    [Fact]
    public void ASimpleListLevelSavesItsNumberAndSendsThePreloaderToTheSimpleScene()
    {
        // Scenes are numbered in the order they are added, so "simple" has index 2, the value
        // given to levelSceneIndex below.
        var scenes = new SceneBuildList().Add("start", _ => { }).Add("menu", _ => { }).Add("simple", _ => new GameObject("simple level"));
        using var host = new HeadlessHost(scenes);
        host.Runtime.LoadNow("menu");
        var loading = new GameObject("loading");
        // The loading screen is inactive before its component is added, so the preloader cannot
        // start until SelectLevels turns the screen on.
        loading.SetActive(false);
        loading.AddComponent<Loading>();
        var list = new GameObject("list").AddComponent<LevelSelection>();
        list.LoadingScreen = loading;
        list.levelSceneIndex = 2;
        list.SelectLevels(4);
        Assert.Equal(4, PlayerPrefs.GetInt(PrefKeys.Level_No, 0));
        Assert.True(loading.activeSelf);
        // RunUntil stops as soon as the scene is active and gives up after 5 seconds, so the test
        // sets an upper limit and no exact loading time.
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == "simple", 5f));
    }
}
