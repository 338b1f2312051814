/*
 * Works out where the panel buttons lie at a window size, writes an input script aimed at those
 * points, and runs the program with it as a child process until it ends. Judging starts only then,
 * from the state lines in the output and the screenshots on disk. The word after each log command
 * is the key that ScriptLog looks a state up by, so script, Steps and checks must use the same
 * labels. Missing states or pictures stop the test at once, while wrong behaviour is collected and
 * reported together.
 */
using System.Globalization;
using Raylib_cs;

namespace Steelhaven.Desktop.Tests.Scripting;

/// <summary>
/// A person's way through the first level, played with the mouse through an input script in a real window: the
/// objective panel's OK, a burst of fire, being taken down, declining the continue offer and restarting.
/// </summary>
[Collection(EngineRuntimeCollection.Name)]
public sealed class LevelScriptWindowTests
{
    /// <summary>
    /// Each name needs both a log line and a screenshot of the same name in the script below.
    /// Labels such as on-ok or settled have no picture and stay out of this list.
    /// </summary>
    private static readonly string[] Steps = ["objective", "playing", "burst", "continue", "failed", "restarted"];

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void TheLevelsPanelsAnswerTheMouseAndTheViewSettlesAfterABurst(int width, int height)
    {
        // Positions are computed anew for each size, since the two windows differ in shape as well
        // as in pixels (16:9 and 4:3).
        var buttons = PanelButtons.At(width, height);
        // One folder holds the settings, the script and the screenshots, which are looked up there
        // by name after the run.
        using var data = new TempFolder();
        // Written before the start because --scene opens Gameplay directly, without the menu
        // screens where a mode and level are picked.
        File.WriteAllText(Path.Combine(data.Path, "prefs.json"), "{\"int\":{\"ModeSelected\":0,\"LevelNo\":0},\"float\":{},\"string\":{}}");
        var script = Path.Combine(data.Path, "play.txt");
        // The right part of OK, the middle of the others.
        var ok = (buttons.Ok.xMin + buttons.Ok.width * 0.8f, buttons.Ok.center.Y);
        // The invariant culture and the :0 format give whole numbers, which the script reads as
        // pixels. Each hover is logged after the move and before the click, so a missed button can
        // be told from one that doesn't respond. The burst state is logged right after the release
        // and settled a second later, which is the time the view has to come back.
        File.WriteAllText(script, string.Create(CultureInfo.InvariantCulture, $"""
            wait 3
            log objective
            screenshot objective.png
            # OK can be pressed once the briefing has typed out
            wait 3s
            move {ok.Item1:0} {ok.Item2:0}
            wait 2
            log on-ok
            click left
            wait 1s
            log playing
            screenshot playing.png
            # the gun is in hand by now
            wait 2s
            log before-burst
            press left
            wait 0.3s
            release left
            log burst
            screenshot burst.png
            wait 1s
            log settled
            wait until rewardIntersitialPanal 120s
            wait 0.5s
            log continue
            screenshot continue.png
            move {buttons.NoThanks.center.X:0} {buttons.NoThanks.center.Y:0}
            wait 2
            log on-no-thanks
            click left
            wait 1s
            log failed
            screenshot failed.png
            move {buttons.Restart.center.X:0} {buttons.Restart.center.Y:0}
            wait 2
            log on-restart
            click left
            wait 1s
            wait until objectivePanel 20s
            wait 1s
            log restarted
            screenshot restarted.png
            """));

        // No advertisement fills, so none covers the panels this walk presses.
        var run = ProgramRun.Start(true, TimeSpan.FromMinutes(5), "--scene", "Gameplay", "--size", $"{width}x{height}",
            "--data-dir", data.Path, "--input-script", script, "--ad-fill", "0");
        // Checked first, because a run that ended badly makes the later findings meaningless.
        Assert.True(run.ExitCode == 0, run.Output);
        var log = new ScriptLog(run.Output);
        foreach (var step in Steps)
        {
            Assert.True(log.Has(step), $"no state line for {step}:\n{run.Output}");
            var shot = Path.Combine(data.Path, step + ".png");
            Assert.True(File.Exists(shot), $"no screenshot of {step}:\n{run.Output}");
            var image = Raylib.LoadImage(shot);
            // The picture's size shows that the window really had the size asked for.
            Assert.Equal((width, height), (image.Width, image.Height));
            // The pixels lie in native memory that the garbage collector doesn't free.
            Raylib.UnloadImage(image);
        }

        // A run can take minutes, so the checks gather their failures and one run reports them
        // all.
        var failures = new List<string>();
        void Check(bool holds, string what)
        {
            if (!holds)
                failures.Add(what);
        }

        Check(log.PanelOpen("objective", "objectivePanel"), "the objective panel opens with the level");
        Check(log.Value("objective", "held") == "no", "the pointer is free on the objective panel");
        Check(log.Value("objective", "timescale") == "0", "the objective panel pauses the level");
        Check(log.Value("on-ok", "hover") == "okBtn", "the pointer on the right part of OK is over OK");
        Check(!log.PanelOpen("playing", "objectivePanel"), "one click on OK closes the objective panel");
        Check(log.Value("playing", "timescale") == "1", "the level runs after OK");
        Check(log.Value("playing", "held") == "yes", "play holds the pointer again");

        // A missing reading becomes NaN, and comparisons with NaN are false, so both pitch checks
        // then fail instead of passing by accident.
        var before = log.Number("before-burst", "pitch") ?? float.NaN;
        var kicked = log.Number("burst", "pitch") ?? float.NaN;
        var settled = log.Number("settled", "pitch") ?? float.NaN;
        // Only the size of the change counts, not its direction. Pitch going 0, -1.2, -0.4 passes
        // both checks: the kick is 1.2, at least 0.5, and the rest is 0.4, at most 1.
        Check(Math.Abs(kicked - before) >= 0.5f, $"the burst kicks the view (pitch {before} -> {kicked})");
        Check(Math.Abs(settled - before) <= 1f, $"the view comes back within a second of the burst (pitch {before} -> {kicked} -> {settled})");

        Check(log.PanelOpen("continue", "rewardIntersitialPanal"), "being taken down opens the continue offer");
        // A missing health value fails here too, as comparing null with a number is false.
        Check(log.Number("continue", "health") >= 0f, $"health stops at zero (health {log.Value("continue", "health")})");
        Check(log.Value("continue", "held") == "no", "the pointer is free on the continue offer");
        Check(log.Value("on-no-thanks", "hover") == "noThanksBtn", "the pointer on NO THANKS is over it");
        // Both halves matter: the new panel must be open and the offer it replaces closed.
        Check(log.PanelOpen("failed", "MissionFailPanel") && !log.PanelOpen("failed", "rewardIntersitialPanal"), "NO THANKS leads to the failure panel");
        Check(log.Value("failed", "held") == "no", "the pointer is free on the failure panel");
        Check(log.Value("on-restart", "hover") == "restartBtn", "the pointer on RESTART is over it");
        Check(log.PanelOpen("restarted", "objectivePanel") && !log.PanelOpen("restarted", "MissionFailPanel"), "RESTART starts the level again");
        Check(log.Number("restarted", "health") == 100f, "the level starts again at full health");

        // The script's own state lines follow the failures, so the walk can be traced without the
        // whole output.
        Assert.True(failures.Count == 0, $"at {width}x{height}:\n  " + string.Join("\n  ", failures) + "\n" +
            string.Join('\n', run.Output.Split('\n').Where(l => l.StartsWith("script:", StringComparison.Ordinal))));
    }
}
