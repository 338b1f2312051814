using System.Numerics;
using Raylib_cs;
using Steelhaven.Desktop.Graphics;
using Steelhaven.Desktop.Rendering;
using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Desktop;

/// <summary>
/// The game window: hands real elapsed time to the engine each frame and draws what it holds. Given an input
/// script, the script stands in for the keyboard, mouse and gamepad, and the window closes when it ends.
/// </summary>
public sealed class WindowHost(ProgramOptions options, EngineRuntime runtime, InputScript? script = null)
{
    public int Run()
    {
        // The first scene is built on a worker while the window opens, its shaders compile and the sound device
        // starts, none of which touches the engine; the engine is the main thread's again before the first frame.
        var loading = Task.Run(() => GameLauncher.LoadFirstScene(options, runtime));
        if (!OpenWindow())
        {
            WaitFor(loading);
            Debug.LogError("The window could not be opened (no display?); run with --headless to play without one.");
            return 1;
        }
        // Escape is the game's back key, not a way out of the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        var window = new WindowSettings(runtime.Settings);
        window.Opened(runtime.Settings.WindowMode, runtime.Settings.Resolution);
        ShowLoadingCard();
        var audio = new RaylibAudioBackend();
        var scene = new SceneRenderer { RenderScale = options.RenderScale };
        try
        {
            WaitFor(loading);
        }
        catch
        {
            scene.Dispose();
            Raylib.CloseWindow();
            throw;
        }
        ShareService.Current.Clipboard = new RaylibClipboard();
        AudioSystem.Current!.Backend = audio;
        ScriptPlayer? player = null;
        DeviceInputSource input;
        if (script is null)
        {
            input = new DeviceInputSource();
        }
        else
        {
            var scripted = new ScriptedDevices();
            input = new DeviceInputSource(scripted);
            player = new ScriptPlayer(script, scripted, new ScriptWindow(input));
        }
        input.Settings = runtime.Settings;
        Input.AddSource(input);
        var frame = 0;
        var notice = new SaveNotice();
        var outputFailed = false;
        try
        {
            while (!Raylib.WindowShouldClose() && !runtime.QuitRequested)
            {
                window.Update();
                // The first frame after start-up measures window creation; give it one ordinary step instead.
                var dt = frame == 0 ? 1f / 60f : Math.Min(Raylib.GetFrameTime(), GameLauncher.MaxFrameSeconds);
                player?.BeginFrame(frame, dt, new Vector2(Math.Max(1, Raylib.GetRenderWidth()), Math.Max(1, Raylib.GetRenderHeight())));
                // A script plays a person at the window, which has focus whatever the virtual screen says.
                runtime.SetFocus(player is not null || Raylib.IsWindowFocused());
                runtime.Tick(dt);
                audio.Update();
                Raylib.BeginDrawing();
                scene.Draw();
                notice.Draw(runtime.Prefs);
                window.DrawCounter();
                player?.EndFrame();
                frame++;
                var lastFrame = (options.Frames > 0 && frame >= options.Frames) || player is { Done: true };
                // Read the picture before the buffers swap: what the back buffer holds afterwards is undefined.
                if (lastFrame && options.ScreenshotPath is not null && !SaveScreenshot(options.ScreenshotPath))
                    outputFailed = true;
                Raylib.EndDrawing();
                if (lastFrame)
                    break;
            }
        }
        finally
        {
            if (options.PerfReportPath is not null && !scene.Meter.TryWriteReport(options.PerfReportPath))
                outputFailed = true;
            scene.Dispose();
            Raylib.CloseWindow();
        }
        return outputFailed ? ExitCodes.OutputFailed : ExitCodes.Success;
    }

    // A failure of the build itself is reported by the engine; anything else is the program's and goes on up.
    private static void WaitFor(Task loading)
    {
#pragma warning disable RS0030 // Before the first frame: there is no frame to stall yet.
        loading.GetAwaiter().GetResult();
#pragma warning restore RS0030
    }

    // Multisampling is chosen before the window exists, but whether the renderer is a graphics card or software is
    // known only after: unless told, open without it and, on a card, open again with it. On a software rasterizer
    // four samples cost more than everything else in the frame together.
    private bool OpenWindow()
    {
        var settings = runtime.Settings;
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (settings.VSync)
            flags |= ConfigFlags.VSyncHint;
        if (settings.WindowMode == WindowMode.Fullscreen)
            flags |= ConfigFlags.FullscreenMode;
        var (width, height) = settings.Resolution;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(options.Multisampling == true ? flags | ConfigFlags.Msaa4xHint : flags);
        Raylib.InitWindow(width, height, "Steelhaven Strike");
        if (!Raylib.IsWindowReady())
            return false;
        if (options.Multisampling is not null)
            return true;
        var renderer = GlNative.RendererName();
        if (renderer is null || GlNative.IsSoftware(renderer))
        {
            Debug.Log($"renderer: {renderer ?? "unknown"}, drawing without multisampling");
            return true;
        }
        Raylib.CloseWindow();
        Raylib.SetConfigFlags(flags | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, "Steelhaven Strike");
        Debug.Log($"renderer: {renderer}, drawing with four-sample multisampling");
        return Raylib.IsWindowReady();
    }

    // The first picture of the scene waits for the sound device and for its meshes and textures to reach the card;
    // until then the window shows the loading screen's colours rather than black.
    private static void ShowLoadingCard()
    {
        const string caption = "LOADING...";
        const int size = 34;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(10, 13, 18, 255));
        var width = Raylib.MeasureText(caption, size);
        Raylib.DrawText(caption, (Raylib.GetRenderWidth() - width) / 2, (Raylib.GetRenderHeight() - size) / 2, size, new Raylib_cs.Color(255, 189, 41, 255));
        Raylib.EndDrawing();
    }

    /// <summary>Saves the picture drawn so far this frame (call before the buffers swap); false, with the reason logged, when it could not be written.</summary>
    internal static bool SaveScreenshot(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Debug.LogError($"Could not write the screenshot {path}: {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
            {
                Debug.LogError($"Could not write the screenshot {full}");
                return false;
            }
            Debug.Log($"screenshot saved to {full}");
            return true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
