using System.Runtime.InteropServices;

namespace Steelhaven.Desktop;

/// <summary>
/// Tells whether a window can be opened before the window library is asked to. Raylib does not stop when its
/// platform layer fails to start: it goes on loading graphics through functions that were never found and the
/// process dies. So the program checks first and says what to do instead.
/// </summary>
internal static class DisplayCheck
{
    public const string NoDisplay = "no display: run with --headless, or under a virtual screen";

    /// <summary>False when the window library would find no screen to open a window on.</summary>
    public static bool Available()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return true;
        // The bundled window library speaks only X11; under Wayland the desktop's X server (XWayland) is what it uses.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return false;
        return XServerAnswers();
    }

    // DISPLAY may name a server that is gone (a closed virtual screen, a stale ssh forward): open it the way the
    // window library will, and close it again.
    private static unsafe bool XServerAnswers()
    {
        // Xlib stays loaded: the window library opens the same one right after.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var xlib)
            || !NativeLibrary.TryGetExport(xlib, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(xlib, "XCloseDisplay", out var close))
            return false;
        // The window library enables Xlib's threads before its first call; so must a call made ahead of it.
        if (NativeLibrary.TryGetExport(xlib, "XInitThreads", out var initThreads))
            ((delegate* unmanaged<int>)initThreads)();
        var display = ((delegate* unmanaged<byte*, nint>)open)(null);
        if (display == 0)
            return false;
        ((delegate* unmanaged<nint, int>)close)(display);
        return true;
    }
}
