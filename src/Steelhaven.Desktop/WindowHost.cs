using Raylib_cs;
using Steelhaven.Engine;
using RColor = Raylib_cs.Color;

namespace Steelhaven.Desktop;

/// <summary>The game window: hands real elapsed time to the engine each frame and draws what it holds.</summary>
public sealed class WindowHost(ProgramOptions options, EngineRuntime runtime)
{
    public int Run()
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint;
        if (options.Fullscreen)
            flags |= ConfigFlags.FullscreenMode;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, "Steelhaven Strike");
        if (!Raylib.IsWindowReady())
        {
            Debug.LogError("The window could not be opened (no display?); run with --headless to play without one.");
            return 1;
        }
        // Escape is the game's back key, not a way out of the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        var audio = new RaylibAudioBackend();
        AudioSystem.Current!.Backend = audio;
        Input.AddSource(new DeviceInputSource());
        var frame = 0;
        try
        {
            while (!Raylib.WindowShouldClose() && !runtime.QuitRequested)
            {
                if (Raylib.IsKeyPressed(KeyboardKey.F11))
                    Raylib.ToggleFullscreen();
                // The first frame after start-up measures window creation; give it one ordinary step instead.
                var dt = frame == 0 ? 1f / 60f : Math.Min(Raylib.GetFrameTime(), GameLauncher.MaxFrameSeconds);
                runtime.SetFocus(Raylib.IsWindowFocused());
                runtime.Tick(dt);
                audio.Update();
                Raylib.BeginDrawing();
                Draw();
                Raylib.EndDrawing();
                frame++;
                if (options.Frames > 0 && frame >= options.Frames)
                {
                    if (options.ScreenshotPath is not null)
                        SaveScreenshot(options.ScreenshotPath);
                    break;
                }
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    private void Draw()
    {
        var camera = FirstCamera();
        var clear = camera is null ? new Engine.Color(0f, 0f, 0f, 1f) : camera.backgroundColor;
        Raylib.ClearBackground(ToRaylib(clear));
        Raylib.DrawText(runtime.ActiveScene.name, 24, 24, 32, new RColor(230, 236, 240, 255));
    }

    private static Camera? FirstCamera()
    {
        Camera? best = null;
        var cameras = Camera.allCameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            if (best is null || cameras[i].depth < best.depth)
                best = cameras[i];
        }
        return best;
    }

    private static RColor ToRaylib(Engine.Color c) =>
        new((byte)Math.Clamp(c.r * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.g * 255f + 0.5f, 0f, 255f),
            (byte)Math.Clamp(c.b * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.a * 255f + 0.5f, 0f, 255f));

    private static void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
                Debug.LogError($"Could not write the screenshot {full}");
            else
                Debug.Log($"screenshot saved to {full}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
