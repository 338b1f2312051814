using System.Globalization;
using Steelhaven.Desktop.Rendering;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Desktop;

/// <summary>The program's headless mode: the engine's headless host on a fixed step of 1/60 s, with no window.</summary>
public static class HeadlessRunner
{
    public const float Step = 1f / 60f;

    /// <summary>How long a level may run before a run that waits for its end gives up, in real seconds.</summary>
    public const float LevelTimeout = 900f;

    public static int Run(ProgramOptions options, EngineRuntime runtime)
    {
        var host = new HeadlessHost(runtime, Step);
        // With a report asked for, every frame is measured as the window measures its frames (nothing drawn).
        var meter = options.PerfReportPath is null ? null : new FrameMeter();
        int exitCode;
        if (options.UntilLevelEnd)
        {
            exitCode = RunLevel(host, runtime, meter);
        }
        else
        {
            var frames = options.Frames > 0 ? options.Frames : 600;
            if (meter is null)
            {
                host.RunFrames(frames);
            }
            else
            {
                for (var i = 0; i < frames; i++)
                {
                    meter.FrameStarted();
                    host.RunFrames(1);
                }
                // Closes the last frame before anything after the run is done.
                meter.FrameStarted();
            }
            Debug.Log($"headless run ended after {runtime.Time.frameCount} frames in scene {runtime.ActiveScene.name}");
            exitCode = 0;
        }
        if (meter is not null && !meter.TryWriteReport(options.PerfReportPath!) && exitCode == 0)
            exitCode = ExitCodes.OutputFailed;
        return exitCode;
    }

    /// <summary>Plays until the level controller says the level is won (its coins paid) or lost; the last line says which.</summary>
    private static int RunLevel(HeadlessHost host, EngineRuntime runtime, FrameMeter? meter)
    {
        // The last level controller seen, so a run that ends elsewhere can still say how far the level got.
        GameManager? level = null;
        // How close the level came to being lost: the player's lowest hit points on the way.
        var lowest = float.PositiveInfinity;
        host.RunUntil(() =>
        {
            meter?.FrameStarted();
            if (playercontroller.instance is { } player)
                lowest = MathF.Min(lowest, player.hitpoints);
            return (level = GameManager.instance ?? level) is { Outcome.Ended: true };
        }, LevelTimeout);
        if (level is null)
            return Say("level not started") ? ExitCodes.Usage : ExitCodes.OutputFailed;
        var outcome = level.Outcome;
        var exitCode = outcome.Result switch
        {
            LevelResult.Won => Report("level complete", outcome, 0),
            LevelResult.Lost => Report("level failed", outcome, 1),
            _ => Report("level unfinished", outcome, 2),
        };
        // Beside the outcome: what the level left alive, so runs over many levels show anything that grows. Like
        // the outcome, a line standard output cannot take goes to the log and the run ends as it would have.
        Say(LevelEndStats.Measure(runtime).ToLine() + string.Create(CultureInfo.InvariantCulture, $" lowestHealth={lowest:0}"));
        return exitCode;
    }

    private static int Report(string result, LevelOutcome outcome, int exitCode)
    {
        var line = string.Create(CultureInfo.InvariantCulture,
            $"{result} map={outcome.Map} level={outcome.Level} kills={outcome.Kills} headshots={outcome.HeadShots} coins={outcome.Coins} seconds={outcome.Seconds:0.0}");
        return Say(line) ? exitCode : ExitCodes.OutputFailed;
    }

    // The outcome line is the run's answer, so it goes to standard output itself, not through the log. Standard
    // output on a full disk or a closed pipe must not end the program before it saves: the line then goes to the
    // log instead and the exit status says the answer was not delivered.
    private static bool Say(string line)
    {
        try
        {
            Console.Out.WriteLine(line);
            Console.Out.Flush();
            return true;
        }
        catch (IOException e)
        {
            Debug.LogError($"The outcome could not be written to standard output ({e.Message}): {line}");
            return false;
        }
    }
}
