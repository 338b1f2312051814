namespace Steelhaven.Engine;

/// <summary>
/// The engine's console: information, warnings and errors go to every attached sink. Safe from any thread.
/// With no sink attached lines are dropped, so tests stay quiet unless they capture.
/// <para>
/// Logging never throws into the caller: a sink that fails (a full disk, a closed pipe) is dropped, and the
/// remaining sinks are told once which one went and why.
/// </para>
/// </summary>
public static class Debug
{
    private static readonly object Gate = new();
    private static ILogSink[] sinks = [];

    public static void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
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
            var current = sinks;
            for (var i = 0; i < current.Length; i++)
            {
                try
                {
                    current[i].Write(level, text);
                }
                catch (Exception e)
                {
                    Drop(current[i], e);
                }
            }
        }
    }

    // Called under the gate. The notice goes to the sinks still attached; one that fails on it is dropped in turn.
    private static void Drop(ILogSink failed, Exception e)
    {
        if (!sinks.Contains(failed))
            return;
        sinks = [.. sinks.Where(s => !ReferenceEquals(s, failed))];
        var notice = $"The log output {Describe(failed)} failed and was dropped: {e.GetType().Name}: {e.Message}";
        var remaining = sinks;
        for (var i = 0; i < remaining.Length; i++)
        {
            try
            {
                remaining[i].Write(LogLevel.Error, notice);
            }
            catch (Exception again)
            {
                Drop(remaining[i], again);
            }
        }
    }

    private static string Describe(ILogSink sink) => sink is INamedLogSink named ? named.Name : sink.GetType().Name;
}
