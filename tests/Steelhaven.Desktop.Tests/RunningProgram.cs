using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Steelhaven.Desktop.Tests;

/// <summary>
/// The built program running as a child process that a test talks to while it runs: reads its lines as they
/// come, sends it signals, waits for its end. Linux only (signals, /proc).
/// </summary>
public sealed class RunningProgram : IDisposable
{
    private readonly Process process;
    private readonly VirtualScreen? screen;
    private readonly StringBuilder output = new();
    private readonly object gate = new();

    private RunningProgram(Process process, VirtualScreen? screen)
    {
        this.process = process;
        this.screen = screen;
        process.OutputDataReceived += (_, e) => Add(e.Data);
        process.ErrorDataReceived += (_, e) => Add(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Everything printed so far, standard output and error interleaved by arrival.</summary>
    public string Output
    {
        get { lock (gate) { return output.ToString(); } }
    }

    /// <summary>Starts the program, on a virtual screen when asked, with its standard streams read by this object.</summary>
    public static RunningProgram Start(bool onVirtualScreen, params string[] args)
    {
        var psi = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            FileName = "dotnet",
        };
        VirtualScreen? screen = null;
        if (onVirtualScreen)
        {
            screen = VirtualScreen.Prepare(psi);
            psi.ArgumentList.Add("dotnet");
        }
        psi.ArgumentList.Add(ProgramRun.ProgramPath);
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        return new RunningProgram(Process.Start(psi)!, screen);
    }

    /// <summary>Waits until a printed line contains <paramref name="fragment"/>; false when the program ended or time ran out first.</summary>
    public bool WaitForLine(string fragment, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            if (Output.Contains(fragment, StringComparison.Ordinal))
                return true;
            if (process.HasExited)
                return Output.Contains(fragment, StringComparison.Ordinal);
            Thread.Sleep(20);
        }
        return false;
    }

    /// <summary>Sends a signal (by its number, 15 for SIGTERM) to the game itself, below xvfb-run when there is one.</summary>
    public void Signal(int signal)
    {
        var target = GameProcessId() ?? throw new InvalidOperationException("the game process is not running: " + Output);
        using var kill = Process.Start("kill", [$"-{signal.ToString(CultureInfo.InvariantCulture)}", target.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        if (kill.ExitCode != 0)
            throw new InvalidOperationException($"kill -{signal} {target} failed ({kill.ExitCode})");
    }

    /// <summary>Waits for the end and returns the exit status; kills the program and throws when it does not end in time.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not end within {timeout}: {Output}");
        }
        // Also drains the asynchronous readers, unless something the program left behind still holds its streams.
        process.WaitForExit(TimeSpan.FromSeconds(10));
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill(entireProcessTree: true);
        process.Dispose();
        screen?.Dispose();
    }

    private void Add(string? line)
    {
        if (line is null)
            return;
        lock (gate) { output.Append(line).Append('\n'); }
    }

    // The child itself, or under xvfb-run the descendant that runs the program.
    private int? GameProcessId()
    {
        if (process.HasExited)
            return null;
        var pending = new Queue<int>([process.Id]);
        while (pending.Count > 0)
        {
            var pid = pending.Dequeue();
            if (RunsTheGame(pid))
                return pid;
            foreach (var child in Children(pid))
                pending.Enqueue(child);
        }
        return null;
    }

    // The dotnet host with the program as its argument; xvfb-run's shell names the program too, but is not it.
    private static bool RunsTheGame(int pid)
    {
        string[] parts;
        try
        {
            parts = File.ReadAllText($"/proc/{pid}/cmdline").Split('\0');
        }
        catch (IOException)
        {
            return false;
        }
        return parts.Length > 1 && Path.GetFileName(parts[0]) == "dotnet" && Array.IndexOf(parts, ProgramRun.ProgramPath) > 0;
    }

    private static IEnumerable<int> Children(int parent)
    {
        foreach (var dir in Directory.GetDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), NumberStyles.None, CultureInfo.InvariantCulture, out var pid))
                continue;
            string stat;
            try
            {
                stat = File.ReadAllText(Path.Combine(dir, "stat"));
            }
            catch (IOException)
            {
                continue;
            }
            // "pid (name) state ppid ...": the name may hold spaces, so fields are counted after its closing bracket.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            if (fields.Length > 1 && int.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out var ppid) && ppid == parent)
                yield return pid;
        }
    }
}
