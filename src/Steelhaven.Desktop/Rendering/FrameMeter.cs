using System.Diagnostics;
using System.Globalization;
using System.Text;
using Steelhaven.Desktop.Graphics;

namespace Steelhaven.Desktop.Rendering;

/// <summary>
/// Measures every frame of a run for the performance report: the real time from one frame's drawing to the next
/// (engine step, drawing and buffer swap), draw calls and instanced calls, and bytes allocated over the whole frame
/// (on the main thread, and on every thread of the process) and while drawing. Buffers grow by doubling, so
/// recording allocates next to nothing. The figures leave out the run's first seconds: window set-up, first uploads,
/// first compilations and the level's own set-up are not the steady frames the report is about.
/// </summary>
public sealed class FrameMeter
{
    /// <summary>Fewest frames left out of the report's figures at the start.</summary>
    public const int WarmUpFrames = 10;

    /// <summary>Seconds of the game's clock (unscaled) at the start of the run left out of the report's figures.</summary>
    public const float WarmUpSeconds = 3f;

    private readonly Func<double> clock;
    private readonly Func<long> threadBytes;
    private double firstClock = double.NaN;
    private int warmUp = -1;
    private long[] processBytes = new long[1024];
    private long lastProcessBytes;

    /// <summary>
    /// A meter whose warm-up is read on <paramref name="clock"/> (seconds; by default the game's unscaled time) and whose
    /// main-thread bytes are read on <paramref name="threadBytes"/> (by default this thread's allocation count).
    /// </summary>
    public FrameMeter(Func<double>? clock = null, Func<long>? threadBytes = null)
    {
        this.clock = clock ?? (static () => Steelhaven.Engine.Time.unscaledTime);
        this.threadBytes = threadBytes ?? GC.GetAllocatedBytesForCurrentThread;
    }

    private double[] frameMs = new double[1024];
    private long[] frameBytes = new long[1024];
    private int[] drawCalls = new int[1024];
    private int[] instancedCalls = new int[1024];
    private long[] drawBytes = new long[1024];
    private int frames;
    private long lastStart;
    private long lastBytes;
    private long drawStartBytes;
    private readonly StringBuilder lastStats = new();
    private RenderStats? lastStatsSource;

    /// <summary>Frames whose drawing was measured.</summary>
    public int Frames => frames;

    /// <summary>Call as a frame's drawing starts: closes the previous frame's time and allocation.</summary>
    public void DrawStarted()
    {
        var now = Stopwatch.GetTimestamp();
        var bytes = threadBytes();
        var process = GC.GetTotalAllocatedBytes(precise: true);
        if (frames > 0)
        {
            frameMs[frames - 1] = Stopwatch.GetElapsedTime(lastStart, now).TotalMilliseconds;
            frameBytes[frames - 1] = bytes - lastBytes;
            processBytes[frames - 1] = process - lastProcessBytes;
        }
        var seconds = clock();
        if (double.IsNaN(firstClock))
            firstClock = seconds;
        if (warmUp < 0 && seconds - firstClock >= WarmUpSeconds)
            warmUp = frames;
        lastStart = now;
        lastBytes = bytes;
        lastProcessBytes = process;
        drawStartBytes = threadBytes();
    }

    /// <summary>A frame with nothing drawn (the headless loop): call once per frame, before it runs.</summary>
    public void FrameStarted()
    {
        DrawStarted();
        DrawFinished(null);
    }

    /// <summary>Call when the frame's drawing is done, with its accumulated counters.</summary>
    public void DrawFinished(RenderStats? stats)
    {
        var bytes = threadBytes() - drawStartBytes;
        if (frames == frameMs.Length)
        {
            // The meter's own bookkeeping is not the frame's: what growing its buffers takes is left out.
            var before = threadBytes();
            Grow();
            var grown = threadBytes() - before;
            lastBytes += grown;
            lastProcessBytes += grown;
        }
        drawCalls[frames] = stats?.DrawCalls ?? 0;
        instancedCalls[frames] = stats?.InstancedDrawCalls ?? 0;
        drawBytes[frames] = bytes;
        frameMs[frames] = double.NaN;
        frameBytes[frames] = -1;
        processBytes[frames] = -1;
        frames++;
        // The last frame's full counters go in the report; building them every frame would allocate.
        if (stats is not null)
            lastStatsSource = stats;
    }


