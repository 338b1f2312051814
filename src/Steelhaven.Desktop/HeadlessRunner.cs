using System.Globalization;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Desktop;

/// <summary>Runs the frame loop with no window, on a fixed step of 1/60 s.</summary>
public static class HeadlessRunner
{
    public const float Step = 1f / 60f;

    /// <summary>How long a level may run before a run that waits for its end gives up, in real seconds.</summary>
    public const float LevelTimeout = 900f;

    public static int Run(ProgramOptions options, EngineRuntime runtime)
    {
        if (options.UntilLevelEnd)
            return RunLevel(runtime);
        var frames = options.Frames > 0 ? options.Frames : 600;
        for (var i = 0; i < frames && !runtime.QuitRequested; i++)
            runtime.Tick(Step);
        Debug.Log($"headless run ended after {runtime.Time.frameCount} frames in scene {runtime.ActiveScene.name}");
        return 0;
    }

    /// <summary>Plays until the level is won (and its coins are paid) or lost; the last line says which.</summary>
    private static int RunLevel(EngineRuntime runtime)
    {
        var limit = (int)(LevelTimeout / Step);
        GameManager? level = null;
        for (var i = 0; i < limit && !runtime.QuitRequested; i++)
        {
            runtime.Tick(Step);
            level = GameManager.instance ?? level;
            if (level is null)
                continue;
            if (level.levelCompleted && level.MissionCompPanel is { activeInHierarchy: true })
                return Report("level complete", level, level.getTotal, 0);
            if (level.levelfailcheck && !level.levelCompleted)
                return Report("level failed", level, 0, 1);
        }
        if (level is null)
        {
            Console.Out.WriteLine("level not started");
            return 2;
        }
        return Report("level unfinished", level, 0, 2);
    }

    private static int Report(string outcome, GameManager level, int coins, int exitCode)
    {
        var c = CultureInfo.InvariantCulture;
        Console.Out.WriteLine(string.Create(c,
            $"{outcome} map={PlayerPrefs.GetInt(PrefKeys.ModeSelected, 0)} level={level.levelNo} kills={level.bodyShotsCount} headshots={level.headShotsCount} coins={coins} seconds={level.gameplayTime:0.0}"));
        Console.Out.Flush();
        return exitCode;
    }
}
