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
        Assert.Equal("no display: run with --headless, or under a virtual screen", run.Output.Trim());
    }

    [Fact]
    public void WindowScreenshotShowsTheSceneClearColourAndItsName()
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
            // The start scene's camera clears to a dark steel blue.
            var centre = Raylib.GetImageColor(image, 640, 400);
            Assert.InRange(centre.R, 26, 30);
            Assert.InRange(centre.G, 36, 40);
            Assert.InRange(centre.B, 52, 56);
            // The scene's name is written in light letters at the top left.
            var bright = 0;
            for (var y = 20; y < 60; y++)
            {
                for (var x = 20; x < 200; x++)
                {
                    if (Raylib.GetImageColor(image, x, y).R > 180)
                        bright++;
                }
            }
            Assert.InRange(bright, 100, 4000);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
