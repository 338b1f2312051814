/*
 * Starts the platform's launcher program with the address as its one argument and doesn't wait for
 * it; a failed start only logs a warning.
 */
using System.Diagnostics;

namespace Steelhaven.Engine;

/// <summary>Hands an address to the desktop's browser launcher directly, never through a shell.</summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public void Open(Uri address)
    {
        var launcher = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(launcher) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        // A relative address throws here, before the try, so that exception reaches the caller.
        info.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            // Disposing frees the handle only; the launcher keeps running.
            using var process = Process.Start(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.LogWarning($"Could not open {address.AbsoluteUri}: {e.Message}");
        }
    }
}
