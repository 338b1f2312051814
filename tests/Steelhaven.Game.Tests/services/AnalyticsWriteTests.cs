/*
 * Holds the analytics client to two promises: logging allocates no managed memory once it is
 * warmed up, and each line can be read from the file while the game is still running. The test
 * logs one event of each kind as a warm-up, measures the next two, then parses those two from the
 * file.
 */
using System.Text.Json;
using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game.Tests;

public sealed class AnalyticsWriteTests
{
    [Fact]
    public void EventsAfterTheFirstAllocateNothingAndReachTheFileAtOnce()
    {
        var folder = Path.Combine(Path.GetTempPath(), "steelhaven-analytics", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var host = new HeadlessHost(dataDirectory: folder);
            var client = AnalyticsClient.Current;
            // Both methods run once before measuring, so that one-time costs such as setting up
            // buffers fall outside the measured part.
            client.LogEvent("first");
            client.LogLevelUp(1);

            // The counter covers the current thread alone, so work on other threads does not
            // disturb it. Nothing but the two calls may stand between the readings.
            var before = GC.GetAllocatedBytesForCurrentThread();
            client.LogEvent("complete_level_no_3");
            client.LogLevelUp(4);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(0, allocated);
            // Read while the game still runs: each line is whole in the file as soon as it is logged.
            var lines = File.ReadAllLines(Path.Combine(folder, AnalyticsClient.FileName));
            Assert.Equal(4, lines.Length);
            using var third = JsonDocument.Parse(lines[2]);
            Assert.Equal("complete_level_no_3", third.RootElement.GetProperty("name").GetString());
            Assert.False(third.RootElement.TryGetProperty("params", out _));
            using var fourth = JsonDocument.Parse(lines[3]);
            Assert.Equal(4, fourth.RootElement.GetProperty("params").GetProperty("level").GetInt64());
            Assert.True(DateTime.TryParse(fourth.RootElement.GetProperty("time").GetString(), out _));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
