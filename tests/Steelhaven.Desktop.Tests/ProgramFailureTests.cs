/*
 * Runs the built program as a child process under faults and checks three things: its exit code,
 * what it printed and what it left in prefs.json. Tests that wait for the end use ProgramRun,
 * while those that must act on a live program, by signal or by a second copy, use RunningProgram
 * and wait for a printed line first. Each test works in its own TempFolder, so runs don't meet
 * unless a test passes two of them the same folder. Saved values are read only after the child
 * that wrote them has ended.
 */
using System.Text.Json;
using Raylib_cs;

namespace Steelhaven.Desktop.Tests;

/// <summary>
/// The program under a failing disk, bad command lines, signals and a second copy on its folder: each is a
/// child process, since the fault is the whole process's.
/// </summary>
public sealed class ProgramFailureTests
{
    /// <summary>
    /// The limit for a child that hangs. ProgramRun kills the process tree and throws when it runs
    /// out, so it bounds a failure and does not slow a pass.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    /// <summary>
    /// Besides the system, this asks for the device whose writes fail as on a full disk. Tests that
    /// need it return early elsewhere and then count as passed without having checked anything.
    /// </summary>
    private static bool IsLinux => OperatingSystem.IsLinux() && File.Exists("/dev/full");

    private static string Prefs(TempFolder data) => Path.Combine(data.Path, "prefs.json");

    /// <summary>
    /// Reads the file afresh on each call. The document is not disposed, because the returned
    /// element reads from its memory.
    /// </summary>
    private static JsonElement Ints(TempFolder data) =>
        JsonDocument.Parse(File.ReadAllText(Prefs(data))).RootElement.GetProperty("int");

    [Fact]
    public void ALogFileOnAFullDiskIsDroppedAndTheRunGoesOn()
    {
        if (!IsLinux)
            return;
        using var data = new TempFolder();
        // Through the link the log opens normally and fails only when written to, which is how a
        // disk that fills up behaves.
        File.CreateSymbolicLink(Path.Combine(data.Path, "log.txt"), "/dev/full");

        var run = ProgramRun.Start(false, Timeout, "--headless", "--frames", "200", "--data-dir", data.Path);

        Assert.True(run.ExitCode == ExitCodes.Success, run.Output);
        Assert.Contains("headless run ended after 200 frames", run.Output);
        // Exactly one line may say this: a log retried and reported on each write would flood the
        // output over 200 frames.
        var notice = Assert.Single(run.Output.Split('\n'), l => l.Contains("failed and was dropped", StringComparison.Ordinal));
        Assert.Contains("log.txt", notice);
        Assert.True(File.Exists(Prefs(data)), run.Output);
    }

