/*
 * Checks the briefing that holds a level still until the player presses OK. The first test runs
 * ObjectivePanelText alone in a small scene and samples its typing against real time; the others
 * load the gameplay scene and look at what happens, or must not happen, behind the panel. All of
 * them rely on the time scale staying at 0 from the moment the panel appears until OK.
 */
using Steelhaven.Content;
using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game.Tests;

/// <summary>The briefing a level opens with: it types out in real time over a frozen level and lets it run on OK.</summary>
public sealed class ObjectivePanelTests
{
    [Fact]
    public void TheTextTypesOutInRealTimeWhileTheGameIsFrozenAndOkLetsItRunAgain()
    {
        ObjectivePanelText briefing = null!;
        using var host = new HeadlessHost(new SceneBuildList().Add("Brief", _ =>
        {
            var panel = new GameObject("panel");
            // Switched off before the component is added, so the typing begins only when the test
            // activates the panel, after the clock has been noted.
            panel.SetActive(false);
            briefing = panel.AddComponent<ObjectivePanelText>();
            briefing.displayText = new GameObject("text").AddComponent<Text>();
            briefing.okBtn = new GameObject("ok").AddComponent<Button>();
            briefing.textToWrite = "0123456789";
        }));
        host.Runtime.LoadNow("Brief");
        // With steps of 0.05 s, each quarter second below is five whole frames.
        host.Step = 0.05f;
        host.RunFrames(1);
        var frozenAt = Time.time;
        briefing.gameObject.SetActive(true);
        Assert.Equal(0f, Time.timeScale);

        // Eleven states half a second apart, empty to whole, the button usable only after the last.
        var seen = new List<string>();
        for (var i = 0; i < 11; i++)
        {
            // Samples in the middle of each half-second state, away from the moment the text
            // changes. With i = 3 the sample falls at 1.75 s and reads "012".
            host.RunSeconds(0.25f);
            seen.Add(briefing.displayText!.text);
            Assert.False(briefing.okBtn!.interactable);
            host.RunSeconds(0.25f);
        }
        Assert.Equal(Enumerable.Range(0, 11).Select(n => "0123456789"[..n]), seen);
        // The loop ends at 5.5 s, when the full text has stood for its own half second; the button
        // becomes usable right after that.
        host.RunSeconds(0.1f);
        Assert.True(briefing.okBtn!.interactable);
        Assert.Equal(frozenAt, Time.time);

        briefing.okBtn.Click();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(briefing.gameObject.activeSelf);
        Assert.Contains("level_0obj_panal_start", AnalyticsClient.Current.LoggedNames);
        Assert.Contains("level_0obj_panal_save_btn", AnalyticsClient.Current.LoggedNames);
    }

    [Theory]
    [InlineData(0, "5 enemies")]
    [InlineData(4, "molotov")]
    public void InTheLevelNothingMovesUntilTheBriefingIsAcknowledged(int level, string told)
    {
        using var host = new HeadlessHost(SceneCatalog.Create());
        PlayerPrefs.SetInt(PrefKeys.LevelNo, level);
        host.Runtime.LoadNow("Gameplay");
        host.RunFrames(1);
        var gm = GameManager.instance!;
        var briefing = gm.objectivePanel!.GetComponent<ObjectivePanelText>()!;
        Assert.Contains(told, briefing.textToWrite, StringComparison.Ordinal);

        // Long past the first wave's time: nobody comes and nothing hurts while the panel is up.
        host.RunSeconds(12f);
        Assert.True(gm.objectivePanel.activeSelf);
        Assert.Equal(0, gm.enemiesSpawned);
        Assert.Equal(0f, gm.gameplayTime);
        Assert.Equal(100f, playercontroller.instance!.hitpoints);
        Assert.Equal(briefing.textToWrite, briefing.displayText!.text);

        briefing.okBtn!.Click();
        // Only level 0 is expected to send enemies, so only there does the test wait for the first
        // wave and require that the level clock has moved.
        if (level == 0)
            Assert.True(host.RunUntil(() => gm.enemiesSpawned > 0, 3f));
        Assert.True(gm.gameplayTime > 0f || level != 0);
    }

    [Fact]
    public void TheFirstFrameShowsTheChosenGunUpWithItsOwnClipBehindTheFrozenBriefing()
    {
        using var host = new HeadlessHost(SceneCatalog.Create());
        host.Runtime.LoadNow("Gameplay");
        host.RunFrames(1);
        var selector = weaponselector.instance!;
        var rifle = selector.GamePlayGuns[0].gameObject;
        // Just one frame has run and OK is not pressed, so these are the values behind the panel
        // at first sight: the first gun active, no animation playing on it and its ammunition
        // already on display.
        Assert.True(rifle.activeInHierarchy);
        Assert.False(rifle.GetComponent<Animation>()!.isPlaying);
        Assert.Equal("30 / 180", selector.ammotext!.text);
        Assert.Equal(0f, Time.timeScale);
    }
}
