using Steelhaven.Desktop;
using Steelhaven.Engine;

#pragma warning disable RS0030 // The program's replies on the command line (usage, help, errors) are its output, not log lines.

var options = ProgramOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(ProgramOptions.Usage);
    return 2;
}
if (options.ShowHelp)
{
    Console.Out.WriteLine(ProgramOptions.HelpText);
    return 0;
}
InputScript? script = null;
if (options.InputScriptPath is not null)
{
    script = InputScript.Load(options.InputScriptPath, out var scriptError);
    if (script is null)
    {
        Console.Error.WriteLine(scriptError);
        return 2;
    }
}
// Raylib does not survive a window library that found no screen, so this is checked before it is asked.
if (!options.Headless && !DisplayCheck.Available())
{
    Console.Error.WriteLine(DisplayCheck.NoDisplay);
    return 1;
}

var console = new ConsoleLogSink();
Debug.AddSink(console);
var runtime = GameLauncher.Start(options, out var logFile);
try
{
    return options.Headless ? HeadlessRunner.Run(options, runtime) : new WindowHost(options, runtime, script).Run();
}
finally
{
    // A run that reports a level's outcome keeps that report its last line: what shutting down logs goes to the log file only.
    if (options.UntilLevelEnd)
        Debug.RemoveSink(console);
    // Disposing saves the preference store.
    runtime.Dispose();
    if (logFile is not null)
    {
        Debug.RemoveSink(logFile);
        logFile.Dispose();
    }
    Debug.RemoveSink(console);
}
