using System.Text;

namespace Steelhaven.Engine;

/// <summary>
/// Appends console lines to a file, one per line, prefixed by the level. Each line is written through at once
/// (no buffer of ours), so a line that fails to reach the disk leaves nothing behind to fail again on close.
/// </summary>
public sealed class FileLogSink : INamedLogSink, IDisposable
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly FileStream stream;

    public FileLogSink(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        stream = new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        Name = full;
    }

    public string Name { get; }

    public void Write(LogLevel level, string message)
    {
        var line = $"[{LevelName(level)}] {LogText.OneLine(message)}\n";
        stream.Write(Utf8.GetBytes(line));
    }

    internal static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "info",
    };

    public void Dispose()
    {
        try
        {
            stream.Dispose();
        }
        catch (IOException)
        {
            // Nothing is buffered; a device that fails on close has nothing of ours left to lose.
        }
    }
}
