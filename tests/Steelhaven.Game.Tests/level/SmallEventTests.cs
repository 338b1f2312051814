/*
 * Checks small scene components one at a time: mouse look, a trigger filtered by tag, removal of
 * objects by stored level, hiding an image and a timed camera cut. Most tests build just the
 * objects they need on a bare HeadlessHost or a PlayerFixture, set the component's public fields
 * and then run frames; the removal theory loads a real level. The time scale is static, so the
 * test that freezes it also sets it back.
 */
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class SmallEventTests
{
    /// <summary>
    /// Whole turns are added or taken away until the angle lies from 0 up to but not including 360:
    /// 725 - 720 = 5 and -30 + 360 = 330.
    /// </summary>
    [Theory]
    [InlineData(-30f, 330f)]
    [InlineData(360f, 0f)]
    [InlineData(725f, 5f)]
    [InlineData(-720f, 0f)]
    [InlineData(359.5f, 359.5f)]
    public void YawWrapsIntoOneTurn(float yaw, float wrapped) => Assert.Equal(wrapped, PlayerCamControler.Wrap(yaw), 3);

    [Fact]
    public void TheMouseLookCameraWrapsYawAndKeepsPitchWithinStraightUpAndDown()
    {
        using var host = new HeadlessHost();
        var input = Input.AddSource(new ScriptedInput());
        var cam = new GameObject("cam").AddComponent<PlayerCamControler>();
        cam.speedH = 10f;
        cam.speedV = 10f;
        // One frame adds speed times axis, 10 * -3 = -30, which wraps to 330.
        input.SetAxis("Mouse X", -3f);
        host.RunFrames(1);
        Assert.Equal(330f, cam.yaw, 3);
        input.SetAxis("Mouse X", 0f);
        input.SetAxis("Mouse Y", -4f);
        // Pitch moves against the axis, 40 degrees up the scale each frame; five frames would give
        // 200, so 90 shows the limit. The later ten frames of -50 stop at -90 in the same way.
        host.RunFrames(5);
        Assert.Equal(90f, cam.pitch);
        input.SetAxis("Mouse Y", 5f);
        host.RunFrames(10);
        Assert.Equal(-90f, cam.pitch);
        Assert.Equal(330f, cam.transform.eulerAngles.Y, 1);
    }

    [Fact]
    public void TheTagTriggerRunsItsEventOnlyForItsTag()
    {
        using var f = new PlayerFixture(new Vector3(0f, 0.05f, -5f));
        var zone = new GameObject("zone");
        zone.transform.position = new Vector3(0f, 1f, 0f);
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(2f, 2f, 2f);
        var trigger = zone.AddComponent<ObjectTagTrigger>();
        trigger.TagName = "Enemy";
        var runs = 0;
        trigger.onTriggerEnter.AddListener(() => runs++);
        f.Host.RunFrames(2);
        f.Player.transform.position = new Vector3(0f, 0.05f, 0f);
        f.Host.RunFrames(3);
        Assert.Equal(0, runs);
        // The player has to leave before the tag changes, because the event runs on entering the
        // zone and not while standing in it.
        f.Player.transform.position = new Vector3(0f, 0.05f, -5f);
        f.Host.RunFrames(3);
        trigger.TagName = "Player";
        f.Player.transform.position = new Vector3(0f, 0.05f, 0f);
        f.Host.RunFrames(3);
        Assert.Equal(1, runs);
    }

    [Theory]
    [InlineData(2, "trailer", true)]
    [InlineData(2, "barrier 0", false)]
    [InlineData(1, "barrier 0", true)]
    [InlineData(0, "trailer", false)]
    public void EachSimpleListLevelRemovesItsOwnObjects(int levelListEntry, string block, bool removed)
    {
        // Level_No is a different key from LevelNo: the scene is built as level 0 in each case,
        // and this entry alone picks what is removed.
        using var level = new ShipyardLevel(0, () => PlayerPrefs.SetInt(PrefKeys.Level_No, levelListEntry));
        level.Host.RunFrames(1);
        Assert.Equal(removed, GameObject.Find(block) is null);
    }

    [Fact]
    public void ALevelBeyondTheRemovalTableRemovesNothingAndSaysSo()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt(PrefKeys.Level_No, 3);
        var kept = new GameObject("kept");
        var remover = new GameObject("remover").AddComponent<ObectsToDestroy>();
        // The table has just entry 0, so the stored level 3 has none; "kept" would go only if the
        // level were clamped or wrapped into range.
        remover.objectToDestry.Add(new DestroyObjectData { DestrObj = [kept] });
        host.RunFrames(2);
        Assert.NotNull(GameObject.Find("kept"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("level 3", StringComparison.Ordinal));
    }

    [Fact]
    public void ImageFalseHidesItsImage()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("tip");
        go.AddComponent<Image>();
        var hide = go.AddComponent<ImageSetActiveFalse>();
        host.RunFrames(1);
        // The whole object is switched off, not only its Image component.
        hide.ImageFalse();
        Assert.False(go.activeSelf);
    }

    [Fact]
    public void TheCameraCutShowsTheSecondCameraForTwoRealSecondsEvenWithTheGameFrozen()
    {
        using var host = new HeadlessHost();
        var cam1 = new GameObject("cam1");
        cam1.SetActive(false);
        var cam2 = new GameObject("cam2");
        cam2.SetActive(false);
        var cut = new GameObject("cut").AddComponent<cutscene2>();
        cut.cam1 = cam1;
        cut.cam2 = cam2;
        // Frozen before the cut's first frame, so a wait in game time would never end and cam1
        // would stay off.
        Time.timeScale = 0f;
        host.RunFrames(1);
        Assert.True(cam2.activeSelf);
        host.RunSeconds(2.1f);
        Time.timeScale = 1f;
        Assert.False(cam2.activeSelf);
        Assert.True(cam1.activeSelf);
    }
}
