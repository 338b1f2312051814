using System.Diagnostics;

namespace Steelhaven.Desktop.Tests;

/// <summary>Starts the built program as a child process, optionally on a virtual screen, and collects what it printed.</summary>
public sealed record ProgramRun(int ExitCode, string Output)
{
    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Steelhaven.Desktop.dll");

    public static ProgramRun Start(bool onVirtualScreen, TimeSpan timeout, params string[] args) =>
        Start(onVirtualScreen, timeout, [], args);

    /// <summary>Starts the program without a virtual screen and with none named in its environment.</summary>
    public static ProgramRun StartWithoutDisplay(TimeSpan timeout, string? display, params string[] args) =>
        Start(false, timeout, [("DISPLAY", display), ("WAYLAND_DISPLAY", null)], args);

    /// <summary>Starts the program headless with its standard output sent to <paramref name="stdout"/> (such as /dev/full); Output is standard error.</summary>
    public static ProgramRun StartWithOutputTo(string stdout, TimeSpan timeout, params string[] args) =>
        Start(false, timeout, [], args, stdout);

    private static ProgramRun Start(bool onVirtualScreen, TimeSpan timeout, (string Name, string? Value)[] environment, string[] args, string? stdoutPath = null)
    {
        var psi = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        VirtualScreen? screen = null;
        if (stdoutPath is not null)
        {
            // The shell opens the file as the program's standard output, then becomes the program.
            psi.FileName = "/bin/sh";
            psi.ArgumentList.Add("-c");
            psi.ArgumentList.Add("out=\"$1\"; shift; exec dotnet \"$@\" > \"$out\"");
            psi.ArgumentList.Add("sh");
            psi.ArgumentList.Add(stdoutPath);
        }
        else if (onVirtualScreen)
        {
            screen = VirtualScreen.Prepare(psi);
            psi.ArgumentList.Add("dotnet");
        }
        else
        {
            psi.FileName = "dotnet";
        }
        foreach (var (name, value) in environment)
        {
            if (value is null)
                psi.Environment.Remove(name);
            else
                psi.Environment[name] = value;
        }
        psi.ArgumentList.Add(ProgramPath);
        foreach (var a in args)
            psi.ArgumentList.Add(a);

        using var owned = screen;
        using var process = Process.Start(psi)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not end within {timeout}: {stdout.Result}{stderr.Result}");
        }
        return new ProgramRun(process.ExitCode, stdout.Result + stderr.Result);
    }
}
