using Steelhaven.Content;
using Steelhaven.Engine;
using Steelhaven.Game;
using Steelhaven.Sdk;

namespace Steelhaven.Desktop;

/// <summary>Sets up the engine the same way for the window and for headless runs.</summary>
public static class GameLauncher
{
    /// <summary>Longest step handed to the engine, so a stall (a breakpoint, a dragged window) does not make the world jump.</summary>
    public const float MaxFrameSeconds = 0.1f;

    /// <summary>The game's folder in the user's data folder and in the system's temp; saved games are found by it.</summary>
    public const string FolderName = "steelhaven-strike";

    /// <summary>The data folder the options name, else the game's folder in the user's data folder.</summary>
    public static string DataDirectory(ProgramOptions options) => options.DataDirectory ?? DataPaths.DefaultDataDirectory(FolderName);

    /// <summary>Null when the options' first scene is one the game has, else a message naming those it has.</summary>
    public static string? CheckScene(ProgramOptions options)
    {
        if (options.Scene is null)
            return null;
        var scenes = SceneCatalog.Create();
        if (scenes.IndexOf(options.Scene) >= 0)
            return null;
        var names = new List<string>();
        for (var i = 0; i < scenes.Count; i++)
            names.Add(scenes[i].Name);
        return $"--scene {options.Scene}: no such scene; the scenes are {string.Join(", ", names)}";
    }

    /// <summary>The command line's window options win over the saved settings for this run, without being saved.</summary>
    public static void ApplyOverrides(ProgramOptions options, PlayerSettings settings) =>
        settings.OverrideWindow(options.Fullscreen ? WindowMode.Fullscreen : null, options.SizeGiven ? (options.Width, options.Height) : null);

    /// <summary>
    /// The engine set up for these options; with <paramref name="loadFirstScene"/> off the caller loads the first
    /// scene itself (<see cref="LoadFirstScene"/>), as the window does while it opens.
    /// </summary>
    public static EngineRuntime Start(ProgramOptions options, out FileLogSink? logFile, bool loadFirstScene = true)
    {
        // On a worker while the engine starts and the first scene is built: the physics solver's methods that only
        // compile when first called, which the first contact of a level would otherwise wait for.
        _ = PhysicsWarmUp.Start();
        // And the message tables of the behaviours of the engine, the game, its scenes and the program.
        _ = MessageWarmUp.Start(typeof(Behaviour).Assembly, typeof(GameManager).Assembly, typeof(SceneCatalog).Assembly, typeof(GameLauncher).Assembly);
        var dataDirectory = DataDirectory(options);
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
        ApplyOverrides(options, runtime.Settings);
        // The progress is flushed to the disk on a worker, so a save in the middle of play holds up no frame.
        runtime.Prefs.SavesInBackground = true;
        // The generated textures and synthesized sounds are kept in the cache folder too, so a later run reads them.
        AssetCache.Shared.DiskFolder = Path.Combine(runtime.CacheDirectory, "assets");
        runtime.AddSystem(new AdService(options.Ads));
        if (options.Offline)
            runtime.Reachability = NetworkReachability.NotReachable;
        if (options.Seed is { } seed)
            Rand.InitState(seed);
        // The player's sound settings reach every source of every scene from the first frame on.
        Game.SoundMix.Install();
        // A window's frames follow the clock, so its first ones need not wait for a map's navigation bake; headless
        // runs bake at once and play the same every time.
        if (!options.Headless)
            (NavMesh.system ?? runtime.AddSystem(new NavigationSystem())).BakeInBackground = true;
        if (loadFirstScene)
            LoadFirstScene(options, runtime);
        return runtime;
    }

    /// <summary>Builds the options' first scene (or the first of the list) and, for a bot run, hands the input to the bot.</summary>
    public static void LoadFirstScene(ProgramOptions options, EngineRuntime runtime)
    {
        var first = options.Scene ?? runtime.Scenes[0].Name;
        if (runtime.Scenes.IndexOf(first) < 0)
        {
            Debug.LogError($"No scene named {first}; starting at {runtime.Scenes[0].Name}");
            first = runtime.Scenes[0].Name;
        }
        runtime.LoadNow(first);
        if (options.Bot)
            Input.AddSource(new BotInput(options.Seed ?? BotInput.DefaultSeed) { acceptOffers = options.BotAcceptsOffers, answersPanels = !options.BotFightsOnly });
    }
}
