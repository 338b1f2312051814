/*
 * Checks movement, crouching, fall damage, health and the low-health panels of playercontroller on
 * a bare PlayerFixture rig. A test sets public fields or scripted input, runs the host for some
 * frames and then reads position, hit points or panel state. Tests that need warning or revive
 * panels, or a level number, first call the fixture's Level method; without it there is no level
 * controller. The fixture turns regeneration off, so health moves only when a test causes it.
 */
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>
/// Hit points start at 100 with a maximum of 100, which the expected numbers below rely on.
/// </summary>
public sealed class PlayerControllerTests
{
    [Theory]
    [InlineData(0.95f, 7f)]
    [InlineData(0.94f, 4f)]
    [InlineData(0.5f, 4f)]
    public void AnyDeflectionGivesFullSpeedAndRunningNeedsNinetyFivePercent(float stick, float expectedSpeed)
    {
        using var f = new PlayerFixture();
        f.Player.runspeed = 7f;
        f.Input.SetAxis("Vertical", stick);
        // Half a second of run-up keeps the start of the movement out of the measured second.
        f.Host.RunSeconds(0.5f);
        var from = f.Position;
        f.Host.RunSeconds(1f);
        // Height is dropped, so only ground distance counts. In one second it equals the speed,
        // within 10 percent: 6.3 to 7.7 for running and 3.6 to 4.4 for walking.
        var travelled = Vec3.Flat(f.Position - from).Length();
        Assert.InRange(travelled, expectedSpeed * 0.9f, expectedSpeed * 1.1f);
        Assert.Equal(stick >= 0.95f, f.Player.running);
    }

    [Fact]
    public void CrouchingNeedsHeadRoomToToggleEitherWay()
    {
        using var f = new PlayerFixture();
        f.Input.TapButton("Crouch");
        f.Host.RunSeconds(0.3f);
        Assert.True(f.Player.crouching);
        Assert.Equal(1f, f.Capsule.height);

        // A ceiling 1.5 above the floor: the player cannot stand up under it.
        var roof = new GameObject("roof");
        // The centre at 1.7 less half the 0.2 thickness puts the underside at 1.6, which clears
        // the crouched capsule of height 1 but not the standing one of height 2.
        roof.transform.position = new Vector3(0f, 1.7f, 0f);
        roof.AddComponent<BoxCollider>().size = new Vector3(4f, 0.2f, 4f);
        f.Host.RunFrames(2);
        f.Input.TapButton("Crouch");
        f.Host.RunSeconds(0.3f);
        Assert.True(f.Player.crouching);

        EngineObject.Destroy(roof);
        // Frames have to pass before the toggle, so that the destroyed roof no longer blocks the
        // head room.
        f.Host.RunFrames(2);
        f.Input.TapButton("Crouch");
        f.Host.RunSeconds(0.3f);
        Assert.False(f.Player.crouching);
        Assert.Equal(2f, f.Capsule.height);
    }

    [Fact]
    public void ALongFallHurtsByItsAirTime()
    {
        using var f = new PlayerFixture();
        f.Player.falldamage = 10f;
        // Falling 30 units at gravity 20 takes √(2 × 30 / 20), about 1.73 s, which is past this
        // limit of 1.
        f.Player.falltreshold = 1f;
        f.Player.transform.position = new Vector3(0f, 30f, 0f);
        // The player was grounded before being moved up. Without this frame the wait below could
        // end at once on the old grounded state.
        f.Host.RunFrames(1);
        Assert.True(f.Host.RunUntil(() => f.Player.Controller!.isGrounded, 5f));
        f.Host.RunFrames(2);
        // About 1.7 s of falling 30 units under gravity 20: 1.7 × 10 × 2.
        Assert.InRange(100f - f.Player.hitpoints, 30f, 40f);
    }

    [Fact]
    public void AShortDropDoesNotHurt()
    {
        using var f = new PlayerFixture();
        f.Player.falldamage = 10f;
        // Three units take about 0.55 s to fall, and the threshold is left at its default here.
        f.Player.transform.position = new Vector3(0f, 3f, 0f);
        f.Host.RunSeconds(2f);
        Assert.Equal(100f, f.Player.hitpoints);
    }

