/*
 * Launches the program through ProgramRun with different command lines and judges it from outside,
 * by exit code, output and the files it leaves. The codes checked are 0 for a finished run or a
 * help request, 1 for a missing display and 2 for bad options. Tests that need files give the run
 * a TempFolder as its data directory, which is deleted or released only when the test method ends.
 * The screenshot test goes further and reads the saved picture back into this process to check its
 * pixels.
 */
using Raylib_cs;

namespace Steelhaven.Desktop.Tests;

public sealed class ProgramRunTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    [Fact]
    public void HeadlessRunsTheGivenFramesAndExitsCleanly()
    {
        using var data = new TempFolder();
        var run = ProgramRun.Start(false, Timeout, "--headless", "--frames", "30", "--data-dir", data.Path);
        // Assert.True with the output as its message, rather than Assert.Equal, so that a failure
        // shows what the program printed.
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains("headless run ended after 30 frames in scene Start", run.Output);
        Assert.True(File.Exists(Path.Combine(data.Path, "log.txt")));
    }

    [Fact]
    public void BadOptionsExitWithUsage()
    {
        var run = ProgramRun.Start(false, Timeout, "--frames", "zero");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("usage:", run.Output);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpPrintsTheUsageAndExitsCleanly(string option)
    {
        var run = ProgramRun.Start(false, Timeout, option);
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.StartsWith("usage:", run.Output, StringComparison.Ordinal);
        Assert.Contains("--input-script FILE", run.Output);
    }

    // No display named, and one named whose server is not there: both once ended in a crash inside the window library.
    [Theory]
    [InlineData(null)]
    [InlineData(":4711")]
    public void WithoutADisplayTheWindowSaysWhatToDoAndFails(string? display)
    {
        using var data = new TempFolder();
        var run = ProgramRun.StartWithoutDisplay(Timeout, display, "--frames", "5", "--data-dir", data.Path);
        Assert.Equal(1, run.ExitCode);
        // The whole output must be this one sentence, so extra library messages or a stack trace
        // fail the test too; Trim only drops the line end.
        Assert.Equal("no display: run with --headless, or under a virtual screen", run.Output.Trim());
    }

    [Fact]
    public void WindowScreenshotShowsTheStartUpScreen()
    {
        using var data = new TempFolder();
        var shot = Path.Combine(data.Path, "shot.png");
        var run = ProgramRun.Start(true, Timeout, "--screenshot", shot, "--frames", "5", "--data-dir", data.Path);
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(File.Exists(shot), run.Output);

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            // The start-up scene shows the game's name, in light letters, on a near-black steel backdrop.
            var below = Raylib.GetImageColor(image, 640, 600);
            // Two steps either way around (9, 11, 15), read below the rows where the letters are
            // counted.
            Assert.InRange(below.R, 7, 11);
            Assert.InRange(below.G, 9, 13);
            Assert.InRange(below.B, 13, 17);
            var bright = 0;
            for (var y = 250; y < 330; y++)
            {
                for (var x = 380; x < 900; x++)
                {
                    if (Raylib.GetImageColor(image, x, y).R > 180)
                        bright++;
                }
            }
            // The box holds 80 × 520 = 41,600 pixels, so about 5% to 72% may be bright: missing
            // text falls below the range, a washed-out picture above it.
            Assert.InRange(bright, 2000, 30000);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
