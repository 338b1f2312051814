using Steelhaven.Desktop;
using Steelhaven.Engine;

var options = ProgramOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(ProgramOptions.Usage);
    return 2;
}

var console = new ConsoleLogSink();
Debug.AddSink(console);
var runtime = GameLauncher.Start(options, out var logFile);
try
{
    return options.Headless ? HeadlessRunner.Run(options, runtime) : new WindowHost(options, runtime).Run();
}
finally
{
    // Disposing saves the preference store.
    runtime.Dispose();
    if (logFile is not null)
    {
        Debug.RemoveSink(logFile);
        logFile.Dispose();
    }
    Debug.RemoveSink(console);
}
