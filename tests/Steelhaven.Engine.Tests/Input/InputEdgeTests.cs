/*
 * Checks when a press counts as down, held or up, for keys, named buttons and mouse buttons. A
 * ScriptedInput is registered as an input source; tests change its state between frames, run the
 * headless host so the engine polls it, then read the static input classes. A change made before a
 * frame is therefore seen in that frame, and its edge is gone in the next.
 */
namespace Steelhaven.Engine.Tests.Input;

using Input = Steelhaven.Engine.Input;

public sealed class InputEdgeTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Field initialisers run from top to bottom, so the host exists before the source is added.
    /// Keep this order.
    /// </summary>
    private readonly ScriptedInput script = Input.AddSource(new ScriptedInput());

    /// <summary>
    /// Ends the engine after each test, so the next one starts with its own host and source.
    /// </summary>
    public void Dispose() => host.Dispose();

    // One letter per frame. Script: H hold, R release, T tap (press and release before the frame), . nothing.
    // Seen: D down (and held), h held, U up, _ nothing.
    [Theory]
    [InlineData("H..R..", "Dhh U__")]
    [InlineData("T..", "DU_")]
    [InlineData("TT.", "DDU")]
    [InlineData("HR.", "DU_")]
    [InlineData("H.RH.", "DhUDh")]
    public void KeysAndButtonsReportHeldDownAndUpFrameByFrame(string steps, string expected)
    {
        // The spaces just make the expected patterns easier to read; without them there is one
        // character per frame.
        expected = expected.Replace(" ", "", StringComparison.Ordinal);
        var keys = "";
        var buttons = "";
        foreach (var step in steps)
        {
            switch (step)
            {
                // The key and the button are driven alike, so both must produce the same pattern.
                case 'H':
                    script.HoldKey(KeyCode.Space);
                    script.HoldButton("Jump");
                    break;
                case 'R':
                    script.ReleaseKey(KeyCode.Space);
                    script.ReleaseButton("Jump");
                    break;
                case 'T':
                    script.TapKey(KeyCode.Space);
                    script.TapButton("Jump");
                    break;
            }
            host.RunFrames(1);
            keys += Seen(Input.GetKey(KeyCode.Space), Input.GetKeyDown(KeyCode.Space), Input.GetKeyUp(KeyCode.Space));
            buttons += Seen(TouchControls.GetButton("Jump"), TouchControls.GetButtonDown("Jump"), TouchControls.GetButtonUp("Jump"));
        }
        Assert.Equal(expected, keys);
        Assert.Equal(expected, buttons);
    }

    /// <summary>
    /// Turns the three flags into one character. Combinations that should not occur, such as down
    /// without held, become '?' and so fail the comparison.
    /// </summary>
    private static char Seen(bool held, bool down, bool up) =>
        (held, down, up) switch
        {
            (true, true, false) => 'D',
            (true, false, false) => 'h',
            (false, false, true) => 'U',
            (false, false, false) => '_',
            _ => '?',
        };

    [Fact]
    public void TheBackKeyIsDownForOneFramePerPressHoweverLongItIsHeld()
    {
        int held = 0, downs = 0, ups = 0, backs = 0;
        // Adds to the running totals, so later assertions include the earlier presses.
        void Count(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                host.RunFrames(1);
                held += Input.GetKey(KeyCode.Escape) ? 1 : 0;
                downs += Input.GetKeyDown(KeyCode.Escape) ? 1 : 0;
                ups += Input.GetKeyUp(KeyCode.Escape) ? 1 : 0;
                backs += TouchControls.backKeyDown ? 1 : 0;
            }
        }
        script.HoldKey(KeyCode.Escape);
        Count(10);
        // Escape stays physically held for ten frames yet reads as held for one, with its up
        // following while the script still holds it.
        Assert.Equal((1, 1, 1, 1), (held, downs, ups, backs));
        script.ReleaseKey(KeyCode.Escape);
        Count(2);
        script.HoldKey(KeyCode.Escape);
        Count(3);
        script.ReleaseKey(KeyCode.Escape);
        // Release and tap fall before the same frame and must still count as a new, third press.
        script.TapKey(KeyCode.Escape);
        Count(3);
        Assert.Equal((3, 3, 3, 3), (held, downs, ups, backs));
    }

    [Fact]
    public void MouseButtonsAreKeysAndAnyKeyDownSeesThem()
    {
        script.HoldKey(KeyCode.Mouse1);
        host.RunFrames(1);
        Assert.True(Input.GetMouseButtonDown(1));
        Assert.True(Input.anyKeyDown);
        Assert.False(Input.GetMouseButton(0));
        host.RunFrames(1);
        Assert.True(Input.GetMouseButton(1));
        Assert.True(Input.anyKey);
        Assert.False(Input.anyKeyDown);
        // Button numbers outside the range read as not pressed instead of throwing, as does the
        // undefined key code below.
        Assert.False(Input.GetMouseButton(7));
        Assert.False(Input.GetMouseButton(-1));
        Assert.False(Input.GetKey((KeyCode)5000));
    }

    [Fact]
    public void StateIsReadAtTheStartOfTheFrameSoUpdateSeesTheEdge()
    {
        var seen = new List<bool>();
        var go = new GameObject("reader");
        go.AddComponent<Core.Probe>().OnUpdate = _ => seen.Add(Input.GetButtonDown("Fire1"));
        host.RunFrames(1);
        script.HoldButton(InputButton.Fire1);
        host.RunFrames(3);
        // The first false is the frame before the press. The true shows that input is polled
        // before Update runs, since otherwise the edge would appear a frame late or be missed.
        Assert.Equal([false, true, false, false], seen);
    }
}
