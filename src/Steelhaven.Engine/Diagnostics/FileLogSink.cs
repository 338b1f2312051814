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

    // The line is encoded here rather than made as a string and an array each time: the log writes while a level
    // plays (an advertisement's callbacks), and the console calls it under its lock, one line at a time.
    private byte[] bytes = new byte[512];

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
        var text = LogText.OneLine(message);
        var name = LevelName(level);
        var most = Utf8.GetMaxByteCount(name.Length + text.Length + 4);
        if (bytes.Length < most)
            bytes = new byte[Math.Max(most, bytes.Length * 2)];
        var n = 0;
        bytes[n++] = (byte)'[';
        n += Utf8.GetBytes(name, bytes.AsSpan(n));
        bytes[n++] = (byte)']';
        bytes[n++] = (byte)' ';
        n += Utf8.GetBytes(text, bytes.AsSpan(n));
        bytes[n++] = (byte)'\n';
        stream.Write(bytes, 0, n);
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
