/*
 * Checks when the on-screen controls are shown, by feeding a fake input source to an engine that
 * runs without a window. A test fills Next or sets Touches on the reporter, runs a frame so that
 * the source is polled, and then reads onScreenControlsShown. The host is declared before the
 * reporter, and field initializers run in that order, so the source is added once the host exists.
 */
namespace Steelhaven.Engine.Tests.Input;

public sealed class OnScreenControlsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Reporter reporter = Engine.Input.AddSource(new Reporter());

    public void Dispose() => host.Dispose();

    /// <summary>Reports the devices of the next frame, or touches as a touch screen does.</summary>
    private sealed class Reporter : IInputSource
    {
        public readonly List<InputDevice> Next = [];
        public int Touches;

        public void Poll(InputFrame frame)
        {
            foreach (var d in Next)
                frame.ReportDevice(d);
            // Emptied so that a device counts for one frame; the case of Keyboard followed by two
            // idle frames depends on it.
            Next.Clear();
            frame.AddTouches(Touches);
        }
    }

    // Each frame is the devices worked in it, "+" joining several, "touch" a finger on the screen, "-" none.
    [Theory]
    [InlineData(new[] { "-" }, true)]
    [InlineData(new[] { "Keyboard" }, false)]
    [InlineData(new[] { "Mouse" }, false)]
    [InlineData(new[] { "Gamepad" }, false)]
    [InlineData(new[] { "Keyboard", "-", "-" }, false)]
    [InlineData(new[] { "Keyboard", "Pointer" }, true)]
    [InlineData(new[] { "Gamepad", "touch" }, true)]
    [InlineData(new[] { "Pointer", "Mouse" }, false)]
    [InlineData(new[] { "Keyboard+Pointer" }, true)]
    public void TheyShowAfterTouchOrPointerUseAndHideAfterAnyOtherDevice(string[] frames, bool shown)
    {
        foreach (var f in frames)
        {
            // Set in each frame, back to 0 as well, because Poll clears Next but leaves Touches as
            // it is.
            reporter.Touches = f == "touch" ? 1 : 0;
            if (f is not "touch" and not "-")
            {
                foreach (var name in f.Split('+'))
                    reporter.Next.Add(Enum.Parse<InputDevice>(name));
            }
            host.RunFrames(1);
        }
        Assert.Equal(shown, InputSystem.Current.onScreenControlsShown);
    }

    [Fact]
    public void ASettingFixesThemWhateverTheDevice()
    {
        var input = InputSystem.Current;
        input.onScreenControlsSetting = true;
        reporter.Next.Add(InputDevice.Keyboard);
        host.RunFrames(1);
        Assert.True(input.onScreenControlsShown);
        input.onScreenControlsSetting = false;
        reporter.Touches = 1;
        host.RunFrames(1);
        Assert.False(input.onScreenControlsShown);
        // With null the last device decides again. The touch was noted while the setting hid the
        // controls, so they show without another frame.
        input.onScreenControlsSetting = null;
        Assert.True(input.onScreenControlsShown);
    }
}
