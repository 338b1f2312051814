/*
 * Attaches itself to Debug on construction and stores each line as passed, unescaped, until
 * Dispose detaches it; what was collected stays readable afterwards.
 */
namespace Steelhaven.Engine;

/// <summary>Collects console lines while it is attached; dispose to detach. Used by tests.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<LogEntry> entries = [];
    /// <summary>
    /// Debug calls Write under its own lock, which readers here do not take, so the list needs this
    /// one.
    /// </summary>
    private readonly object gate = new();

    public LogCapture() => Debug.AddSink(this);

    public IReadOnlyList<LogEntry> Entries
    {
        // Copies under the lock, so a caller can enumerate while other threads keep logging.
        get { lock (gate) { return [.. entries]; } }
    }

    public IEnumerable<string> Errors => Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public IEnumerable<string> Warnings => Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    public bool Contains(string fragment) => Entries.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Clear()
    {
        lock (gate) { entries.Clear(); }
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate) { entries.Add(new LogEntry(level, message)); }
    }

    /// <summary>
    /// A second call finds nothing to remove and changes nothing.
    /// </summary>
    public void Dispose() => Debug.RemoveSink(this);
}
