/*
 * Pins down the text format of input scripts by parsing short samples and comparing the steps, or
 * the error text, that come back. The good sample goes through the local Parse helper, which turns
 * an unexpected rejection into a test failure carrying the parser's own message. The bad samples
 * call InputScript directly and expect null together with a message that starts with file name and
 * line number. No script is played here, so these tests need no window.
 */
using Steelhaven.Engine;

namespace Steelhaven.Desktop.Tests.Scripting;

public sealed class InputScriptTests
{
    /// <summary>
    /// Handed to the parser as the folder that relative screenshot names are joined to; the tests
    /// only compare paths with it.
    /// </summary>
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "shots");

    private static IReadOnlyList<ScriptStep> Parse(string text)
    {
        var script = InputScript.Parse(text, "play.txt", Folder, out var error);
        // The parser's error serves as the assertion message, so a rejected sample shows its line
        // and reason.
        Assert.True(script is not null, error);
        return script.Steps;
    }

    [Fact]
    public void ReadsEveryCommandWithItsValues()
    {
        var steps = Parse("""
            # a comment line, and a blank one

            @12 move 0.5 300
            move 640 1.0   # pixels, then the bottom edge
            look -4 2.5
            press left
            release right
            click middle
            key down LeftShift
            key up w
            key tap escape
            wait 30
            wait 0.3s
            wait until MissionFailPanel 60s
            wait until objectivePanel
            screenshot step 1.png
            log after ok
            log
            """);
        Assert.Equal(
            [ScriptOp.AtFrame, ScriptOp.Move, ScriptOp.Move, ScriptOp.Look, ScriptOp.Press, ScriptOp.Release, ScriptOp.Tap,
             ScriptOp.Press, ScriptOp.Release, ScriptOp.Tap, ScriptOp.WaitFrames, ScriptOp.WaitSeconds, ScriptOp.WaitUntil,
             ScriptOp.WaitUntil, ScriptOp.Screenshot, ScriptOp.Log, ScriptOp.Log],
            steps.Select(s => s.Op));
        Assert.Equal((12, 3), (steps[0].Count, steps[0].Line));
        // Each axis has its own flag, so one move can mix units: 0.5 is a share of the width while
        // 300 is pixels.
        Assert.Equal((0.5f, true, 300f, false), (steps[1].X, steps[1].FractionX, steps[1].Y, steps[1].FractionY));
        Assert.Equal((640f, false, 1f, true), (steps[2].X, steps[2].FractionX, steps[2].Y, steps[2].FractionY));
        Assert.Equal((-4f, 2.5f), (steps[3].X, steps[3].Y));
        // Mouse buttons are key codes too, so press and key share the same step kinds. The names w
        // and escape show that case doesn't matter.
        Assert.Equal(
            [KeyCode.Mouse0, KeyCode.Mouse1, KeyCode.Mouse2, KeyCode.LeftShift, KeyCode.W, KeyCode.Escape],
            steps.Skip(4).Take(6).Select(s => s.Key));
        Assert.Equal(30, steps[10].Count);
        // X carries seconds for the timed waits, while a wait in frames uses Count.
        Assert.Equal(0.3f, steps[11].X);
        Assert.Equal(("MissionFailPanel", 60f), (steps[12].Text, steps[12].X));
        Assert.Equal(InputScript.DefaultUntilSeconds, steps[13].X);
        // The name runs to the end of the line, spaces included.
        Assert.Equal(Path.Combine(Folder, "step 1.png"), steps[14].Text);
        Assert.Equal("after ok", steps[15].Text);
        // A bare log has null as its text, not an empty string.
        Assert.Null(steps[16].Text);
    }

    /// <summary>
    /// Each reason is only a fragment of the message. "key tap 5" is there because plain enum
    /// parsing accepts a number as a value.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "unknown command jump")]
    [InlineData("@ten click left", "@ needs a frame number")]
    [InlineData("move 0.5", "move needs X Y")]
    [InlineData("move left top", "move needs X Y")]
    [InlineData("look 3", "look needs DX DY")]
    [InlineData("click thumb", "left, right or middle")]
    [InlineData("press", "left, right or middle")]
    [InlineData("key tap", "key needs down, up or tap")]
    [InlineData("key hold W", "say down, up or tap")]
    [InlineData("key tap Enterr", "no key named Enterr")]
    [InlineData("key tap 5", "no key named 5")]
    [InlineData("wait", "wait needs")]
    [InlineData("wait -3", "wait needs")]
    [InlineData("wait soon", "wait needs")]
    [InlineData("wait until Panel later", "wait until needs")]
    [InlineData("screenshot", "screenshot needs a file name")]
    public void ABadLineIsNamedWithItsNumberAndWhatIsWrong(string bad, string reason)
    {
        // The bad line is third, behind a good command and a comment, so the prefix ":3: " holds
        // only if comment lines are counted.
        var script = InputScript.Parse($"wait 2\n# fine so far\n{bad}\nlog", "play.txt", Folder, out var error);
        Assert.Null(script);
        Assert.StartsWith("play.txt:3: ", error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        Assert.EndsWith(bad, error, StringComparison.Ordinal);
    }

    [Fact]
    public void FramesGivenWithAtMayNotGoBack()
    {
        Assert.Null(InputScript.Parse("@50 log\n@20 log", "play.txt", Folder, out var error));
        Assert.StartsWith("play.txt:2: frame 20 comes before frame 50", error, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingFileIsReportedByName()
    {
        // A fresh GUID makes both folder and file missing, so Load has to report the failure
        // through its error rather than throw.
        var path = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "play.txt");
        Assert.Null(InputScript.Load(path, out var error));
        Assert.Contains(path, error, StringComparison.Ordinal);
    }
}
