using Steelhaven.Desktop;
using Steelhaven.Engine;

#pragma warning disable RS0030 // The program's replies on the command line (usage, help, errors) are its output, not log lines.

// The runtime's first use of what the start-up reaches for next, made ready on a worker meanwhile.
_ = StartUpWarmUp.Start();
var options = ProgramOptions.Parse(args, out var error);
if (options is null)
{
    TryWriteError($"{error}\n{ProgramOptions.Usage}");
    return ExitCodes.Usage;
}
if (options.ShowHelp)
    return TryWrite(Console.Out, ProgramOptions.HelpText) ? ExitCodes.Success : ExitCodes.OutputFailed;
if ((OutputPaths.Check(options) ?? GameLauncher.CheckScene(options)) is { } badOption)
{
    TryWriteError(badOption);
    return ExitCodes.Usage;
}
InputScript? script = null;
if (options.InputScriptPath is not null)
{
    script = InputScript.Load(options.InputScriptPath, out var scriptError);
    if (script is null)
    {
        TryWriteError(scriptError);
        return ExitCodes.Usage;
    }
}
// Raylib does not survive a window library that found no screen, so this is checked before it is asked.
if (!options.Headless && !DisplayCheck.Available())
{
    TryWriteError(DisplayCheck.NoDisplay);
    return 1;
}

// Listening from here on, so a signal while the level is still being built is not lost either.
using var signals = ShutdownSignals.Listen();
var dataDirectory = GameLauncher.DataDirectory(options);
using var folderLock = DataFolderLock.TryAcquire(dataDirectory, out var folderInUse, out var lockError);
if (folderInUse)
{
    TryWriteError($"{lockError}. Close it first, or give this one another folder with --data-dir.");
    return ExitCodes.DataFolderInUse;
}

// Two sinks, so that when one stream fails (a full disk, a closed pipe) the other still reports.
var output = ConsoleLogSink.StandardOutput();
var errors = ConsoleLogSink.StandardError();
Debug.AddSink(output);
Debug.AddSink(errors);
if (lockError is not null)
    Debug.LogWarning($"{lockError}; running without the guard against a second copy on this folder.");
// A window builds its first scene while it opens; a headless run builds it here.
var runtime = GameLauncher.Start(options, out var logFile, loadFirstScene: options.Headless);
signals.Attach();
int exitCode;
try
{
    exitCode = options.Headless ? HeadlessRunner.Run(options, runtime) : new WindowHost(options, runtime, script).Run();
}
finally
{
    // A run that reports a level's outcome keeps that report its last line: what shutting down logs goes to the log file only.
    if (options.UntilLevelEnd)
        Debug.RemoveSink(output);
    // Disposing saves the preference store.
    runtime.Dispose();
    if (logFile is not null)
    {
        Debug.RemoveSink(logFile);
        logFile.Dispose();
    }
    Debug.RemoveSink(output);
    Debug.RemoveSink(errors);
}
if (runtime.Prefs.IsDirty)
{
    // Said here as well as in the log, as the last line a person at the terminal sees.
    TryWriteError($"The game could not be saved to {runtime.Prefs.FilePath}: progress since the last save is lost.");
    return ExitCodes.SaveFailed;
}
return signals.Received != 0 ? signals.ExitCode : exitCode;

// A reply that cannot be written (standard output or error on a full disk, a closed pipe) must not become a crash.
static bool TryWrite(TextWriter writer, string? text)
{
    try
    {
        writer.WriteLine(text);
        writer.Flush();
        return true;
    }
    catch (IOException)
    {
        return false;
    }
}

static void TryWriteError(string? text) => TryWrite(Console.Error, text);
