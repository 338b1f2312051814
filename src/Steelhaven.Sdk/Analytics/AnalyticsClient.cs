using System.Buffers;
using System.Text;
using System.Text.Json;
using Steelhaven.Engine;

namespace Steelhaven.Sdk;

/// <summary>
/// The analytics client. Events are appended, one JSON object per line, to <see cref="FileName"/> in the data
/// folder, so a tester can read what the game reported. Writing never throws into the game: a failure is
/// logged once and later events are kept in memory only.
/// </summary>
public sealed class AnalyticsClient : EngineSystem
{
    public const string FileName = "analytics.jsonl";

    /// <summary>The client's predefined event for reaching a level, with its level parameter.</summary>
    public const string LevelUpEvent = "level_up";

    public const string LevelParameter = "level";

    // JSON lines files carry no byte-order mark; Encoding.UTF8 would start a new file with one.
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object gate = new();
    private readonly List<string> recent = new(256);
    private bool writeFailed;

    // Events come in the middle of a level (its end, a kill that completes it): each line is written into one
    // buffer through one JSON writer and appended through one open file, so an event builds nothing.
    private readonly ArrayBufferWriter<byte> line = new(512);
    private Utf8JsonWriter? json;
    private FileStream? file;
    private string? filePath;

    /// <summary>The client of the running engine, created on first use.</summary>
    public static AnalyticsClient Current
    {
        get
        {
            var runtime = EngineRuntime.Current ?? throw new InvalidOperationException("No engine is running.");
            return runtime.GetSystem<AnalyticsClient>() ?? runtime.AddSystem(new AnalyticsClient());
        }
    }

    /// <summary>The file events go to, or null when the engine keeps no data folder.</summary>
    public string? FilePath
    {
        get
        {
            var folder = Runtime.DataDirectory;
            if (folder is null)
                return null;
            // Made again only when the folder changes: every event asks.
            if (!ReferenceEquals(folder, pathFolder))
            {
                pathFolder = folder;
                path = Path.Combine(folder, FileName);
            }
            return path;
        }
    }

    private string? pathFolder;
    private string? path;

    /// <summary>Names of the events logged in this run, oldest first.</summary>
    public IReadOnlyList<string> LoggedNames
    {
        get { lock (gate) { return recent.ToArray(); } }
    }

    public void LogEvent(string name) => Write(name, ReadOnlySpan<AnalyticsParameter>.Empty);

    public void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters) => Write(name, parameters);

    public void LogLevelUp(long level) => LogEvent(LevelUpEvent, new AnalyticsParameter(LevelParameter, level));

    /// <summary>
    /// The engine's own analytics service: a named event with a map of values. It goes to the same file, marked
    /// with "service": "engine", so one file holds everything the game reported.
    /// </summary>
    public void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(parameters);
        Append(name, FormatEngine(Runtime.Clock.UtcNow, name, parameters));
    }

    private void Write(string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var utc = Runtime.Clock.UtcNow;
        lock (gate)
        {
            line.ResetWrittenCount();
            if (json is null)
                json = new Utf8JsonWriter(line);
            else
                json.Reset(line);
            WriteObject(json, utc, name, parameters);
            json.Flush();
            AppendLocked(name, line.WrittenSpan);
        }
    }

    private void Append(string name, string text)
    {
        lock (gate)
            AppendLocked(name, Utf8.GetBytes(text));
    }

    // Under the gate: the line's bytes, then its end.
    private void AppendLocked(string name, ReadOnlySpan<byte> bytes)
    {
        recent.Add(name);
        var target = FilePath;
        if (target is null || writeFailed)
            return;
        try
        {
            if (file is null || !ReferenceEquals(filePath, target))
            {
                file?.Dispose();
                file = null;
                file = new FileStream(target, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
                filePath = target;
            }
            file.Write(bytes);
            file.WriteByte((byte)'\n');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writeFailed = true;
            Debug.LogError($"Analytics events cannot be written to {target}: {e.Message}");
        }
    }

    public override void Shutdown()
    {
        lock (gate)
        {
            json?.Dispose();
            json = null;
            file?.Dispose();
            file = null;
        }
    }

    private static void WriteObject(Utf8JsonWriter json, DateTime utc, string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        json.WriteStartObject();
        Span<char> time = stackalloc char[40];
        utc.ToUniversalTime().TryFormat(time, out var n, "O", System.Globalization.CultureInfo.InvariantCulture);
        json.WriteString("time", time[..n]);
        json.WriteString("name", name);
        if (parameters.Length > 0)
        {
            json.WriteStartObject("params");
            foreach (var p in parameters)
                json.WriteNumber(p.Name, p.Value);
            json.WriteEndObject();
        }
        json.WriteEndObject();
    }

    internal static string FormatEngine(DateTime utc, string name, IReadOnlyDictionary<string, object> parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", utc.ToUniversalTime().ToString("O"));
            json.WriteString("name", name);
            json.WriteString("service", "engine");
            json.WriteStartObject("params");
            foreach (var (key, value) in parameters)
            {
                switch (value)
                {
                    case int i: json.WriteNumber(key, i); break;
                    case long l: json.WriteNumber(key, l); break;
                    case float f: json.WriteNumber(key, f); break;
                    case double d: json.WriteNumber(key, d); break;
                    case bool b: json.WriteBoolean(key, b); break;
                    default: json.WriteString(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)); break;
                }
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
