namespace Steelhaven.Engine;

/// <summary>
/// Writes console lines to the standard streams: information to standard output, warnings and errors to standard
/// error. A program that must keep reporting when one stream fails attaches <see cref="StandardOutput"/> and
/// <see cref="StandardError"/> as two sinks, so the failing one is dropped alone.
/// </summary>
public sealed class ConsoleLogSink : INamedLogSink
{
    private readonly bool output;
    private readonly bool error;

    /// <summary>One sink for both streams.</summary>
    public ConsoleLogSink()
        : this(true, true)
    {
    }

    private ConsoleLogSink(bool output, bool error)
    {
        this.output = output;
        this.error = error;
        Name = output && error ? "console" : output ? "standard output" : "standard error";
    }

    /// <summary>A sink for information lines only, on standard output.</summary>
    public static ConsoleLogSink StandardOutput() => new(true, false);

    /// <summary>A sink for warnings and errors only, on standard error.</summary>
    public static ConsoleLogSink StandardError() => new(false, true);

    public string Name { get; }

    public void Write(LogLevel level, string message)
    {
#pragma warning disable RS0030 // The log's console sink is where the console may be written.
        if (level == LogLevel.Info)
        {
            if (output)
                Console.Out.WriteLine(LogText.OneLine(message));
        }
        else if (error)
        {
            Console.Error.WriteLine($"{FileLogSink.LevelName(level)}: {LogText.OneLine(message)}");
        }
#pragma warning restore RS0030
    }
}
