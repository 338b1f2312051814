/*
 * Runs short input scripts through ScriptPlayer one frame at a time, with scripted devices and a
 * recording window in place of real ones. Play parses the text and makes the player, then RunToEnd
 * calls Frame until the player is done. Each Frame adds one line of text to the shared list, and a
 * test compares the whole list, so an event on the wrong frame shows up. The test framework makes
 * a new instance for each test, so the frame count starts at 0.
 */
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Desktop.Tests.Scripting;

public sealed class ScriptPlayerTests
{
    private readonly ScriptedDevices devices = new();
    private readonly RecordingWindow window = new();
    private readonly DeviceSnapshot snapshot = new();
    private readonly List<string> frames = [];
    private ScriptPlayer player = null!;
    private int frame;

    private void Play(string text)
    {
        // A script that does not parse comes back null, and its error becomes the test's failure
        // message.
        var script = InputScript.Parse(text, "play.txt", Path.GetTempPath(), out var error);
        Assert.True(script is not null, error);
        player = new ScriptPlayer(script, devices, window);
    }

    // One window frame of 1/30 s at 800×600: the script's turn, the devices read as the input source reads them,
    // then the end of the frame. Returns what the frame saw, in short.
    private string Frame()
    {
        player.BeginFrame(frame, 1f / 30f, new Vector2(800f, 600f));
        devices.Read(snapshot);
        var seen = $"{frame}:";
        if (snapshot.Pressed[(int)KeyCode.Mouse0])
            seen += " pressed";
        if (snapshot.Held[(int)KeyCode.Mouse0])
            seen += " held";
        if (snapshot.PointerDelta != Vector2.Zero)
            seen += $" delta {snapshot.PointerDelta.X},{snapshot.PointerDelta.Y}";
        seen += $" at {snapshot.Pointer.X},{snapshot.Pointer.Y}";
        player.EndFrame();
        // Taken after EndFrame, so what the window was told in either half of the frame lands on
        // this frame's line.
        foreach (var line in window.Take())
            seen += " | " + line;
        frame++;
        frames.Add(seen);
        return seen;
    }

    /// <summary>
    /// The limit ends a script that never finishes, and the assertion then fails the test instead
    /// of letting it hang.
    /// </summary>
    private void RunToEnd(int most = 200)
    {
        do
            Frame();
        while (!player.Done && frame < most);
        Assert.True(player.Done, "the script did not end");
    }

    [Fact]
    public void ACommandRunsOnItsFrameAndAClickIsDownForOneFrame()
    {
        Play("""
            @2 move 0.5 0.25
            click left
            wait 2
            look 3 -1
            """);
        RunToEnd();
        Assert.Equal(
            ["0: at 0,0", "1: at 0,0", "2: pressed held at 400,150", "3: at 400,150", "4: delta 3,-1 at 400,150"],
            frames);
    }

    [Fact]
    public void AHoldLastsTheSecondsOfFrameTimeGiven()
    {
        Play("""
            press left
            wait 0.1s
            release left
            """);
        RunToEnd();
        // Three frames of 1/30 s make the tenth of a second.
        Assert.Equal(["0: pressed held at 0,0", "1: held at 0,0", "2: held at 0,0", "3: at 0,0"], frames);
    }

    [Fact]
    public void ALogShowsTheStateWhereItStandsAndWhatFollowsRunsNextFrame()
    {
        // Numbers above 1 are taken as pixels here. The log and the screenshot share frame 0 with
        // the first move, while the second move waits for frame 1, so the report cannot show a
        // later pointer.
        Play("""
            move 10 20
            log first
            screenshot a.png
            move 30 40
            log second
            """);
        RunToEnd();
        Assert.Equal(
            ["0: at 10,20 | report first 0 | shot a.png", "1: at 30,40 | report second 1"],
            frames);
    }

    private sealed class RecordingWindow : IScriptWindow
    {
        private readonly List<string> lines = [];

        public void SaveScreenshot(string path) => lines.Add("shot " + Path.GetFileName(path));

        public void Report(string? label, int frame) => lines.Add($"report {label} {frame}");

        public void Say(string line) => lines.Add(line);

        public List<string> Take()
        {
            // Copied before clearing, since clearing would also empty the list handed back.
            var taken = lines.ToList();
            lines.Clear();
            return taken;
        }
    }
}
