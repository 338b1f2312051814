using Steelhaven.Desktop.Rendering;

namespace Steelhaven.Desktop.Tests.Rendering;

public sealed class FrameMeterTests
{
    private static double Field(string report, string line, string key)
    {
        var text = report.Split('\n').Single(l => l.StartsWith(line + ":", StringComparison.Ordinal));
        var part = text.Split(' ').Single(p => p.StartsWith(key + "=", StringComparison.Ordinal));
        return double.Parse(part[(key.Length + 1)..], System.Globalization.CultureInfo.InvariantCulture);
    }

    // The run's first seconds allocate (set-up); the steady frames after them do not, but for one frame in fifty. The
    // bytes are counted by the test, so what the runtime itself allocates on this thread now and then does not blur them.
    [Fact]
    public void TheFirstSecondsAreLeftOutAndTheRestIsCountedWhatever()
    {
        var clock = 0d;
        var counted = 0L;
        var meter = new FrameMeter(() => clock, () => counted);
        for (var frame = 0; frame < 3000; frame++)
        {
            meter.FrameStarted();
            clock = frame / 60d;
            if (clock < FrameMeter.WarmUpSeconds)
                counted += 4000;
            else if (frame % 50 == 0)
                counted += 100;
        }
        meter.FrameStarted();

        var report = meter.Report();
        Assert.Contains("first 181 left out", report);
        Assert.Equal(0, Field(report, "allocated_bytes_per_frame", "p95"));
        // One frame in fifty is 2%: the 99th percentile sees it.
        Assert.Equal(100, Field(report, "allocated_bytes_per_frame", "p99"));
        Assert.Equal(100, Field(report, "allocated_bytes_per_frame", "max"));
        // Every thread's figure is there too, read on the process; other tests share it, so only its presence is checked.
        Assert.True(Field(report, "allocated_bytes_per_frame_all_threads", "max") >= 0);
    }
}