    /// <summary>
    /// The third value is true when the revive is expected to happen and take the danger panel
    /// down. Health is set to 90, not added to: both 39 and -5 end at 90, while exactly 40 is left
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(39f, 90f, true)]
    [InlineData(40f, 40f, false)]
    [InlineData(-5f, 90f, true)]
    public void HealthUpRevivesOnlyBelowForty(float before, float after, bool danger)
    {
        using var f = new PlayerFixture();
        var level = f.Level(0);
        level.dangerpanel!.SetActive(true);
        f.Player.hitpoints = before;
        f.Player.HealthUp();
        Assert.Equal(after, f.Player.hitpoints);
        Assert.Equal(!danger, level.dangerpanel.activeSelf);
    }

    /// <summary>
    /// From 50 the pick-up adds 10 and the bar shows 60 of 100, or 0.6. At 0 neither the health nor
    /// the bar changes, so a pick-up cannot revive.
    /// </summary>
    [Theory]
    [InlineData(50f, 1f, 60f, 0.6f)]
    [InlineData(79f, 1f, 89f, 0.89f)]
    [InlineData(90f, 0.5f, 100f, 1f)]
    [InlineData(85f, 1f, 10095f, 10000f / 10085f)]
    [InlineData(0f, 0.9f, 0f, 0.9f)]
    public void HealthPickUpsFollowTheirRules(float before, float fill, float after, float fillAfter)
    {
        using var f = new PlayerFixture();
        f.Player.hitpoints = before;
        f.Player.HealthBar!.fillAmount = fill;
        f.Player.HealthReceived();
        Assert.Equal(after, f.Player.hitpoints, 3);
        Assert.Equal(fillAfter, f.Player.HealthBar.fillAmount, 3);
    }

    [Fact]
    public void HitsThatTakeTheHealthThroughItsValuesAllocateNothing()
    {
        using var f = new PlayerFixture();
        var view = f.View.gameObject.AddComponent<camerarotate>();
        f.Host.RunFrames(2);
        // One hit and one frame run before counting, so that first-time work is not measured.
        f.Player.Damage(1f);
        f.Host.RunFrames(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // From 99, sixty hits of 1 lead down to 39, passing the warning limit of 40 on the way.
        // Health text is updated throughout, so its strings must not be created per hit.
        for (var i = 0; i < 60; i++)
        {
            f.Player.Damage(1f);
            f.Host.RunFrames(1);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("39", f.Player.healthtext!.text);
        Assert.True(view.enabled);
    }

    /// <summary>
    /// Level -1 means that no level controller is made, and the full 30 is lost. On level 4 a hit
    /// of 30 costs 2, and on level 5 it costs nothing.
    /// </summary>
    [Theory]
    [InlineData(-1, 30f, 70f)]
    [InlineData(4, 30f, 98f)]
    [InlineData(5, 30f, 100f)]
    public void DamageCostsWhatIsSentExceptOnTheSpecialLevels(int level, float damage, float left)
    {
        using var f = new PlayerFixture();
        if (level >= 0)
            f.Level(level);
        f.Player.Damage(damage);
        Assert.Equal(left, f.Player.hitpoints, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheLowHealthWarningGoesOnceHealthIsBackAboveForty(bool pickUp)
    {
        using var f = new PlayerFixture();
        var level = f.Level(0);
        f.Player.hitpoints = 35f;
        f.Host.RunFrames(1);
        Assert.True(level.dangerpanel!.activeSelf);

        if (pickUp)
            f.Player.HealthReceived();
        else
            f.Player.regen = 10f;
        f.Host.RunSeconds(0.7f);
        Assert.InRange(f.Player.hitpoints, 41f, 46f);
        Assert.False(level.dangerpanel.activeSelf);
    }

    [Fact]
    public void AtZeroHitPointsTheReviveOfferOpensOnce()
    {
        using var f = new PlayerFixture();
        var level = f.Level(0);
        // Exactly 40 already brings up the warning, but not the revive offer.
        f.Player.hitpoints = 40f;
        f.Host.RunFrames(1);
        Assert.True(level.dangerpanel!.activeSelf);
        Assert.False(level.rewardIntersitialPanal!.activeSelf);
        f.Player.Damage(40f);
        f.Host.RunFrames(1);
        Assert.True(level.rewardIntersitialPanal.activeSelf);
        Assert.False(f.Player.respondstoInput);
        // Closing the panel by hand while health is still 0 shows that the offer is not opened
        // again on later frames.
        level.rewardIntersitialPanal.SetActive(false);
        f.Host.RunFrames(3);
        Assert.False(level.rewardIntersitialPanal.activeSelf);
    }
}
