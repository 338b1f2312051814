using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Steelhaven.Desktop;

/// <summary>
/// Keeps ALSA's own error lines off the terminal. On a machine without a sound card, opening the device makes ALSA
/// print dozens of configuration errors to standard error from native code before the open fails; the backend
/// already says in one line that the game runs silent. The handler is process-wide, so it also covers the copy
/// of the library the sound layer loads itself.
/// </summary>
internal static class AlsaMessages
{
    /// <summary>Installs a handler that drops ALSA's messages; does nothing where ALSA is missing.</summary>
    public static unsafe void Silence()
    {
        if (!OperatingSystem.IsLinux())
            return;
        // The library stays loaded for as long as the handler may be called, which is for the rest of the run.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)
            || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
            return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Drop);
    }

    // ALSA calls this as printf-like (file, line, function, error, format, ...); the extra arguments are never read,
    // which the calling conventions of Linux allow.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }
}
