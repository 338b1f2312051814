/*
 * Exercises the touch button, stick and look pad by calling the methods a finger would lead to,
 * then reads the result through the static TouchControls. Input given between frames is seen only
 * after the host has run a frame, so a test alternates calls and RunFrames. The components sit on
 * one canvas object, created after the host.
 */
using System.Numerics;

namespace Steelhaven.Engine.Tests.Input;

public sealed class TouchControlTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly GameObject canvas = new("controls");

    public void Dispose() => host.Dispose();

    [Fact]
    public void AButtonIgnoresPressesWhileDisabledAndLetsGoWhenHidden()
    {
        var fire = canvas.AddComponent<TouchButton>();
        fire.enabled = false;
        fire.Press();
        host.RunFrames(1);
        Assert.False(TouchControls.GetButton("Fire1"));

        fire.enabled = true;
        fire.Press();
        host.RunFrames(2);
        Assert.True(TouchControls.GetButton("Fire1"));
        // Hiding the whole canvas while the button is held must release it, or Fire1 would stay
        // down with nothing left to let it go.
        canvas.SetActive(false);
        host.RunFrames(1);
        Assert.True(TouchControls.GetButtonUp("Fire1"));
        Assert.False(fire.isPressed);
    }

    [Fact]
    public void AQuickTapOfAnOnScreenButtonIsOneFrameDown()
    {
        // Down and up both come before a frame runs, yet neither is lost: the first frame reports
        // the press and the second the release.
        TouchControls.SetButtonDown("Crouch");
        TouchControls.SetButtonUp("Crouch");
        host.RunFrames(1);
        Assert.True(TouchControls.GetButtonDown("Crouch"));
        host.RunFrames(1);
        Assert.False(TouchControls.GetButton("Crouch"));
        Assert.True(TouchControls.GetButtonUp("Crouch"));
    }

    [Fact]
    public void AStickStaysWithinTheUnitCircleAndCentresWhenDisabled()
    {
        var stick = canvas.AddComponent<TouchJoystick>();
        stick.radius = 50f;
        // The offset is 250 long, far beyond the radius of 50, so it is cut to length 1 with its
        // direction kept: 150 / 250 = 0.6 and 200 / 250 = 0.8.
        stick.MoveHandle(new Vector2(150, 200));
        host.RunFrames(3);
        Assert.Equal(0.6f, TouchControls.GetAxisRaw("Horizontal"), 5);
        Assert.Equal(0.8f, TouchControls.GetAxisRaw("Vertical"), 5);
        stick.enabled = false;
        host.RunFrames(1);
        Assert.Equal(0f, TouchControls.GetAxisRaw("Horizontal"));
        Assert.Equal(0f, TouchControls.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void ALookDragMovesTheLookAxesForOneFrame()
    {
        var pad = canvas.AddComponent<TouchPad>();
        pad.sensitivity = 0.5f;
        // Scaled by the sensitivity, 4 * 0.5 = 2 and -2 * 0.5 = -1; a frame without a drag brings
        // both axes back to 0.
        pad.Drag(new Vector2(4, -2));
        host.RunFrames(1);
        Assert.Equal((2f, -1f), (TouchControls.GetAxis("Mouse X"), TouchControls.GetAxis("Mouse Y")));
        host.RunFrames(1);
        Assert.Equal((0f, 0f), (TouchControls.GetAxis("Mouse X"), TouchControls.GetAxis("Mouse Y")));
    }
}
