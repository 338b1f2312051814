namespace Steelhaven.Engine;

/// <summary>
/// The engine's console: information, warnings and errors go to every attached sink. Safe from any thread.
/// With no sink attached lines are dropped, so tests stay quiet unless they capture.
/// </summary>
public static class Debug
{
    private static readonly object Gate = new();
    private static ILogSink[] sinks = [];

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) { sinks = [.. sinks, sink]; }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) { sinks = [.. sinks.Where(s => !ReferenceEquals(s, sink))]; }
    }

    public static void Log(object? message) => Write(LogLevel.Info, message);

    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);

    public static void LogError(object? message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, object? message)
    {
        var text = message?.ToString() ?? "Null";
        lock (Gate)
        {
            foreach (var sink in sinks)
                sink.Write(level, text);
        }
    }
}
