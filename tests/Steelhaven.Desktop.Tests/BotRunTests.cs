using System.Text.Json;

namespace Steelhaven.Desktop.Tests;

public sealed class BotRunTests
{
    // With no scene named the program starts at the start-up scene: the bot goes through the splash (accepting the
    // privacy notice, which gives the first run its 500 coins) and the menus to the first shipyard level.
    [Fact]
    public void OnAFreshSaveTheBotWalksFromStartUpThroughTheMenusAndCompletesTheFirstLevel()
    {
        using var data = new TempFolder();
        var run = ProgramRun.Start(false, TimeSpan.FromMinutes(5), "--headless", "--bot", "--until-level-end", "--data-dir", data.Path);
        // The outcome line is followed by the end-of-level counts.
        var last = run.Output.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith("level ", StringComparison.Ordinal)) ?? run.Output;
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Matches(@"^level complete map=0 level=0 kills=5 headshots=\d+ coins=(\d+) seconds=\d+\.\d$", last);
        var coins = int.Parse(System.Text.RegularExpressions.Regex.Match(last, @"coins=(\d+)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(coins >= 500, last);

        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data.Path, "prefs.json")));
        var ints = prefs.RootElement.GetProperty("int");
        Assert.Equal(1, ints.GetProperty("PrivacyChecked").GetInt32());
        Assert.Equal(500 + coins, ints.GetProperty("TotalCash").GetInt32());
        Assert.Equal(0, ints.GetProperty("ModeSelected").GetInt32());
        Assert.Equal(0, ints.GetProperty("LevelNo").GetInt32());
        // The first level was the highest open one; completing it moves the map's progress only through "next".
        Assert.False(ints.TryGetProperty("LevelsUnlocked0", out _));
        Assert.Contains("level_selection_level_0", File.ReadAllText(Path.Combine(data.Path, "analytics.jsonl")), StringComparison.Ordinal);
    }

    // A map with progress: the bot takes that map's highest open level.
    [Fact]
    public void TheBotPlaysTheSelectedMapsHighestOpenLevel()
    {
        using var data = new TempFolder();
        File.WriteAllText(Path.Combine(data.Path, "prefs.json"),
            """{"int":{"PrivacyChecked":1,"TotalCash":40,"ModeSelected":0,"LevelsUnlocked0":1},"float":{},"string":{}}""");
        var run = ProgramRun.Start(false, TimeSpan.FromMinutes(5), "--headless", "--bot", "--until-level-end", "--data-dir", data.Path);
        var last = run.Output.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith("level ", StringComparison.Ordinal)) ?? run.Output;
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Matches(@"^level complete map=0 level=1 ", last);
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data.Path, "prefs.json")));
        var ints = prefs.RootElement.GetProperty("int");
        Assert.Equal(1, ints.GetProperty("LevelNo").GetInt32());
        Assert.Equal(1, ints.GetProperty("LevelsUnlocked0").GetInt32());
        Assert.True(ints.GetProperty("TotalCash").GetInt32() > 40);
    }

    // The molotov level has no enemies: the bot throws at the target from the start, on every map.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheBotBurnsTheMolotovTargetAndCompletesItsLevelOnEachMap(int map)
    {
        using var data = new TempFolder();
        File.WriteAllText(Path.Combine(data.Path, "prefs.json"), $$$"""{"int":{"LevelNo":4,"ModeSelected":{{{map}}}},"float":{},"string":{}}""");
        var run = ProgramRun.Start(false, TimeSpan.FromMinutes(5), "--scene", "Gameplay", "--headless", "--bot", "--until-level-end", "--data-dir", data.Path);
        var last = run.Output.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith("level ", StringComparison.Ordinal)) ?? run.Output;
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Matches($@"^level complete map={map} level=4 kills=0 ", last);
    }
}
