using Steelhaven.Content;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Desktop;

/// <summary>Sets up the engine the same way for the window and for headless runs.</summary>
public static class GameLauncher
{
    /// <summary>Longest step handed to the engine, so a stall (a breakpoint, a dragged window) does not make the world jump.</summary>
    public const float MaxFrameSeconds = 0.1f;

    /// <summary>The game's folder in the user's data folder and in the system's temp; saved games are found by it.</summary>
    public const string FolderName = "steelhaven-strike";

    public static EngineRuntime Start(ProgramOptions options, out FileLogSink? logFile)
    {
        var dataDirectory = options.DataDirectory ?? DataPaths.DefaultDataDirectory(FolderName);
        logFile = null;
        try
        {
            Directory.CreateDirectory(dataDirectory);
            logFile = new FileLogSink(Path.Combine(dataDirectory, "log.txt"));
            Debug.AddSink(logFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"No log file in {dataDirectory}: {e.Message}");
        }

        var runtime = new EngineRuntime(new EngineOptions
        {
            Scenes = SceneCatalog.Create(),
            FolderName = FolderName,
            DataDirectory = dataDirectory,
        });
        var first = options.Scene ?? runtime.Scenes[0].Name;
        if (runtime.Scenes.IndexOf(first) < 0)
        {
            Debug.LogError($"No scene named {first}; starting at {runtime.Scenes[0].Name}");
            first = runtime.Scenes[0].Name;
        }
        // The player's sound settings reach every source of every scene from the first frame on.
        Game.SoundMix.Install();
        runtime.LoadNow(first);
        if (options.Bot)
            Input.AddSource(new BotInput());
        return runtime;
    }
}
