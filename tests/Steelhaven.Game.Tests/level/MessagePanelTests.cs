/*
 * Covers the texts that tell a player what to do. The first test steps ObjectivePanelController
 * frame by frame through typing, holding the game and releasing it. The second fills a
 * GameObjective from a saved level index, including one past its list. The last compares the
 * wording of every level's objective with the numbers in LevelTables, so that a changed table
 * cannot leave the text behind.
 */
using Steelhaven.Content;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>The message panel that types a character a frame, and the per-level objective labels.</summary>
public sealed class MessagePanelTests
{
    [Fact]
    public void TheMessageTypesACharacterAFrameThenShowsOkAndHoldsTheGameUntilItIsPressed()
    {
        // Assigned inside the scene builder, which runs when the scene is loaded, so it must not
        // be used before LoadNow.
        ObjectivePanelController panel = null!;
        using var host = new HeadlessHost(new SceneBuildList().Add("Level", _ =>
        {
            panel = new GameObject("controller").AddComponent<ObjectivePanelController>();
            panel.ObjectivePanel = new GameObject("panel");
            panel.ObjectivePanel.SetActive(false);
            panel.OkBtn = panel.ObjectivePanel.AddChild("ok");
            panel.ObjText = panel.ObjectivePanel.AddChild("text").AddComponent<Text>();
            panel.thisSource = panel.gameObject.AddComponent<AudioSource>();
        }));
        host.Runtime.LoadNow("Level");
        host.RunFrames(1);
        Assert.Same(panel, ObjectivePanelController.instance);

        panel.ShowObjectivePanel("Go!");
        Assert.True(panel.ObjectivePanel!.activeSelf);
        Assert.Equal("", panel.ObjText!.text);
        var seen = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            // Checked before each frame: while characters are still missing, OK stays hidden and
            // the clock runs. The frame that adds the last character also shows OK and stops time.
            Assert.False(panel.OkBtn!.activeSelf);
            Assert.Equal(1f, Time.timeScale);
            host.RunFrames(1);
            seen.Add(panel.ObjText.text);
        }
        Assert.Equal(["G", "Go", "Go!"], seen);
        Assert.True(panel.OkBtn!.activeSelf);
        Assert.Equal(0f, Time.timeScale);

        // Pressing OK undoes the whole state: the clock runs again and both the button and the
        // panel are hidden.
        panel.OK();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(panel.OkBtn.activeSelf);
        Assert.False(panel.ObjectivePanel.activeSelf);
    }

    [Fact]
    public void ObjectivesFillFromTheLevelNoKeyAndALevelBeyondTheListIsReported()
    {
        using var log = new LogCapture();
        GameObjective objective = null!;
        GameObject shown = null!, hidden = null!;
        using var host = new HeadlessHost(new SceneBuildList().Add("Level", _ =>
        {
            objective = new GameObject("objective").AddComponent<GameObjective>();
            objective.ObjectiveText = objective.gameObject.AddChild("objective").AddComponent<Text>();
            objective.DetailText = objective.gameObject.AddChild("detail").AddComponent<Text>();
            shown = new GameObject("shown");
            shown.SetActive(false);
            hidden = new GameObject("hidden");
            objective.objective.Add(new ObjectiveAndDetails("first", "first detail"));
            objective.objective.Add(new ObjectiveAndDetails("second", "second detail", [shown], [hidden]));
        }));
        // The two similar keys get different values so the test shows which one is read: index 1
        // picks "second", while 0 would have picked "first".
        PlayerPrefs.SetInt(PrefKeys.Level_No, 1);
        PlayerPrefs.SetInt(PrefKeys.LevelNo, 0);
        host.Runtime.LoadNow("Level");
        host.RunFrames(1);
        Assert.Equal(("second", "second detail"), (objective.ObjectiveText!.text, objective.DetailText!.text));
        objective.ObjecttobeOn();
        Assert.True(shown.activeSelf);
        Assert.False(hidden.activeSelf);

        // The list has two entries, so index 2 is the first beyond its end. The marker text set
        // next reveals any write to the label; the call must log the level and leave the text
        // alone.
        PlayerPrefs.SetInt(PrefKeys.Level_No, 2);
        objective.ObjectiveText.text = "kept";
        objective.ObjecttobeOn();
        Assert.Contains(log.Errors, e => e.Contains("level 2", StringComparison.Ordinal));
        Assert.Equal("kept", objective.ObjectiveText.text);
    }

    [Fact]
    public void EveryLevelHasAnObjectiveThatTellsWhatThatLevelAsks()
    {
        var all = LevelObjectives.All;
        Assert.Equal(LevelTables.LevelCount, all.Count);
        for (var i = 0; i < all.Count; i++)
        {
            var (objective, detail) = (all[i].Objectives, all[i].ObjectivesDetail);
            Assert.Equal(objective, LevelTables.Objectives[i]);
            // The molotov level is won by burning a target, so its text must name the weapon and
            // must not ask for head shots. The number checks below do not apply to it.
            if (i == GameManager.MolotovLevel)
            {
                Assert.Contains("molotov", objective, StringComparison.Ordinal);
                Assert.DoesNotContain("head shot", detail, StringComparison.Ordinal);
                continue;
            }
            // The space after the number keeps a count of 1 from matching the start of 10.
            Assert.Contains(LevelTables.LevelEnemies[i].ToString(System.Globalization.CultureInfo.InvariantCulture) + " ", objective, StringComparison.Ordinal);
            var heads = LevelTables.LevelHeadShotsCount[i];
            // The wording follows the count: 1 gives "1 head shot," and 2 gives "2 head shots,".
            Assert.Contains(heads + (heads == 1 ? " head shot," : " head shots,"), detail, StringComparison.Ordinal);
            var time = (int)LevelTables.LevelTime[i];
            // Seconds are written as minutes and two-digit seconds, so 125 would have to appear as
            // 2:05.
            Assert.Contains($"{time / 60}:{time % 60:00}", detail, StringComparison.Ordinal);
        }
        Assert.Contains("boss", all[GameManager.BossLevel].Objectives, StringComparison.Ordinal);
        Assert.Contains("assault rifle", all[5].Objectives, StringComparison.Ordinal);
    }
}
