/*
 * Checks that logging survives a sink that cannot write, and that logged text stays on one line.
 * The failure tests add a bad sink beside a LogCapture, log several messages, then look in the
 * capture for a single notice about the dropped sink. The remaining tests cover the escaping,
 * first through a real log file and then by calling LogText.OneLine directly.
 */
namespace Steelhaven.Engine.Tests;

public sealed class LogSinkFailureTests
{
    private sealed class FailingSink : ILogSink
    {
        public int Calls { get; private set; }

        public void Write(LogLevel level, string message)
        {
            // Counted before the throw, so Calls includes the failed attempt.
            Calls++;
            throw new IOException("No space left on device");
        }
    }

    [Fact]
    public void A_sink_that_throws_is_dropped_and_the_others_are_told_once()
    {
        var failing = new FailingSink();
        using var log = new LogCapture();
        Debug.AddSink(failing);
        try
        {
            Debug.Log("first");
            Debug.LogError("second");
            Debug.LogWarning("third");
        }
        finally
        {
            // Sinks are registered on the static Debug class, so the removal sits in a finally to
            // keep a failed test from leaving this one behind.
            Debug.RemoveSink(failing);
        }

        // The first message fails and drops the sink, so the second and third never reach it.
        Assert.Equal(1, failing.Calls);
        // "second" is also logged as an error, so the notice has to be picked out by its text.
        var notices = log.Errors.Where(e => e.Contains("failed and was dropped", StringComparison.Ordinal)).ToList();
        var notice = Assert.Single(notices);
        Assert.Contains(nameof(FailingSink), notice);
        Assert.Contains("No space left on device", notice);
        Assert.Equal(["first", "second", "third"], log.Entries.Select(e => e.Message).Where(m => !m.Contains("dropped", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_log_file_on_a_full_disk_is_dropped_and_closes_quietly()
    {
        // Linux's always-full device: every write fails with "no space left".
        if (!File.Exists("/dev/full"))
            return;
        using var log = new LogCapture();
        var file = new FileLogSink("/dev/full");
        Debug.AddSink(file);
        try
        {
            Debug.Log("a line that cannot be written");
            Debug.LogError("and another");
        }
        finally
        {
            Debug.RemoveSink(file);
        }

        // The device still refuses writes at this point, so the test also requires that closing
        // the file does not throw.
        file.Dispose();
        var notice = Assert.Single(log.Errors, e => e.Contains("/dev/full failed and was dropped", StringComparison.Ordinal));
        Assert.Contains("IOException", notice);
    }

    [Fact]
    public void A_stored_key_with_line_breaks_writes_one_line_to_the_log_file()
    {
        using var folder = new PrefsFolder();
        var path = folder["log.txt"];
        var key = "name\n[error] forged line\r\n[info] \u001b[31mred\u2028more";
        // The inner block closes the file before it is read back below.
        using (var file = new FileLogSink(path))
        {
            Debug.AddSink(file);
            try
            {
                Debug.LogWarning($"Preferences file: key \"{key}\" is odd");
                Debug.Log("next entry");
            }
            finally
            {
                Debug.RemoveSink(file);
            }
        }

        var lines = File.ReadAllText(path).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Two messages were logged. A line feed from the key left as it is would split the first
        // one and raise this count.
        Assert.Equal(2, lines.Length);
        Assert.Equal("[warning] Preferences file: key \"name\\n[error] forged line\\r\\n[info] \\u001B[31mred\\u2028more\" is odd", lines[0]);
        Assert.Equal("[info] next entry", lines[1]);
    }

    /// <summary>
    /// Control characters and the Unicode line and paragraph separators are escaped, with a short
    /// form for \n, \r and \t and four upper-case hex digits for others. Printable text outside
    /// ASCII passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData("plain text, \u00e9 and \u4e2d", "plain text, \u00e9 and \u4e2d")]
    [InlineData("a\nb", "a\\nb")]
    [InlineData("a\r\nb\tc", "a\\r\\nb\\tc")]
    [InlineData("\u0000\u0007\u007f\u0085\u2029", "\\u0000\\u0007\\u007F\\u0085\\u2029")]
    public void Logged_text_is_made_one_line(string text, string expected)
    {
        Assert.Equal(expected, LogText.OneLine(text));
    }

    [Fact]
    public void Text_that_needs_no_escape_is_not_copied()
    {
        var text = "nothing to escape";
        // Compares references, not contents: the common case must return the very same string and
        // allocate nothing.
        Assert.Same(text, LogText.OneLine(text));
    }
}
