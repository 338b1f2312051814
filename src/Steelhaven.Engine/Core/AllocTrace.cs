/*
 * Measures what happens between marks, either bytes allocated by the calling thread or elapsed
 * milliseconds, and gathers the results as text in memory until Dump writes them out. Two
 * environment variables, read once, switch the modes on. End reports a stage and then sets the
 * mark for the next, so a chain of End calls measures back-to-back stages.
 */
namespace Steelhaven.Engine;
public static class AllocTrace
{
    public static readonly bool On = System.Environment.GetEnvironmentVariable("ALLOCTRACE") == "1";
    private static long mark;
    private static long tmark;
    public static readonly bool Timing = System.Environment.GetEnvironmentVariable("TIMETRACE") == "1";
    public static readonly System.Text.StringBuilder Log = new(1 << 20);
    public static void Begin() { if (On) mark = System.GC.GetAllocatedBytesForCurrentThread(); }
    public static void End(string stage, object? who)
    {
        // Timing wins when both modes are on, because this branch returns before the allocation
        // part. Elapsed time runs from the previous End.
        if (Timing)
        {
            var t = System.Diagnostics.Stopwatch.GetTimestamp();
            var ms = (t - tmark) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
            if (ms > 0.4 && Time.frameCount > 20)
                Log.Append("TIME f=").Append(Time.frameCount).Append(' ').Append(stage).Append(' ').Append(who?.GetType().Name ?? "-").Append(' ').Append(ms.ToString("F2")).Append('\n');
            tmark = System.Diagnostics.Stopwatch.GetTimestamp();
            return;
        }
        if (!On) return;
        var now = System.GC.GetAllocatedBytesForCurrentThread();
        var d = now - mark;
        if (d > 0 && Time.frameCount > 30)
            Log.Append("ALLOC f=").Append(Time.frameCount).Append(' ').Append(stage).Append(' ').Append(who?.GetType().Name ?? "-").Append(' ').Append(d).Append('\n');
        // Read again after the append, so the log line's own allocations are not charged to the
        // next stage.
        mark = System.GC.GetAllocatedBytesForCurrentThread();
    }
    public static void Dump() { if (On || Timing) System.IO.File.WriteAllText(System.Environment.GetEnvironmentVariable("ALLOCTRACE_OUT") ?? "/tmp/alloctrace.txt", Log.ToString()); }
}
