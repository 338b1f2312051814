/*
 * Starts the real program in a window for a few frames and reads its terminal output and log.txt.
 * The tests have to pass on machines with and without a sound card, so the first takes its
 * expectation from what Raylib printed.
 */
using System.Text.RegularExpressions;

namespace Steelhaven.Desktop.Tests.Audio;

public sealed class SilentWindowRunTests
{
    [Fact]
    public void AWindowWithoutASoundCardSaysSoOnceAndRunsOn()
    {
        using var data = new TempFolder();
        var run = ProgramRun.Start(true, TimeSpan.FromMinutes(2), "--frames", "30", "--data-dir", data.Path);
        Assert.True(run.ExitCode == 0, run.Output);
        // Raylib warns when the device fails; a machine with a sound card plays instead and says nothing.
        var silent = run.Output.Contains("Failed to initialize playback device", StringComparison.Ordinal);
        // The message must appear once if the device failed and not at all if it opened; the log
        // file has to agree with the terminal.
        Assert.Equal(silent ? 1 : 0, Regex.Matches(run.Output, "No sound device: the game runs silent").Count);
        Assert.Equal(silent, File.ReadAllText(Path.Combine(data.Path, "log.txt")).Contains("No sound device", StringComparison.Ordinal));
    }

    [Fact]
    public void TheSoundLibrarysOwnErrorLinesStayOffTheTerminal()
    {
        using var data = new TempFolder();
        var run = ProgramRun.Start(true, TimeSpan.FromMinutes(2), "--frames", "10", "--data-dir", data.Path);
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.DoesNotContain("ALSA lib", run.Output, StringComparison.Ordinal);
    }
}
