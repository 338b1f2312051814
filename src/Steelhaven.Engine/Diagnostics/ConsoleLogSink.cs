namespace Steelhaven.Engine;

/// <summary>Writes console lines to standard output (information) and standard error (warnings, errors).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
#pragma warning disable RS0030 // The log's console sink is where the console may be written.
        if (level == LogLevel.Info)
            Console.Out.WriteLine(message);
        else
            Console.Error.WriteLine($"{FileLogSink.LevelName(level)}: {message}");
#pragma warning restore RS0030
    }
}
