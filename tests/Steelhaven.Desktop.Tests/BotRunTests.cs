using System.Text.Json;

namespace Steelhaven.Desktop.Tests;

public sealed class BotRunTests
{
    [Fact]
    public void TheBotCompletesTheFirstShipyardLevelHeadlessAndTheCoinsAreSaved()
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
        Assert.Equal(coins, prefs.RootElement.GetProperty("int").GetProperty("TotalCash").GetInt32());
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
