/*
 * Checks the two look components on a PlayerFixture rig: playerrotate for yaw and camerarotate for
 * pitch. Values are set or scripted, frames are run, and the resulting angles are read back.
 */
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>
/// A single turn is taken off beyond 360 either way: 365 becomes 5, but 720 becomes 360, not 0.
/// </summary>
public sealed class LookTests
{
    [Theory]
    [InlineData(365f, 5f)]
    [InlineData(-370f, -10f)]
    [InlineData(720f, 360f)]
    [InlineData(100f, 100f)]
    public void YawWrapsOneTurnBeyondAFullCircle(float accumulated, float expected)
    {
        using var f = new PlayerFixture();
        var look = f.Player.GetComponent<playerrotate>()!;
        look.rotationX = accumulated;
        f.Host.RunFrames(1);
        Assert.Equal(expected, look.rotationX, 3);
    }

    [Fact]
    public void PitchStopsAtItsLimitsAndTheHurtKickRaisesIt()
    {
        using var f = new PlayerFixture();
        var pitch = f.View.gameObject.AddComponent<camerarotate>();
        f.Host.RunFrames(1);
        f.Input.SetAxis("Mouse Y", 50f);
        f.Host.RunSeconds(1f);
        Assert.InRange(pitch.rotationY, 69.9f, 70.1f);
        f.Input.SetAxis("Mouse Y", -500f);
        f.Host.RunSeconds(1f);
        Assert.InRange(pitch.rotationY, -70.1f, -69.9f);
        // The view follows: looking down turns the camera's pitch to about +70 degrees about its right axis.
        Assert.InRange(Vec3.Angle(f.View.forward, Vec3.Down), 15f, 25f);

        f.Input.SetAxis("Mouse Y", 0f);
        var before = pitch.rotationY;
        // Delivered with no frame in between, so the whole change is the kick: 3 × 20 × the frame
        // time, or 1 degree at 60 frames a second.
        f.View.gameObject.SendMessage("dorecoil", 3f);
        Assert.Equal(before + 3f * Time.deltaTime * 20f, pitch.rotationY, 3);
    }
}
