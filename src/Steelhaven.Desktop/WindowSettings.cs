using Raylib_cs;
using Steelhaven.Engine;

namespace Steelhaven.Desktop;

/// <summary>
/// Puts the player's window settings on the window whenever they change: window mode, resolution, vsync and the
/// frame cap; F11 switches between windowed and full screen and is kept as the player's choice. Draws the frame
/// counter when it is on.
/// </summary>
internal sealed class WindowSettings(PlayerSettings settings)
{
    private int applied = -1;
    private WindowMode mode = WindowMode.Windowed;
    private (int Width, int Height) size;

    /// <summary>Once a frame, before the engine's tick.</summary>
    public void Update()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
            settings.WindowMode = settings.WindowMode == WindowMode.Windowed ? WindowMode.Fullscreen : WindowMode.Windowed;
        if (settings.Version == applied)
            return;
        applied = settings.Version;
        if (settings.VSync)
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Raylib.SetTargetFPS(settings.FrameCap);

        var wanted = settings.WindowMode;
        var resolution = settings.Resolution;
        if (wanted != mode)
        {
            Leave(mode);
            if (wanted == WindowMode.Windowed)
                Raylib.SetWindowSize(resolution.Width, resolution.Height);
            Enter(wanted, resolution);
            mode = wanted;
            size = resolution;
            Debug.Log($"window: {Describe(wanted)}, {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}");
        }
        else if (resolution != size)
        {
            size = resolution;
            if (mode != WindowMode.Borderless)
                Raylib.SetWindowSize(resolution.Width, resolution.Height);
            Debug.Log($"window: {Describe(mode)}, {resolution.Width}x{resolution.Height}");
        }
    }

    /// <summary>The mode the window was opened in, so the first update changes nothing that is right already.</summary>
    public void Opened(WindowMode openedIn, (int Width, int Height) openedAt)
    {
        mode = openedIn;
        size = openedAt;
        if (openedIn == WindowMode.Borderless)
            Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>The frames a second in the top-left corner, when the player wants them.</summary>
    public void DrawCounter()
    {
        if (settings.ShowFrameCounter)
            Raylib.DrawFPS(10, 10);
    }

    private static void Leave(WindowMode current)
    {
        if (current == WindowMode.Fullscreen && Raylib.IsWindowFullscreen())
            Raylib.ToggleFullscreen();
        else if (current == WindowMode.Borderless && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            Raylib.ToggleBorderlessWindowed();
    }

    private static void Enter(WindowMode wanted, (int Width, int Height) resolution)
    {
        if (wanted == WindowMode.Fullscreen)
        {
            Raylib.SetWindowSize(resolution.Width, resolution.Height);
            Raylib.ToggleFullscreen();
        }
        else if (wanted == WindowMode.Borderless)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    private static string Describe(WindowMode mode) => mode switch
    {
        WindowMode.Fullscreen => "full screen",
        WindowMode.Borderless => "borderless",
        _ => "windowed",
    };
}