    [Fact]
    public void StandardOutputOnAFullDiskDoesNotStopTheLevelOrItsSave()
    {
        if (!IsLinux)
            return;
        using var data = new TempFolder();
        // A known starting sum lets the final total be checked against the coins the level
        // reports.
        File.WriteAllText(Prefs(data), """{"int":{"LevelNo":4,"TotalCash":100}}""");

        // Standard output goes to the full device here, so run.Output holds standard error alone.
        var run = ProgramRun.StartWithOutputTo("/dev/full", Timeout,
            "--scene", "Gameplay", "--headless", "--bot", "--until-level-end", "--data-dir", data.Path);

        // The outcome line could not be delivered: the status says so, and the line is in the log instead.
        Assert.True(run.ExitCode == ExitCodes.OutputFailed, run.Output);
        Assert.Contains("standard output failed and was dropped", run.Output);
        Assert.Contains("The outcome could not be written to standard output", run.Output);
        var log = File.ReadAllText(Path.Combine(data.Path, "log.txt"));
        var outcome = System.Text.RegularExpressions.Regex.Match(log, @"level complete map=0 level=4 .*coins=(\d+)");
        Assert.True(outcome.Success, log);
        var coins = int.Parse(outcome.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        // The saved total must be the starting 100 plus the coins read from the log, so coins=30
        // would need 130. This shows that the save went through although the outcome line did not.
        Assert.Equal(100 + coins, Ints(data).GetProperty("TotalCash").GetInt32());
        Assert.Equal(1, Ints(data).GetProperty("GunUnlocked6").GetInt32());
    }

    public enum DataFolder
    {
        /// <summary>
        /// The data path is itself an existing file, or has a file as its parent. In neither case
        /// can the folder be created, whatever rights the test runs with.
        /// </summary>
        IsAFile,
        UnderAFile,
    }

    // The level writes its selection and unlocks at once; with nowhere to save them the run must not end as a success.
    [Theory]
    [InlineData(DataFolder.IsAFile)]
    [InlineData(DataFolder.UnderAFile)]
    public void AFinalSaveThatFailsIsSaidAndEndsTheRunWithAFailure(DataFolder kind)
    {
        using var data = new TempFolder();
        var file = Path.Combine(data.Path, "not-a-folder");
        File.WriteAllText(file, "");
        var folder = kind == DataFolder.IsAFile ? file : Path.Combine(file, "data");

        var run = ProgramRun.Start(false, Timeout, "--scene", "Gameplay", "--headless", "--frames", "30", "--data-dir", folder);

        Assert.True(run.ExitCode == ExitCodes.SaveFailed, run.Output);
        Assert.Contains("The changes since the last save are lost", run.Output);
        Assert.Contains("progress since the last save is lost", run.Output);
        // Lines of a .NET stack trace start this way, so this demands a plain message in place of
        // an unhandled exception.
        Assert.DoesNotContain("   at ", run.Output);
    }

    [Fact]
    public void TheWindowShowsASaveThatKeepsFailing()
    {
        using var data = new TempFolder();
        var file = Path.Combine(data.Path, "not-a-folder");
        File.WriteAllText(file, "");
        // The script names the picture by a relative path and the test looks for it beside the
        // script. It can't be in the data folder, which here lies under a file and cannot exist.
        var shot = Path.Combine(data.Path, "notice.png");
        var script = Path.Combine(data.Path, "script.txt");
        // Long enough for the level's first writes to be two seconds old and their save to fail.
        File.WriteAllText(script, "wait 4s\nscreenshot notice.png\n");

        var run = ProgramRun.Start(true, Timeout, "--scene", "Gameplay", "--input-script", script, "--data-dir", Path.Combine(file, "data"));

        Assert.True(run.ExitCode == ExitCodes.SaveFailed, run.Output);
        Assert.True(File.Exists(shot), run.Output);
        // The image is native memory that the garbage collector does not free, hence the finally,
        // which also runs when the colour check fails.
        var image = Raylib.LoadImage(shot);
        try
        {
            // The strip's dark red, under the top row of the level's panels.
            var strip = Raylib.GetImageColor(image, image.Width / 2, (int)(image.Height * SaveNotice.Top) + 3);
            Assert.True(strip.R > 90 && strip.G < 40 && strip.B < 40, $"top of the window is {strip.R},{strip.G},{strip.B}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// On Linux these are SIGTERM, SIGINT and SIGHUP: a polite request to end, Ctrl+C, and a closed
    /// terminal.
    /// </summary>
    [Theory]
    [InlineData(15)]
    [InlineData(2)]
    [InlineData(1)]
    public void ASignalSavesWhatTheLevelWroteAndShutsDownCleanly(int signal)
    {
        if (!IsLinux)
            return;
        using var data = new TempFolder();
        // The molotov level unlocks and selects its gun as it starts, long before an automatic save is due.
        File.WriteAllText(Prefs(data), """{"int":{"LevelNo":4}}""");
        var script = Path.Combine(data.Path, "script.txt");
        // The logged word tells the test that the script is running, and the long wait keeps the
        // program alive until the signal ends it.
        File.WriteAllText(script, "@2 log started\nwait 100000\n");
        using var program = RunningProgram.Start(true, "--scene", "Gameplay", "--input-script", script, "--data-dir", data.Path);
        Assert.True(program.WaitForLine("started", Timeout), program.Output);

        program.Signal(signal);

        var exit = program.WaitForExit(Timeout);
        // The signal's number is added to a base, so the exit code tells which signal ended the
        // run.
        Assert.True(exit == ExitCodes.SignalBase + signal, $"exit {exit}: {program.Output}");
        var ints = Ints(data);
        Assert.Equal(1, ints.GetProperty("GunUnlocked6").GetInt32());
        Assert.Equal(6, ints.GetProperty("SelectedGun").GetInt32());
        Assert.DoesNotContain("   at ", program.Output);
    }

    [Fact]
    public void ASecondCopyOnTheSameDataFolderIsRefusedAndTheFirstKeepsItsCoins()
    {
        if (!IsLinux)
            return;
        using var data = new TempFolder();
        File.WriteAllText(Prefs(data), """{"int":{"TotalCash":700}}""");
        // The huge frame count keeps this copy running until it is signalled.
        using var first = RunningProgram.Start(false, "--headless", "--frames", "100000000", "--data-dir", data.Path);
        // The second copy must not start before this line appears, or the two would race for the
        // folder and the wrong one might be refused.
        Assert.True(first.WaitForLine("navigation baked", Timeout), first.Output);

        var second = ProgramRun.Start(false, Timeout, "--headless", "--frames", "30", "--data-dir", data.Path);

        Assert.True(second.ExitCode == ExitCodes.DataFolderInUse, second.Output);
        Assert.Contains("in use by another running copy", second.Output);
        Assert.Contains("--data-dir", second.Output);
        first.Signal(15);
        Assert.Equal(ExitCodes.SignalBase + 15, first.WaitForExit(Timeout));
        // Read after the first copy has ended, so this also shows that the refused copy did not
        // overwrite the coins.
        Assert.Equal(700, Ints(data).GetProperty("TotalCash").GetInt32());

        // Once the first has gone the folder is free again.
        var third = ProgramRun.Start(false, Timeout, "--headless", "--frames", "30", "--data-dir", data.Path);
        Assert.True(third.ExitCode == ExitCodes.Success, third.Output);
    }

    public enum BadPath
    {
        ScreenshotUnderAFile,
        ScreenshotUnknownExtension,
        ReportUnderAFile,
        ReportIsAFolder,
    }

    [Theory]
    [InlineData(BadPath.ScreenshotUnderAFile, "is a file")]
    [InlineData(BadPath.ScreenshotUnknownExtension, "must end in .png")]
    [InlineData(BadPath.ReportUnderAFile, "is a file")]
    [InlineData(BadPath.ReportIsAFolder, "is a folder")]
    public void AnOutputPathThatCannotWorkIsSaidAtOnceWithoutATrace(BadPath kind, string reason)
    {
        using var data = new TempFolder();
        var file = Path.Combine(data.Path, "a-file");
        File.WriteAllText(file, "");
        // The last arm stands for ReportIsAFolder, so a new member of BadPath needs its own arm
        // above it or it will silently test that case.
        string[] option = kind switch
        {
            BadPath.ScreenshotUnderAFile => ["--screenshot", Path.Combine(file, "shot.png")],
            BadPath.ScreenshotUnknownExtension => ["--screenshot", Path.Combine(data.Path, "shot.xyz")],
            BadPath.ReportUnderAFile => ["--perf-report", Path.Combine(file, "sub", "perf.txt")],
            _ => ["--perf-report", data.Path],
        };

        // A virtual screen is used because screenshots are refused together with --headless, which
        // would hide the reason under test.
        var run = ProgramRun.Start(true, Timeout, [.. option, "--frames", "5", "--data-dir", data.Path]);

        Assert.True(run.ExitCode == ExitCodes.Usage, run.Output);
        Assert.Contains(reason, run.Output);
        Assert.DoesNotContain("   at ", run.Output);
    }

    /// <summary>
    /// The second case has no --headless and is given no virtual screen either, so it must be
    /// refused for its options before a window is needed.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--scene", "Nowhere", "--headless", "--frames", "5" }, "the scenes are Start, MainMenu, Adsinitialization, Splash, Gameplay")]
    [InlineData(new[] { "--until-level-end", "--bot", "--frames", "5" }, "--until-level-end needs --headless")]
    public void AnOptionThatCannotBeHonouredEndsTheRunWithAFailure(string[] args, string message)
    {
        using var data = new TempFolder();
        var run = ProgramRun.Start(false, Timeout, [.. args, "--data-dir", data.Path]);

        Assert.True(run.ExitCode == ExitCodes.Usage, run.Output);
        Assert.Contains(message, run.Output);
        // A refused command line must leave the data folder without a save.
        Assert.False(File.Exists(Prefs(data)));
    }
}
