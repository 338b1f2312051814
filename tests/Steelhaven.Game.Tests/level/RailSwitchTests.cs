/*
 * Plays the railway level: the prompt that stops the game to ask for a track, the lock that
 * refuses a change once the player is past the points, the camera views with their lights, and the
 * short cut to the line. The spots the player is put on are offsets from the map's own rail line,
 * so they move with it. Contact with a spot drives the scene, and the tests answer through button
 * events, held keys or direct calls. SwtichController holds the chosen pair of tracks, and the
 * static ControllChecker.train_Trigger decides whether it may still switch.
 */
using System.Numerics;
using Steelhaven.Content;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class RailSwitchTests
{
    private static RailLine Line => MapEvents.For(0).Rail!;

    /// <summary>
    /// Six units short of the points along z. PastThePoints lies 14 units beyond them, so putting
    /// the player there after the prompt takes him to the far side of the checker.
    /// </summary>
    private static Vector3 PromptSpot => Line.Points + new Vector3(0f, 0f, -6f);

    private static Vector3 PastThePoints => Line.Points + new Vector3(0f, 0f, 14f);

    /// <summary>
    /// Only one unit of z but three of x separate this from PromptSpot, so the sideways offset is
    /// what tells the two places apart.
    /// </summary>
    private static Vector3 Lever => Line.Points + new Vector3(-3f, 0f, -7f);

    /// <summary>
    /// Inactive objects are included because the panel is hidden except while it asks; First throws
    /// if the level has no such panel.
    /// </summary>
    private static GameObject Panel => EngineObject.FindObjectsOfType<RectTransform>(true).First(r => r.name == "points prompt").gameObject;

    private static Button Arrow(string name) =>
        EngineObject.FindObjectsOfType<Button>(true).First(b => b.name == name);

    [Fact]
    public void ThePromptFreezesTheGameUntilAnArrowIsPressedAndThatArrowSetsItsTrack()
    {
        using var log = new LogCapture();
        using var level = new ShipyardLevel(ShipyardEvents.RailLevel);
        var points = SwtichController.instance!;
        level.Put(PromptSpot);
        Assert.Equal(0f, Time.timeScale);
        var panel = Panel;
        Assert.True(panel.activeInHierarchy);
        var camButton = GameObject.Find("cam 2")!.GetComponent<Button>()!;
        Assert.False(camButton.interactable);
        // Frozen: game time stands still however long the player takes.
        var t = Time.time;
        // The host goes on running frames while the time scale is 0, so two seconds pass for the
        // player and Time.time must not move at all.
        level.Host.RunSeconds(2f);
        Assert.Equal(t, Time.time);
        Assert.Equal(0f, Time.timeScale);

        Arrow("right arrow").onClick.Invoke();
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(panel.activeSelf);
        Assert.True(camButton.interactable);
        Assert.True(points.Right_Collider!.activeSelf);
        Assert.False(points.Left_Collider!.activeSelf);
        Assert.True(points.RightTrackSelected!.activeSelf);
        Assert.False(points.LeftTrackSelected!.activeSelf);
        // The rail level uses track pair 0, whose left track is entry 0 and right track entry 1.
        Assert.Same(points.RailRoad_Colliders[1], points.Right_Collider);
    }

    [Fact]
    public void PastTheCheckerSwitchingChangesNothingUntilTheLeverAllowsItAgain()
    {
        using var level = new ShipyardLevel(ShipyardEvents.RailLevel);
        var points = SwtichController.instance!;
        level.Put(PromptSpot);
        Arrow("left arrow").onClick.Invoke();
        Assert.True(points.Left_Collider!.activeSelf);
        level.Put(PastThePoints);
        // Crossing the checker clears this flag, and while it is clear Left_Right_Switching leaves
        // both colliders as they were.
        Assert.False(ControllChecker.train_Trigger);
        points.Left_Right_Switching(SwtichController.Right);
        Assert.True(points.Left_Collider.activeSelf);
        Assert.False(points.Right_Collider!.activeSelf);

        // Walking back over the prompt asks again, and the answer is refused.
        level.Put(PromptSpot);
        // The refused answer must still close the question: time runs again although the left
        // track stays selected.
        Arrow("right arrow").onClick.Invoke();
        Assert.Equal(1f, Time.timeScale);
        Assert.True(points.Left_Collider.activeSelf);

        // The lever sets the flag again but does not switch by itself; the call below does that.
        level.Put(Lever);
        Assert.True(ControllChecker.train_Trigger);
        points.Left_Right_Switching(SwtichController.Right);
        Assert.True(points.Right_Collider.activeSelf);
        Assert.False(points.Left_Collider.activeSelf);
    }

    /// <summary>
    /// Pairs 0 to 4 take tracks 2n and 2n + 1, so pair 3 gives 6 and 7. Pairs 5 and 6 both give 9
    /// and 10, sharing track 9 with pair 4. For 7 and -1 there is no pair, so the expected 4 and 5
    /// are those of pair 2, assigned beforehand.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 2, 3)]
    [InlineData(2, 4, 5)]
    [InlineData(3, 6, 7)]
    [InlineData(4, 8, 9)]
    [InlineData(5, 9, 10)]
    [InlineData(6, 9, 10)]
    [InlineData(7, 4, 5)]
    [InlineData(-1, 4, 5)]
    public void EachTrackPairTakesItsTwoTracksAndAnUnknownOneChangesNothing(int pair, int left, int right)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("points");
        var points = go.AddComponent<SwtichController>();
        for (var i = 0; i < RailSet.TrackCount; i++)
            points.RailRoad_Colliders.Add(new GameObject($"track {i}"));
        host.RunFrames(1);
        // Gives the points a known pair first, so that an unknown number can be seen to keep it
        // rather than clear it.
        points.Controll_Assiging(2);
        points.Controll_Assiging(pair);
        Assert.Same(points.RailRoad_Colliders[left], points.Left_Collider);
        Assert.Same(points.RailRoad_Colliders[right], points.Right_Collider);
    }

    [Fact]
    public void TheViewsStartOnThePlayersOwnAndEachButtonShowsExactlyOne()
    {
        using var level = new ShipyardLevel(ShipyardEvents.RailLevel);
        var cameras = GameObject.Find("rail cameras")!.GetComponent<CameraChaing>()!;
        level.Host.RunSeconds(0.4f);
        var views = cameras.cameraTargets;
        Assert.Same(level.Player.mycamera!.gameObject, views[0]);
        Assert.True(views[0].activeSelf);
        Assert.False(views[1].activeSelf || views[2].activeSelf);
        // Runs from the last view down so that it ends on view 0, which the out-of-range call
        // after the loop must leave showing. Button names count from one: view 2 belongs to "cam
        // 3".
        for (var v = 2; v >= 0; v--)
        {
            GameObject.Find($"cam {v + 1}")!.GetComponent<Button>()!.onClick.Invoke();
            for (var i = 0; i < 3; i++)
                Assert.Equal(i == v, views[i].activeSelf);
            // The train's interior is shown with the player's own view and hidden with the other
            // two.
            Assert.Equal(v == 0, cameras.TrainInteror!.gameObject.activeSelf);
        }
        cameras.CameraSwitching(3);
        Assert.True(views[0].activeSelf);
    }

    [Fact]
    public void FunctionKeysPressTheCameraButtonsExceptOneThePromptHasDisabled()
    {
        using var level = new ShipyardLevel(ShipyardEvents.RailLevel);
        var views = GameObject.Find("rail cameras")!.GetComponent<CameraChaing>()!.cameraTargets;
        level.Host.RunSeconds(0.4f);
        // The key is held over two frames so that the level's own update sees it go down, and
        // released so that it does not press again later.
        level.Input.HoldKey(KeyCode.F3);
        level.Host.RunFrames(2);
        level.Input.ReleaseKey(KeyCode.F3);
        Assert.True(views[2].activeSelf);
        Assert.False(views[0].activeSelf);
        level.Input.HoldKey(KeyCode.F1);
        level.Host.RunFrames(2);
        level.Input.ReleaseKey(KeyCode.F1);
        Assert.True(views[0].activeSelf);

        // The prompt disables the camera buttons, so F2 must neither change the view nor start
        // time again.
        level.Put(PromptSpot);
        level.Input.HoldKey(KeyCode.F2);
        level.Host.RunFrames(2);
        level.Input.ReleaseKey(KeyCode.F2);
        Assert.False(views[1].activeSelf);
        Assert.Equal(0f, Time.timeScale);
    }

    /// <summary>
    /// Mode 4 is the lit scene: view 1 has the outside lights, view 0 the inside ones. In mode 0
    /// both stay off whatever the view.
    /// </summary>
    [Theory]
    [InlineData(4, 1, false, true)]
    [InlineData(4, 0, true, false)]
    [InlineData(0, 1, false, false)]
    public void TheTrainsLightsFollowTheViewOnlyInTheLitScene(int mode, int view, bool inside, bool outside)
    {
        // The mode is stored through the callback because that runs before the gameplay scene is
        // loaded.
        using var level = new ShipyardLevel(ShipyardEvents.RailLevel, () => PlayerPrefs.SetInt(PrefKeys.Mode_no, mode));
        var cameras = GameObject.Find("rail cameras")!.GetComponent<CameraChaing>()!;
        cameras.CameraSwitching(view);
        Assert.Equal(inside, cameras.TrainInteriorLights!.gameObject.activeSelf);
        Assert.Equal(outside, cameras.TrainExteriorLights!.gameObject.activeSelf);
    }

    [Fact]
    public void ReachingTheYardCutsToTheLineForTwoSecondsOfRealTime()
    {
        using var level = new ShipyardLevel(ShipyardEvents.RailLevel);
        var cutCamera = level.Manager.Maps[0].GetComponentsInChildren<Camera>(true).First(c => c.name == "cut camera").gameObject;
        Assert.False(cutCamera.activeInHierarchy);
        level.Put(Line.From + new Vector3(0f, 0f, 18f));
        Assert.True(cutCamera.activeInHierarchy);
        // 1.8 s and then 0.3 s bracket the two seconds: the cut still shows at the first check and
        // is over by 2.1 s.
        level.Host.RunSeconds(1.8f);
        Assert.True(cutCamera.activeInHierarchy);
        level.Host.RunSeconds(0.3f);
        Assert.False(cutCamera.activeInHierarchy);
        Assert.True(level.Player.mycamera!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void OnOtherLevelsTheRailsLieButThePointsAreNotThePlayers()
    {
        using var level = new ShipyardLevel(0);
        Assert.NotNull(GameObject.Find("rail line"));
        // The rails are scenery on this level, but without the points there is no prompt, so
        // standing on its spot leaves time running.
        Assert.Null(GameObject.Find("rail points"));
        level.Put(PromptSpot);
        Assert.Equal(1f, Time.timeScale);
    }
}