    /// <summary>The report as text: one "name: p50=… p95=… p99=… max=…" line per measure.</summary>
    public string Report()
    {
        // The run's first seconds (at least the first frames) are left out, unless that would leave too little.
        var skip = Math.Max(WarmUpFrames, warmUp < 0 ? frames : warmUp);
        var first = frames > skip * 2 ? skip : frames > WarmUpFrames * 2 ? WarmUpFrames : 0;
        var timed = 0;
        for (var i = first; i < frames; i++)
        {
            if (!double.IsNaN(frameMs[i]))
                timed++;
        }
        var ms = new double[timed];
        var bytes = new double[timed];
        var everyThread = new double[timed];
        for (int i = first, k = 0; i < frames; i++)
        {
            if (double.IsNaN(frameMs[i]))
                continue;
            ms[k] = frameMs[i];
            everyThread[k] = processBytes[i];
            bytes[k++] = frameBytes[i];
        }
        var n = frames - first;
        var calls = new double[n];
        var instanced = new double[n];
        var drawing = new double[n];
        for (var i = 0; i < n; i++)
        {
            calls[i] = drawCalls[first + i];
            instanced[i] = instancedCalls[first + i];
            drawing[i] = drawBytes[first + i];
        }
        var report = new StringBuilder();
        report.Append(CultureInfo.InvariantCulture, $"frames: {frames} (first {first} left out as warm-up, the run's first {WarmUpSeconds:0} s)\n");
        Line(report, "frame_ms", ms, "0.000");
        Line(report, "draw_calls", calls, "0");
        Line(report, "instanced_calls", instanced, "0");
        Line(report, "allocated_bytes_per_frame", bytes, "0");
        Line(report, "allocated_bytes_per_frame_all_threads", everyThread, "0");
        Line(report, "allocated_bytes_drawing", drawing, "0");
        if (lastStatsSource is not null)
        {
            lastStats.Clear();
            lastStatsSource.AppendTo(lastStats);
            report.Append("last_frame: ").Append(lastStats).Append('\n');
        }
        return report.ToString();
    }

    /// <summary>Writes the report, or logs why it could not be written and returns false.</summary>
    public bool TryWriteReport(string path)
    {
        try
        {
            WriteReport(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Steelhaven.Engine.Debug.LogError($"Could not write the performance report {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Writes <see cref="Report"/> to <paramref name="path"/>, creating its folder.</summary>
    public void WriteReport(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, Report());
    }

    /// <summary>The nearest-rank percentile (0 &lt; q ≤ 1) of <paramref name="values"/>, which it sorts; 0 for none.</summary>
    public static double Percentile(double[] values, double q)
    {
        if (values.Length == 0)
            return 0;
        Array.Sort(values);
        var rank = (int)Math.Ceiling(q * values.Length) - 1;
        return values[Math.Clamp(rank, 0, values.Length - 1)];
    }

    private static void Line(StringBuilder report, string name, double[] values, string format)
    {
        report.Append(name).Append(':');
        foreach (var (label, q) in new[] { ("p50", 0.5), ("p95", 0.95), ("p99", 0.99), ("max", 1.0) })
            report.Append(' ').Append(label).Append('=').Append(Percentile(values, q).ToString(format, CultureInfo.InvariantCulture));
        report.Append('\n');
    }

    private void Grow()
    {
        var size = frameMs.Length * 2;
        Array.Resize(ref frameMs, size);
        Array.Resize(ref frameBytes, size);
        Array.Resize(ref drawCalls, size);
        Array.Resize(ref instancedCalls, size);
        Array.Resize(ref drawBytes, size);
        Array.Resize(ref processBytes, size);
    }
}
