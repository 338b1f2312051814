using System.Diagnostics;
using System.Globalization;

namespace Steelhaven.Desktop.Tests;

/// <summary>
/// Runs a command under xvfb-run with an authority file of our own. Left to make its own, xvfb-run removes its
/// temporary folder after the command and, when that removal fails, replaces the command's exit status with 5;
/// with our file it has no folder to remove, so the status a test reads is always the program's.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "steelhaven-xauth");

    private VirtualScreen(string authFile) => AuthFile = authFile;

    public string AuthFile { get; }

    /// <summary>Points <paramref name="psi"/> at xvfb-run on a 1280×720 screen, ahead of the command's own arguments.</summary>
    public static VirtualScreen Prepare(ProcessStartInfo psi)
    {
        psi.FileName = FindOnPath("xvfb-run")
            ?? throw new InvalidOperationException("xvfb-run is missing: install the xvfb package (.ci/run does).");
        Directory.CreateDirectory(Folder);
        var auth = Path.Combine(Folder, Guid.NewGuid().ToString("N"));
        File.WriteAllBytes(auth, []);
        // Searching up from the same number each time, a run can take a number whose server is still
        // shutting down and reach that server instead of its own; a random start keeps runs apart.
        foreach (var a in new[] { "-n", Random.Shared.Next(100, 10000).ToString(CultureInfo.InvariantCulture), "-a", "-f", auth, "-s", "-screen 0 1280x720x24" })
            psi.ArgumentList.Add(a);
        return new VirtualScreen(auth);
    }

    public void Dispose()
    {
        try
        {
            File.Delete(AuthFile);
        }
        catch (IOException)
        {
            // A leftover empty file in the temporary folder harms nothing.
        }
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
