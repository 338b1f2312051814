using System.Globalization;
using System.Text.RegularExpressions;

namespace Steelhaven.Desktop.Tests;

/// <summary>
/// A quick sample of the bot's run over every level (tools/bot-table.sh plays them all): a late level of each of
/// two maps, the boss level and a level between, each won to its quota, with the end-of-level counts printed beside
/// the outcome and no exception logged.
/// </summary>
public sealed partial class BotLevelSampleTests
{
    [Theory]
    [InlineData(1, 29, 24)]
    [InlineData(3, 27, 22)]
    [InlineData(2, 6, 11)]
    [InlineData(0, 14, 14)]
    public void TheBotWinsTheLevelToItsQuotaAndLeavesNothingBehind(int map, int level, int kills)
    {
        using var data = new TempFolder();
        File.WriteAllText(Path.Combine(data.Path, "prefs.json"),
            $$$"""{"int":{"ModeSelected":{{{map}}},"LevelNo":{{{level}}}},"float":{},"string":{}}""");
        var run = ProgramRun.Start(false, TimeSpan.FromMinutes(5), "--scene", "Gameplay", "--headless", "--bot", "--until-level-end", "--data-dir", data.Path);
        var lines = run.Output.Split('\n').Select(l => l.Trim()).ToList();
        var outcome = lines.FindLastIndex(l => l.StartsWith("level ", StringComparison.Ordinal));
        Assert.True(run.ExitCode == 0 && outcome >= 0, run.Output);
        // The boss counts as a kill of its own on top of the quota.
        Assert.Matches($"^level complete map={map} level={level} kills={kills} ", lines[outcome]);

        var stats = StatsLine().Match(outcome + 1 < lines.Count ? lines[outcome + 1] : "");
        Assert.True(stats.Success, run.Output);
        // One map's scenery, the player and the interface; a level that leaked its rounds, bodies or effects
        // would end far above this.
        Assert.InRange(int.Parse(stats.Groups["objects"].Value, CultureInfo.InvariantCulture), 100, 6000);
        Assert.InRange(double.Parse(stats.Groups["managed"].Value, CultureInfo.InvariantCulture), 1, 200);

        var log = File.ReadAllText(Path.Combine(data.Path, "log.txt"));
        Assert.DoesNotMatch("Exception", run.Output + log);
    }

    // The boss's free gun is an offer like any other: taken when the bot is set to accept, turned down otherwise.
    [Theory]
    [InlineData("accept", 1)]
    [InlineData("decline", 0)]
    public void TheBotAnswersTheBossesFreeGunAsItIsSet(string answer, int gunTaken)
    {
        using var data = new TempFolder();
        File.WriteAllText(Path.Combine(data.Path, "prefs.json"), """{"int":{"ModeSelected":0,"LevelNo":6},"float":{},"string":{}}""");
        var run = ProgramRun.Start(false, TimeSpan.FromMinutes(5), "--scene", "Gameplay", "--headless", "--bot", "--bot-offers", answer,
            "--until-level-end", "--data-dir", data.Path);
        Assert.True(run.ExitCode == 0, run.Output);
        using var prefs = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(data.Path, "prefs.json")));
        var ints = prefs.RootElement.GetProperty("int");
        var unlocked = ints.TryGetProperty("GunUnlocked3", out var g) ? g.GetInt32() : 0;
        Assert.Equal(gunTaken, unlocked);
    }

    [GeneratedRegex(@"^live objects=(?<objects>\d+) behaviours=\d+ coroutines=\d+ colliders=\d+ managedMB=(?<managed>[\d.]+) workingSetMB=\d+ lowestHealth=\d+$")]
    private static partial Regex StatsLine();
}
