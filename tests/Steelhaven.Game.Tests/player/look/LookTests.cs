using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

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
    public void PitchStopsAtItsLimits()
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
    }

    // A hit sends a third of its damage as the hurt kick; a third of that in degrees, never more than 2.
    [Theory]
    [InlineData(1f / 144f, 3f, 0.333f)]
    [InlineData(1f / 60f, 3f, 0.333f)]
    [InlineData(1f / 30f, 3f, 0.333f)]
    [InlineData(0.1f, 3f, 0.333f)]
    [InlineData(1f / 60f, 30f, 2f)]
    [InlineData(0.1f, 300f, 2f)]
    public void AHitKicksTheViewByTheSameBoundedAmountAtAnyFrameRate(float frameTime, float damage, float degrees)
    {
        using var f = new PlayerFixture();
        var pitch = f.View.gameObject.AddComponent<camerarotate>();
        f.Host.Step = frameTime;
        // Aiming holds the idle sway still, so one frame shows the kick alone.
        f.Input.HoldButton("Aim");
        f.Host.RunFrames(2);
        var before = pitch.rotationY;
        f.Player.Damage(damage);
        f.Host.RunFrames(1);
        Assert.Equal(degrees, pitch.rotationY - before, 2);
    }

    [Fact]
    public void KicksAreRecoveredAfterTheDelayButThePlayersOwnLookStays()
    {
        using var f = new PlayerFixture();
        var pitch = f.View.gameObject.AddComponent<camerarotate>();
        pitch.normalSens = pitch.aimSens = 6f;
        pitch.maxKickback = 5f;
        pitch.resetDelay = 0.2f;
        pitch.resetSpeed = 10f;
        f.Input.HoldButton("Aim");
        f.Host.RunFrames(2);
        var aimed = pitch.rotationY;

        // Four kicks of 2 degrees, one every 0.1 s: the view climbs to the 5-degree ceiling and holds there.
        for (var i = 0; i < 4; i++)
        {
            pitch.Kick(2f);
            f.Host.RunSeconds(0.1f);
        }
        Assert.Equal(aimed + 5f, pitch.rotationY, 2);

        // The player looks 3 degrees up meanwhile; the recovery waits 0.2 s after the last kick, then takes 0.5 s.
        f.Input.NudgeAxis("Mouse Y", 0.5f);
        f.Host.RunSeconds(0.05f);
        Assert.Equal(aimed + 8f, pitch.rotationY, 2);
        f.Host.RunSeconds(0.6f);
        Assert.Equal(aimed + 3f, pitch.rotationY, 2);
        Assert.Equal(0f, pitch.totalOffsetY);

        // Pulling 6 degrees down against a 4-degree kick: the kick is not taken back a second time.
        pitch.Kick(4f);
        f.Host.RunFrames(1);
        f.Input.NudgeAxis("Mouse Y", -1f);
        f.Host.RunSeconds(1f);
        Assert.Equal(aimed + 1f, pitch.rotationY, 2);
    }
}
