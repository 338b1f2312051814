using System.Numerics;

namespace Steelhaven.Engine.Tests.UI;

public sealed class UiTouchControlTests
{
    [Fact]
    public void ThePointerHoldsOnScreenButtonsAndDeflectsTheStick()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        // A jump button at the bottom right and a stick at the bottom left (canvas units from the centre, y up).
        var jump = UiFixture.Button(canvas, "jump", new Vector2(500f, -250f), new Vector2(100f, 100f));
        jump.gameObject.AddComponent<TouchButton>().buttonName = "Jump";
        jump.gameObject.AddComponent<UiTouchControl>();
        var stickButton = UiFixture.Button(canvas, "stick", new Vector2(-500f, -250f), new Vector2(200f, 200f));
        stickButton.gameObject.AddComponent<TouchJoystick>();
        stickButton.gameObject.AddComponent<UiTouchControl>();

        // Screen pixels, top-left origin: the jump button's centre is at (1140, 610).
        ui.Press(new Vector2(1140f, 610f));
        ui.Host.RunFrames(1);
        Assert.True(TouchControls.GetButton("Jump"));
        ui.Release();
        ui.Host.RunFrames(1);
        Assert.False(TouchControls.GetButton("Jump"));

        // Pressing the stick's right edge pushes right; dragging up pushes forward.
        ui.Press(new Vector2(240f, 610f));
        ui.Host.RunFrames(1);
        Assert.InRange(TouchControls.GetAxis("Horizontal"), 0.95f, 1f);
        ui.Input.MoveTo(new Vector2(140f, 530f));
        ui.Host.RunFrames(2);
        Assert.InRange(TouchControls.GetAxis("Vertical"), 0.75f, 0.85f);
        Assert.InRange(TouchControls.GetAxis("Horizontal"), -0.05f, 0.05f);
        ui.Release();
        ui.Host.RunFrames(1);
        Assert.Equal(0f, TouchControls.GetAxis("Vertical"));
    }
}
