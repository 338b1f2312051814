/*
 * Checks input values other than key edges: axes, typed text, the pointer, the cursor, and how
 * failing sources and unknown names are handled. Two scripted sources, devices and bot, are
 * registered so the tests can see how their input is combined. Values are set on a source, a frame
 * is run to poll it, and the result is read through Input or TouchControls. Cursor state is
 * instead written and read directly.
 */
using System.Numerics;

namespace Steelhaven.Engine.Tests.Input;

using Input = Steelhaven.Engine.Input;

public sealed class InputValueTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ScriptedInput devices = Input.AddSource(new ScriptedInput());
    /// <summary>
    /// Added after devices, and so the later source to place the pointer; the pointer test depends
    /// on this order.
    /// </summary>
    private readonly ScriptedInput bot = Input.AddSource(new ScriptedInput());

    /// <summary>
    /// Some tests dispose the host themselves, so this can be a second call on the same host.
    /// </summary>
    public void Dispose() => host.Dispose();

    /// <summary>
    /// The first row sums to 1.3 and is clamped to 1; the third sums to -1.2 and becomes -1. Mouse
    /// X adds to 3 + 2 - 1 = 4 and stays there, because mouse movement has no upper limit.
    /// </summary>
    [Theory]
    [InlineData("Horizontal", 0.7f, 0.6f, 0f, 1f)]
    [InlineData("Vertical", -0.7f, 0.6f, 0f, -0.1f)]
    [InlineData("Vertical", -0.9f, -0.5f, 0.2f, -1f)]
    [InlineData("Mouse X", 3f, 2f, -1f, 4f)]
    [InlineData("Mouse Y", -2.5f, 0f, 0f, -2.5f)]
    public void AxesFromEverySourceAddUpAndOnlyStickAxesAreClamped(string axis, float a, float b, float onScreen, float expected)
    {
        devices.SetAxis(axis, a);
        bot.SetAxis(axis, b);
        TouchControls.SetAxis(axis, onScreen);
        host.RunFrames(1);
        Assert.Equal(expected, TouchControls.GetAxisRaw(axis), 5);
        Assert.Equal(expected, TouchControls.GetAxis(axis), 5);
        Assert.Equal(expected, Input.GetAxis(axis), 5);
    }

    [Fact]
    public void AHeldFireOrAimButtonDrivesItsAxis()
    {
        devices.HoldButton("Aim");
        bot.SetAxis("Fire1", 0.3f);
        host.RunFrames(1);
        // Aim has no axis value set, so the 1 comes from the held button alone. Fire1 shows the
        // reverse: an axis value without its button.
        Assert.Equal(1f, TouchControls.GetAxis("Aim"));
        Assert.Equal(0.3f, TouchControls.GetAxis("Fire1"), 5);
        devices.ReleaseButton("Aim");
        host.RunFrames(1);
        Assert.Equal(0f, TouchControls.GetAxis("Aim"));
    }

    [Fact]
    public void UnknownNamesReadAsNothingAndAreReportedOnce()
    {
        using var log = new LogCapture();
        for (var i = 0; i < 3; i++)
        {
            host.RunFrames(1);
            Assert.Equal(0f, Input.GetAxis("Mouse Z"));
            // Names are case-sensitive: "jump" is unknown although "Jump" exists. Three frames of
            // asking leave one error per name.
            Assert.False(TouchControls.GetButton("jump"));
        }
        Assert.Equal(["Input axis 'Mouse Z' is not set up.", "Input button 'jump' is not set up."], log.Errors);
    }

    [Fact]
    public void NudgesAndTypedTextLastOneFrame()
    {
        bot.NudgeAxis("Mouse X", 0.5f);
        bot.NudgeAxis("Mouse X", 0.25f);
        devices.Type("ab\tc");
        host.RunFrames(1);
        // Nudges within a frame add up, 0.5 + 0.25, and are used up by it. The tab is left out of
        // the typed text.
        Assert.Equal(0.75f, Input.GetAxis("Mouse X"), 5);
        Assert.Equal("abc", Input.inputString);
        host.RunFrames(1);
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
        Assert.Equal("", Input.inputString);
    }

    [Fact]
    public void TheLastSourceToPlaceThePointerWinsAndItStaysPut()
    {
        devices.MoveMouse(new Vector2(10, 20));
        bot.MoveMouse(new Vector2(640, 360));
        host.RunFrames(1);
        Assert.Equal(new Vector3(640, 360, 0), Input.mousePosition);
        // With bot gone the pointer returns to where devices put it, although devices moved it
        // just once, before the first frame.
        Input.RemoveSource(bot);
        host.RunFrames(1);
        Assert.Equal(new Vector3(10, 20, 0), Input.mousePosition);
    }

    [Fact]
    public void ABrokenSourceIsDroppedWithOneErrorAndTheOthersKeepWorking()
    {
        using var log = new LogCapture();
        Input.AddSource(new Throwing());
        devices.HoldButton("Reload");
        host.RunFrames(3);
        Assert.True(TouchControls.GetButton("Reload"));
        // The source throws on its first poll and is removed, so three frames give one error and
        // not three.
        Assert.Single(log.Errors);
    }

    private sealed class Throwing : IInputSource
    {
        public void Poll(InputFrame frame) => throw new InvalidOperationException("device gone");
    }

    [Fact]
    public void CursorWishesLastForTheEngineAndANewEngineStartsFree()
    {
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        Assert.True(Cursor.visible);
        Cursor.lockState = CursorLockMode.Locked;
        Cursor.visible = false;
        host.RunFrames(2);
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
        Assert.False(Cursor.visible);
        // Ends the first engine before the next is created, so the defaults below must come from
        // the new one and not from the wishes set above.
        host.Dispose();
        using var next = new HeadlessHost();
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        Assert.True(Cursor.visible);
    }

    [Fact]
    public void WithoutAnEngineEverythingReadsAsNothing()
    {
        // The static input classes outlive the engine, so reads after this must return neutral
        // values and not throw.
        host.Dispose();
        Assert.False(Input.GetKey(KeyCode.A));
        Assert.Equal(0f, TouchControls.GetAxis("Horizontal"));
        Assert.Equal("", Input.inputString);
    }
}
