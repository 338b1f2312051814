/*
 * Loads the catalog's gameplay scene and checks who gets the pointer and what the grenade
 * read-outs show. Start returns a host with level 0 open on its objective panel; the tests then
 * reach the scene through GameManager.instance, UiSystem.Current and weaponselector.instance, so
 * the host must be started first. An open panel makes the UI want the pointer, and the play layers
 * stay hidden until the objective panel closes.
 */
using System.Globalization;
using System.Numerics;
using Steelhaven.Content;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>The level's interface as the gameplay scene builds it: panels over the layers of play, and the read-outs.</summary>
public sealed class LevelInterfaceTests
{
    /// <summary>
    /// The caller owns the returned host and disposes it.
    /// </summary>
    private static HeadlessHost Start()
    {
        var host = new HeadlessHost(SceneCatalog.Create());
        PlayerPrefs.SetInt(PrefKeys.ModeSelected, 0);
        PlayerPrefs.SetInt(PrefKeys.LevelNo, 0);
        host.Runtime.LoadNow("GamePlay");
        host.RunFrames(2);
        return host;
    }

    private static PlayLayer Layer(GameObject root, string name) => root.transform.FindDeep(name)!.GetComponent<PlayLayer>()!;

    // Across the whole OK button: its right half lies where the look pad of the on-screen controls does.
    [Theory]
    [InlineData(0.15f)]
    [InlineData(0.85f)]
    public void TheObjectivePanelTakesThePointerOverThePlayLayersAndItsWholeOkButtonCloses(float across)
    {
        using var host = Start();
        var gm = GameManager.instance!;
        var ui = UiSystem.Current;
        var pointer = new ScriptedUiInput();
        ui.InputSource = pointer;
        var controls = Layer(gm.touchControlsRoot!, GameplayHud.OnScreenControls);
        var crosshair = Layer(gm.canvas1!, "crosshair layer");
        Assert.True(gm.objectivePanel!.activeInHierarchy);
        Assert.True(ui.PointerWanted);
        Assert.False(controls.shown);
        Assert.False(crosshair.shown);

        var okButton = gm.objectivePanel.transform.FindDeep("okBtn")!;
        // A tap on a button that is not yet interactable would be lost, so wait up to ten seconds
        // for it.
        Assert.True(host.RunUntil(() => okButton.GetComponent<Button>()!.interactable, 10f));
        var ok = ui.ScreenRectOf(okButton.GetComponent<RectTransform>()!);
        // 0.15 and 0.85 of the width, at half height, land near the left and right edges.
        pointer.Tap(new Vector2(ok.x + ok.width * across, ok.y + ok.height * 0.5f));
        host.RunFrames(2);
        Assert.False(gm.objectivePanel.activeSelf);
        Assert.False(ui.PointerWanted);
        Assert.True(controls.shown);
        Assert.True(crosshair.shown);
    }

    [Fact]
    public void EveryPanelOfTheLevelWantsThePointer()
    {
        using var host = Start();
        var gm = GameManager.instance!;
        // The objective panel wants the pointer itself and would mask the effect of the others.
        gm.objectivePanel!.SetActive(false);
        host.RunFrames(1);
        Assert.False(UiSystem.Current.PointerWanted);
        GameObject[] panels = [gm.MissionCompPanel!, gm.MissionFailPanel!, gm.rewardIntersitialPanal!, gm.rewardIntersitialPanalGun!, gm.freegunpanel!];
        foreach (var panel in panels)
        {
            panel.SetActive(true);
            host.RunFrames(1);
            Assert.True(UiSystem.Current.PointerWanted, panel.name);
            // Closed before the next one opens, so that each is seen to claim the pointer by
            // itself.
            panel.SetActive(false);
            host.RunFrames(1);
            Assert.False(UiSystem.Current.PointerWanted, panel.name);
        }
    }

    [Fact]
    public void TheGrenadeButtonsBadgeShowsTheGrenadeCountOfTheReadout()
    {
        using var host = Start();
        var gm = GameManager.instance!;
        var selector = weaponselector.instance!;
        var badge = gm.gernadeText!.GetComponent<Text>()!;
        Assert.Equal(selector.grenade.ToString(CultureInfo.InvariantCulture), selector.grenadetext!.text);
        Assert.Equal(selector.grenadetext.text, badge.text);
        // Changes the bare count; both texts catch up on the next frame.
        selector.grenade -= 3;
        var left = selector.grenade.ToString(CultureInfo.InvariantCulture);
        host.RunFrames(1);
        Assert.Equal(left, selector.grenadetext.text);
        Assert.Equal(left, badge.text);
    }
}
