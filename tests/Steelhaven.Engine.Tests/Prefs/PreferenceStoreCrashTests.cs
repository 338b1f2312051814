/*
 * Kills a separate process in the middle of saving and checks that the files on disk still hold
 * one complete version. RunAndKill starts the writer, waits until it says it is saving, lets it
 * run for a random delay and kills it. AssertWholeVersion then requires every value to carry the
 * same counter, so a mix of two saves would show. The rounds share one folder, and the counter
 * must grow from each round to the next.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Steelhaven.Engine.Tests;

public sealed class PreferenceStoreCrashTests
{
    /// <summary>
    /// Passed to the writer as an argument and used again by the check, so both sides agree on how
    /// many keys of each type there are.
    /// </summary>
    private const int Keys = 100;
    private const int Kills = 6;

    [Fact(Timeout = 60_000)]
    public async Task A_writer_killed_at_any_moment_leaves_a_whole_version()
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Steelhaven.PrefsWriter.dll");
        Assert.True(File.Exists(writer), $"{writer} should be built beside the tests");
        using var folder = new PrefsFolder();
        // The seed differs from run to run and is put into the failure messages, so that the same
        // series of delays can be tried again.
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var lastCounter = 0;

        for (var kill = 0; kill < Kills; kill++)
        {
            var delay = random.Next(1, 150);
            await RunAndKill(writer, folder.Path, TimeSpan.FromMilliseconds(delay));

            var context = $"seed {seed}, kill {kill} after {delay} ms";
            var counter = AssertWholeVersion(folder.File, context);
            // Growth shows that this round's writer completed a save over what the last kill left;
            // a file that was merely still whole would pass the check above.
            Assert.True(counter > lastCounter, $"{context}: counter {counter} did not advance past {lastCounter}");
            lastCounter = counter;
            // A missing backup is accepted, but one that exists must be whole too. Its counter may
            // differ from the main file's.
            if (File.Exists(folder.Backup))
                AssertWholeVersion(folder.Backup, context + " (backup)");
        }
    }

    private static async Task RunAndKill(string writer, string directory, TimeSpan delay)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // ArgumentList passes each argument separately, so paths with spaces need no quoting.
        foreach (var argument in new[] { "exec", writer, directory, Keys.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(argument);

        using var process = Process.Start(start)!;
        // One limit of 20 seconds covers the wait for the first line, the delay and the reading of
        // error output.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        try
        {
            // Wait for the first save, so every kill lands while the writer is saving.
            var line = await process.StandardOutput.ReadLineAsync(timeout.Token);
            if (line != "saving")
            {
                var errors = await process.StandardError.ReadToEndAsync(timeout.Token);
                Assert.Fail($"writer did not start saving: '{line}' {errors}");
            }
            await Task.Delay(delay, timeout.Token);
            // A writer that has already ended would make the kill meaningless, so this fails with
            // the writer's own errors.
            if (process.HasExited)
                Assert.Fail($"writer stopped by itself ({process.ExitCode}): {await process.StandardError.ReadToEndAsync(timeout.Token)}");
        }
        finally
        {
            // This also runs when an assertion above fails, so no writer is left behind. The wait
            // ignores the timeout token, which may already have fired, and makes sure the process
            // is gone before the files are read.
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync(CancellationToken.None).WaitAsync(TimeSpan.FromSeconds(10));
        }
    }

    /// <summary>Checks that the file parses and every value carries the same counter; returns it.</summary>
    private static int AssertWholeVersion(string path, string context)
    {
        // The bytes are read once and opened as a store in another folder, because opening a store
        // can move or remove files and the next writer needs this folder as the kill left it.
        var bytes = File.ReadAllBytes(path);
        using var document = JsonDocument.Parse(bytes);
        var counter = document.RootElement.GetProperty("int").GetProperty("counter").GetInt32();

        using var log = new LogCapture();
        using var copy = new PrefsFolder();
        File.WriteAllBytes(copy.File, bytes);
        var store = copy.Open();
        Assert.Empty(log.Errors);
        // A string value is the counter padded on the left to 64 characters: 12 becomes 62 '#'
        // signs followed by 12.
        var text = counter.ToString(CultureInfo.InvariantCulture).PadLeft(64, '#');
        for (var i = 0; i < Keys; i++)
        {
            Assert.True(store.GetInt("i" + i, -1) == counter, $"{context}: i{i} is not {counter}");
            Assert.True(store.GetFloat("f" + i, -1f) == counter, $"{context}: f{i} is not {counter}");
            Assert.True(store.GetString("s" + i) == text, $"{context}: s{i} is not {text}");
        }
        return counter;
    }

    private static string DotnetHost()
    {
        // The test host may itself be dotnet; otherwise the CLI names its own path for child tools.
        var current = Environment.ProcessPath;
        if (current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet")
            return current;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
    }
}
