/*
 * Checks which events reach the analytics file when a real level is played and when the engine's
 * own custom events are logged. Each test works inside a HeadlessHost on a temporary folder,
 * disposes it, then parses the file with Lines. The order of the lines matters as much as their
 * names, since it records the course of the level.
 */
using System.Text.Json;
using Steelhaven.Content;
using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game.Tests;

public sealed class LevelAnalyticsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "steelhaven-level-analytics", Guid.NewGuid().ToString("N"));

    public LevelAnalyticsTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, true);

    private List<JsonElement> Lines()
    {
        var lines = new List<JsonElement>();
        foreach (var line in File.ReadAllLines(Path.Combine(folder, AnalyticsClient.FileName)))
        {
            using var doc = JsonDocument.Parse(line);
            // The clone is needed because the document is disposed at the end of each pass, and
            // elements taken straight from it would then throw.
            lines.Add(doc.RootElement.Clone());
        }
        return lines;
    }

    [Fact]
    public void OneLevelFromItsStartToItsCompletionIsReportedLineByLine()
    {
        using (var host = new HeadlessHost(SceneCatalog.Create(), dataDirectory: folder))
        {
            // The level number must be stored before the scene loads, as the level and its event
            // names follow from it.
            PlayerPrefs.SetInt(PrefKeys.LevelNo, 2);
            host.Runtime.LoadNow("GamePlay");
            host.RunFrames(2);
            Briefing.Acknowledge(host);
            var gm = GameManager.instance!;
            // Reports as many deaths as the level has enemies, which completes it without a fight;
            // the three seconds after that let the completion panel open.
            for (var i = 0; i < gm.LevelEnemies[gm.levelNo]; i++)
                gm.CountDead(false);
            host.RunSeconds(3f);
            Assert.True(gm.MissionCompPanel!.activeSelf);
        }
        var lines = Lines();
        // The whole sequence is compared, so an extra, missing or reordered event fails. The 2
        // inside the names is the level number stored above.
        Assert.Equal(
            ["level_up", "level_startlevel_no_2", "level_2obj_panal_start", "level_2obj_panal_save_btn", "Level_2_completed_succefully", "complete_level_no_2"],
            lines.Select(l => l.GetProperty("name").GetString()));
        Assert.Equal(2, lines[0].GetProperty("params").GetProperty("level").GetInt64());
        foreach (var line in lines)
            Assert.True(DateTime.TryParse(line.GetProperty("time").GetString(), System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.RoundtripKind, out _));
    }

    [Fact]
    public void TheEnginesOwnEventsGoToTheSameFileWithTheirValues()
    {
        using (new HeadlessHost(dataDirectory: folder))
        {
            AnalyticsClient.Current.CustomEvent("GamePlay", new Dictionary<string, object> { ["level Start"] = 3 });
            AnalyticsClient.Current.CustomEvent("Mode No", new Dictionary<string, object> { ["Mode Select by User"] = 1 });
        }
        var lines = Lines();
        Assert.Equal(["GamePlay", "Mode No"], lines.Select(l => l.GetProperty("name").GetString()));
        // The service property marks these as engine events, as they share the file with the
        // client's other events.
        Assert.All(lines, l => Assert.Equal("engine", l.GetProperty("service").GetString()));
        Assert.Equal(3, lines[0].GetProperty("params").GetProperty("level Start").GetInt32());
    }
}
