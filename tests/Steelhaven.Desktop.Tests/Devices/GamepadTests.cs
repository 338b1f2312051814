/*
 * Checks how DeviceMapper turns gamepad state into the engine's axes, buttons and keys. A test
 * writes sticks, triggers or button flags into the rig's snapshot and runs a frame, during which
 * the rig's Poll maps them; the test then reads Input, or TouchControls for the back key. Poll
 * clears the pad's Pressed flags after mapping but leaves Held, sticks and triggers as they are,
 * so a test has to release those itself.
 */
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Desktop.Tests.Devices;

using Input = Steelhaven.Engine.Input;

// One engine runs per process at a time.
[Collection(EngineRuntimeCollection.Name)]
public sealed class GamepadTests : IDisposable
{
    private readonly DeviceRig rig = new();

    public GamepadTests() => rig.Devices.Pad.Connected = true;

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(0.15f, 0f, 0f, 0f)]
    [InlineData(0.12f, -0.12f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    [InlineData(0f, -1f, 0f, 1f)]
    [InlineData(0f, 0.96f, 0f, -0.95f)]
    [InlineData(1f, -1f, 0.70711f, 0.70711f)]
    public void LeftStickMovesOutsideItsDeadZone(float x, float y, float h, float v)
    {
        rig.Devices.Pad.LeftStick = new Vector2(x, y);
        rig.Host.RunFrames(1);
        // The expected values fit a round dead zone of 0.2, with the rest stretched back to full
        // range: (0.6 - 0.2) / 0.8 = 0.5. The pair 0.12, -0.12 has length 0.17 and so counts as
        // rest, while the corner 1, -1 is cut to length 1, or 0.7071 on each axis.
        Assert.Equal(h, Input.GetAxisRaw("Horizontal"), 4);
        // Stick y points down, so pushing up (-1) gives +1 forward.
        Assert.Equal(v, Input.GetAxisRaw("Vertical"), 4);
    }

    [Fact]
    public void RightStickLooksByFrameTimeAndRestsStill()
    {
        rig.Devices.Pad.RightStick = new Vector2(1f, 0f);
        rig.Host.Step = 1f / 60f;
        rig.Host.RunFrames(1);
        var perFrameAt60 = rig.LookX;
        rig.Host.Step = 1f / 30f;
        rig.Host.RunFrames(1);
        Assert.True(perFrameAt60 > 0f);
        // A stick reports a rate, not a distance, so a frame twice as long must turn twice as far;
        // otherwise the turning speed would depend on the frame rate.
        Assert.Equal(2f * perFrameAt60, rig.LookX, 4);

        // This offset is about 0.18 long, small enough to count as rest.
        rig.Devices.Pad.RightStick = new Vector2(0.1f, 0.15f);
        rig.Host.RunFrames(1);
        Assert.Equal(0f, rig.LookX);
        Assert.Equal(0f, rig.LookY);
    }

    [Fact]
    public void TriggersFireAndAimWithoutChatterNearTheThreshold()
    {
        // 0.3 is too light to press and 0.6 presses, but 0.48 then keeps the button down. Pressing
        // needs more travel than holding, so a finger resting near one threshold does not fire
        // repeatedly.
        rig.Devices.Pad.RightTrigger = 0.3f;
        rig.Host.RunFrames(1);
        Assert.False(Input.GetButton("Fire1"));
        rig.Devices.Pad.RightTrigger = 0.6f;
        rig.Devices.Pad.LeftTrigger = 1f;
        rig.Host.RunFrames(1);
        Assert.True(Input.GetButtonDown("Fire1"));
        Assert.True(Input.GetButton("Aim"));
        Assert.Equal(1f, Input.GetAxisRaw("Aim"));
        // Easing off a little stays pressed; letting go releases.
        rig.Devices.Pad.RightTrigger = 0.48f;
        rig.Host.RunFrames(1);
        Assert.True(Input.GetButton("Fire1"));
        rig.Devices.Pad.RightTrigger = 0f;
        rig.Host.RunFrames(1);
        Assert.True(Input.GetButtonUp("Fire1"));
        Assert.Equal(0f, Input.GetAxisRaw("Fire1"));
    }

    [Theory]
    [InlineData((int)PadButtons.Jump, "Jump")]
    [InlineData((int)PadButtons.Crouch, "Crouch")]
    [InlineData((int)PadButtons.Reload, "Reload")]
    [InlineData((int)PadButtons.ThrowGrenade, "ThrowGrenade")]
    [InlineData((int)PadButtons.Melee, "Melee")]
    public void FaceButtonsAndShoulderPressTheirButtons(int pad, string button)
    {
        // A new press sets both flags: Pressed marks the first frame and Held lasts until it is
        // cleared.
        rig.Devices.Pad.Held = (PadButtons)pad;
        rig.Devices.Pad.Pressed = (PadButtons)pad;
        rig.Host.RunFrames(1);
        Assert.True(Input.GetButtonDown(button));
        rig.Devices.Pad.Held = PadButtons.None;
        rig.Host.RunFrames(1);
        Assert.True(Input.GetButtonUp(button));
    }

    // In play, A jumps and B crouches; where the interface takes the keys (no layer of play shown, as in a menu,
    // or a panel up) A is also Enter and B also the back key.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AAndBWorkTheInterfaceOnlyWhereItTakesTheKeys(bool inPlay)
    {
        if (inPlay)
        {
            var layer = new GameObject("play");
            layer.AddComponent<Canvas>();
            layer.AddComponent<PlayLayer>();
        }
        // Gives the interface a frame to take in the layer before NavigationActive is read.
        rig.Host.RunFrames(1);
        Assert.Equal(!inPlay, UiSystem.Current.NavigationActive);
        rig.Devices.Pad.Held = rig.Devices.Pad.Pressed = PadButtons.Jump;
        rig.Host.RunFrames(1);
        Assert.True(Input.GetButtonDown("Jump"));
        Assert.Equal(!inPlay, Input.GetKeyDown(KeyCode.Return));
        // Assigning Crouch alone also lets go of Jump, so only B is down in this frame.
        rig.Devices.Pad.Held = rig.Devices.Pad.Pressed = PadButtons.Crouch;
        rig.Host.RunFrames(1);
        Assert.True(Input.GetButtonDown("Crouch"));
        Assert.Equal(!inPlay, TouchControls.backKeyDown);
    }

    [Theory]
    [InlineData((int)PadButtons.DpadUp, KeyCode.UpArrow)]
    [InlineData((int)PadButtons.DpadDown, KeyCode.DownArrow)]
    [InlineData((int)PadButtons.DpadLeft, KeyCode.LeftArrow)]
    [InlineData((int)PadButtons.DpadRight, KeyCode.RightArrow)]
    public void TheDpadIsTheArrowKeys(int pad, KeyCode key)
    {
        rig.Devices.Pad.Held = rig.Devices.Pad.Pressed = (PadButtons)pad;
        rig.Host.RunFrames(1);
        Assert.True(Input.GetKeyDown(key));
        // Held stays set, so the arrow must still count as down without a new press.
        rig.Devices.Pad.Pressed = PadButtons.None;
        rig.Host.RunFrames(1);
        Assert.True(Input.GetKey(key));
    }

    [Fact]
    public void StartIsTheBackKeyOncePerPress()
    {
        rig.Devices.Pad.Held = PadButtons.Back;
        rig.Devices.Pad.Pressed = PadButtons.Back;
        rig.Host.RunFrames(1);
        Assert.True(TouchControls.backKeyDown);
        // The button is still held but Pressed was cleared by the last poll, so holding Start
        // cannot go back twice.
        rig.Host.RunFrames(1);
        Assert.False(TouchControls.backKeyDown);
    }

    [Fact]
    public void AnUnfocusedWindowIgnoresThePad()
    {
        rig.Devices.Focused = false;
        // With focus, these values would give full forward movement and fire.
        rig.Devices.Pad.LeftStick = new Vector2(0f, -1f);
        rig.Devices.Pad.RightTrigger = 1f;
        rig.Host.RunFrames(1);
        Assert.Equal(0f, Input.GetAxisRaw("Vertical"));
        Assert.False(Input.GetButton("Fire1"));
    }
}
