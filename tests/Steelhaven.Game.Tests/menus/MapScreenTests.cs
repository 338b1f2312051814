/*
 * Checks the map screen: which maps are open, how the progress figures count up, and what choosing
 * a card stores. MapScreen wires a ChapterSelectionController to bare objects under an inactive
 * root and activates it last, so progress must be stored before it is constructed. Lock states can
 * be read straight away, while the count needs the host to run. Maps are numbered from 0, and map
 * 0 has no lock.
 */
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class MapScreenTests
{
    private sealed class MapScreen
    {
        public readonly ChapterSelectionController Chapters;
        /// <summary>
        /// Index i belongs to map i + 1, because map 0 is always open; Bars and Texts below have
        /// four entries and are indexed by the map itself.
        /// </summary>
        public readonly GameObject[] Locks = new GameObject[3];
        public readonly Button[] Buttons = new Button[3];
        public readonly Image[] Bars = new Image[4];
        public readonly Text[] Texts = new Text[4];
        public readonly GameObject Controls = new("touch controls");

        public MapScreen()
        {
            var root = new GameObject("map screen");
            // The root stays inactive until everything is assigned, so the controller first wakes
            // with its references in place.
            root.SetActive(false);
            Controls.SetActive(false);
            Chapters = root.AddComponent<ChapterSelectionController>();
            for (var i = 0; i < 3; i++)
            {
                Locks[i] = new GameObject("lock " + i);
                Buttons[i] = new GameObject("map " + (i + 1)).AddComponent<Button>();
                // Buttons start disabled, so one found usable later was enabled by the controller.
                Buttons[i].interactable = false;
            }
            for (var i = 0; i < 4; i++)
            {
                Bars[i] = new GameObject("bar " + i).AddComponent<Image>();
                Texts[i] = new GameObject("text " + i).AddComponent<Text>();
            }
            Chapters.ModeTwoLock = Locks[0];
            Chapters.ModeThreeLock = Locks[1];
            Chapters.ModeFourLock = Locks[2];
            Chapters.ModeTwoBtn = Buttons[0].gameObject;
            Chapters.ModeThreeBtn = Buttons[1].gameObject;
            Chapters.ModeFourBtn = Buttons[2].gameObject;
            Chapters.ChapterImageProgress = Bars;
            Chapters.ChapterTextProgress = Texts;
            Chapters.touchControlsCanvas = Controls;
            root.SetActive(true);
        }

        /// <summary>
        /// Builds the list of open maps from the hidden locks, starting with "0" for the map that
        /// has none. With locks 0 and 1 hidden and lock 2 shown it gives "012". On the way it
        /// asserts that each button is usable exactly when its lock is gone.
        /// </summary>
        public string Open()
        {
            var open = "0";
            for (var i = 0; i < 3; i++)
            {
                Assert.Equal(!Locks[i].activeSelf, Buttons[i].interactable);
                if (!Locks[i].activeSelf)
                    open += (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            return open;
        }
    }

    [Theory]
    // progress of maps 0, 1 and 2 -> maps open; each map's own value above 28 opens every map up to the next
    [InlineData(0, 0, 0, "0")]
    [InlineData(28, 28, 28, "0")]
    [InlineData(29, 0, 0, "01")]
    [InlineData(0, 29, 0, "012")]
    [InlineData(0, 0, 29, "0123")]
    [InlineData(58, 29, 0, "012")]
    public void MapsOpenWhenTheirPredecessorsProgressPassesTwentyEight(int map0, int map1, int map2, string open)
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt(PrefKeys.LevelsUnlocked(0), map0);
        PlayerPrefs.SetInt(PrefKeys.LevelsUnlocked(1), map1);
        PlayerPrefs.SetInt(PrefKeys.LevelsUnlocked(2), map2);
        var screen = new MapScreen();
        Assert.Equal(open, screen.Open());
        Assert.True(screen.Controls.activeSelf);
    }

    [Fact]
    public void NothingStoredShowsEveryMapAtZero()
    {
        using var host = new HeadlessHost();
        var screen = new MapScreen();
        host.RunSeconds(2f);
        foreach (var text in screen.Texts)
            Assert.Equal("00%", text.text);
        foreach (var bar in screen.Bars)
            Assert.Equal(0f, bar.fillAmount);
    }

    [Fact]
    public void AStoredZeroWritesNothing()
    {
        using var host = new HeadlessHost();
        // A stored 0 is not the same as an absent key: the absent key draws "00%", whereas a
        // stored 0 leaves the text alone.
        PlayerPrefs.SetInt(PrefKeys.LevelsUnlocked(0), 0);
        var screen = new MapScreen();
        host.RunFrames(1);
        // The marker is written after the first frame, so any later write by the controller would
        // replace it.
        screen.Texts[0].text = "untouched";
        host.RunSeconds(1f);
        Assert.Equal("untouched", screen.Texts[0].text);
    }

    /// <summary>
    /// For 29 the target is 28/30 = 0.933; the last 1/64 step below it is 59/64 = 0.922, shown as
    /// 92%. For 4 it is 3/30 = 0.1, and 6/64 = 0.094 gives 09%. For 58 the target 57/30 is capped
    /// at 1.
    /// </summary>
    [Theory]
    // progress -> the text once the count has stopped at the last step below (v - 1) / 30, capped at 100; steps
    // of 1/64 s, so 28/30 stops at 59/64
    [InlineData(29, "92%")]
    [InlineData(4, "09%")]
    [InlineData(58, "100%")]
    public void TheProgressCountsUpAtOnePerSecondAndStopsBelowItsTarget(int progress, string final)
    {
        using var host = new HeadlessHost(step: 1f / 64f);
        PlayerPrefs.SetInt(PrefKeys.LevelsUnlocked(0), progress);
        var screen = new MapScreen();
        host.RunSeconds(0.5f);
        // Half a second in, the count is at half of the whole (or already stopped below a smaller target).
        var half = MathF.Min(0.5f, (progress - 1) / 30f);
        // The range reaches further down than up, since the count may lag by a frame or stop a
        // step short but must not run ahead.
        Assert.InRange(screen.Bars[0].fillAmount, half - 0.03f, half + 0.001f);
        host.RunSeconds(2f);
        Assert.Equal(final, screen.Texts[0].text);
        var target = MathF.Min(1f, (progress - 1) / 30f);
        // One step is 1/64, about 0.016, so a tolerance of 0.02 allows stopping a single step
        // short and no more.
        Assert.InRange(screen.Bars[0].fillAmount, target - 0.02f, target);
        // Map 1 has nothing stored and must stay at zero while map 0 counts.
        Assert.Equal("00%", screen.Texts[1].text);
    }

    [Fact]
    public void AMapCardSavesTheMap()
    {
        using var host = new HeadlessHost();
        var screen = new MapScreen();
        screen.Chapters.ModeBtnAction(2);
        // The choice is written under two keys, and both must agree.
        Assert.Equal(2, PlayerPrefs.GetInt(PrefKeys.ModeSelected, 0));
        Assert.Equal(2, PlayerPrefs.GetInt(PrefKeys.SelectedMode, 0));
    }

    [Fact]
    public void LeavingTheScreenHidesTheTouchControls()
    {
        using var host = new HeadlessHost();
        var screen = new MapScreen();
        screen.Chapters.gameObject.SetActive(false);
        Assert.False(screen.Controls.activeSelf);
    }
}
