/*
 * Plays the real gameplay scene with scripted input to check behaviour that needs the whole rig:
 * recoil on the view, and a player at zero health. Start loads the scene, passes the briefing and
 * waits for the rifle, and the tests then reach the player, level and weapons through their static
 * instances. Input is held over a stretch of frames and released before the next stage, so that
 * one stage does not leak into another.
 */
using Steelhaven.Content;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>The player rig as the gameplay scene builds it, with its rifle, grenades and panels.</summary>
public sealed class PlayerSceneTests
{
    /// <summary>
    /// Gun and level are stored before the scene loads, so the scene starts from known choices. The
    /// caller disposes the host.
    /// </summary>
    private static HeadlessHost Start(float step = 1f / 60f)
    {
        var host = new HeadlessHost(SceneCatalog.Create(), step: step);
        PlayerPrefs.SetInt(PrefKeys.SelectedGun, 0);
        PlayerPrefs.SetInt(PrefKeys.LevelNo, 0);
        host.Runtime.LoadNow("Gameplay");
        Briefing.Acknowledge(host);
        // The rifle comes up.
        host.RunSeconds(1.5f);
        return host;
    }

    /// <summary>
    /// The same burst at 60 and at 20 frames a second must stay within the same limits, so the kick
    /// and its recovery cannot depend on frame count.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    public void ABurstKicksTheViewUpAndItSettlesBackToTheAimSoonAfter(float step)
    {
        using var host = Start(step);
        var input = Input.AddSource(new ScriptedInput());
        var player = playercontroller.instance!;
        var pitch = player.mycamera!.GetComponent<camerarotate>()!;
        var aimed = pitch.rotationY;

        input.HoldButton("Fire1");
        host.RunSeconds(0.3f);
        input.ReleaseButton("Fire1");
        host.RunFrames(1);
        Assert.InRange(pitch.rotationY - aimed, 2.5f, pitch.maxKickback + 0.5f);

        // The player's own look up by one unit of the axis stays.
        input.NudgeAxis("Mouse Y", 1f);
        host.RunFrames(1);
        // The expected aim moves up with the player's own look, so the view must settle at the new
        // aim. Returning to the angle from before the burst would fail if one unit of look exceeds
        // the tolerance.
        aimed += pitch.sensitivityY;
        host.RunSeconds(1f);
        Assert.InRange(pitch.rotationY - aimed, -1f, 1f);
    }

    [Fact]
    public void ADeadPlayerStaysAtZeroAndDoesNothingUntilTheReviveReward()
    {
        using var host = Start();
        var input = Input.AddSource(new ScriptedInput());
        var player = playercontroller.instance!;
        var level = GameManager.instance!;
        var look = player.GetComponent<playerrotate>()!;
        var selector = weaponselector.instance!;
        var rifle = selector.GamePlayGuns[0].GetComponent<blaster>()!;
        // A known count, so that a shot or a reload would show as a change from 10.
        rifle.currentammo = 10;
        var grenades = selector.grenade;

        // The hit exceeds the remaining health by 80, yet the result must read 0 and not -80.
        player.Damage(player.hitpoints + 80f);
        host.RunFrames(2);
        Assert.Equal(0f, player.hitpoints);
        Assert.Equal("0", player.healthtext!.text);
        Assert.True(level.rewardIntersitialPanal!.activeSelf);
        Assert.False(level.dangerpanel!.activeSelf);

        // Hits and blasts, fire, reload, grenade, walking and looking: nothing takes.
        player.Damage(50f);
        // Written straight to the field, past Damage, so the later check for 0 also covers health
        // lowered by other routes.
        player.hitpoints -= 30f;
        var at = player.transform.position;
        var yaw = look.rotationX;
        input.HoldButton("ThrowGrenade");
        input.SetAxis("Vertical", 1f);
        input.SetAxis("Mouse X", 2f);
        host.RunSeconds(0.5f);
        input.ReleaseAll();
        // Fire and reload are tried after the grenade, walking and looking have been released, so
        // neither group can mask the other.
        input.HoldButton("Fire1");
        input.HoldButton("Reload");
        host.RunSeconds(0.5f);
        input.ReleaseAll();
        host.RunFrames(1);
        Assert.Equal(0f, player.hitpoints);
        Assert.Equal("0", player.healthtext.text);
        Assert.Equal((10, grenades, false), (rifle.currentammo, selector.grenade, rifle.isreloading));
        Assert.InRange(Vec3.Flat(player.transform.position - at).Length(), 0f, 0.01f);
        Assert.Equal(yaw, look.rotationX);

        // The offer's watch button asks for an advertisement; its relay's reward revives.
        var watch = level.rewardIntersitialPanal.transform.FindDeep("watchBtn")!;
        watch.GetComponent<Button>()!.Click();
        // The reward callback is called by hand, so the revive does not depend on a real
        // advertisement being shown.
        watch.GetComponent<RewaredAdsEvents>()!.OnRewardedAdsDisplayed();
        host.RunFrames(1);
        Assert.Equal(90f, player.hitpoints, 0);
        Assert.True(player.respondstoInput);
        Assert.False(level.rewardIntersitialPanal.activeSelf);
        // Firing again proves that the revive gives control back, and not just health.
        input.HoldButton("Fire1");
        host.RunSeconds(0.5f);
        Assert.True(rifle.currentammo < 10);
    }
}
