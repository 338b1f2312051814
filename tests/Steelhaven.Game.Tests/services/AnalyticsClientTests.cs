/*
 * Checks the analytics client's event file by logging through AnalyticsClient.Current while a
 * HeadlessHost runs on a temporary data folder. The host comes first because its data directory
 * decides where the file is written. The content tests dispose the host before they read the file
 * back, and the failure test watches the log instead. Each test deletes its folder in a finally
 * block, so a failed assertion leaves nothing behind.
 */
using System.Text.Json;
using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game.Tests;

public sealed class AnalyticsClientTests
{
    [Fact]
    public void EventsAreAppendedAsJsonLinesWithTheirParameters()
    {
        // The fresh GUID keeps runs apart: the client appends, so a file left by another run would
        // upset the line counts.
        var folder = Path.Combine(Path.GetTempPath(), "steelhaven-analytics", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using (var host = new HeadlessHost(dataDirectory: folder))
            {
                AnalyticsClient.Current.LogLevelUp(3);
                AnalyticsClient.Current.LogEvent("level_startlevel_no_3");
                Assert.Equal(["level_up", "level_startlevel_no_3"], AnalyticsClient.Current.LoggedNames);
            }
            var lines = File.ReadAllLines(Path.Combine(folder, AnalyticsClient.FileName));
            Assert.Equal(2, lines.Length);
            using var first = JsonDocument.Parse(lines[0]);
            Assert.Equal("level_up", first.RootElement.GetProperty("name").GetString());
            Assert.Equal(3, first.RootElement.GetProperty("params").GetProperty("level").GetInt64());
            using var second = JsonDocument.Parse(lines[1]);
            // An event logged without parameters has no params property at all, not an empty
            // object.
            Assert.False(second.RootElement.TryGetProperty("params", out _));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void TheEventsFileStartsWithItsFirstObjectAndNoByteOrderMark()
    {
        var folder = Path.Combine(Path.GetTempPath(), "steelhaven-analytics", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using (var host = new HeadlessHost(dataDirectory: folder))
                AnalyticsClient.Current.LogEvent("first");
            var bytes = File.ReadAllBytes(Path.Combine(folder, AnalyticsClient.FileName));
            // A UTF-8 byte order mark would put 0xEF here, and a reader that parses line by line
            // could fail on the first line.
            Assert.Equal((byte)'{', bytes[0]);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void AnUnwritableFolderIsReportedOnceAndTheGameGoesOn()
    {
        var folder = Path.Combine(Path.GetTempPath(), "steelhaven-analytics", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // A folder where the file should be makes every append fail.
        Directory.CreateDirectory(Path.Combine(folder, AnalyticsClient.FileName));
        try
        {
            using var capture = new LogCapture();
            using var host = new HeadlessHost(dataDirectory: folder);
            AnalyticsClient.Current.LogEvent("a");
            AnalyticsClient.Current.LogEvent("b");
            // Two appends fail but one error is logged, so a broken folder does not flood the log.
            // The names are still recorded in memory.
            Assert.Single(capture.Errors);
            Assert.Equal(["a", "b"], AnalyticsClient.Current.LoggedNames);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
