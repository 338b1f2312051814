namespace Steelhaven.Desktop.Tests;

public sealed class BotGunRunTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(8)]
    public void TheBotCompletesTheFirstShipyardLevelWithEachGun(int gun)
    {
        using var data = new TempFolder();
        File.WriteAllText(Path.Combine(data.Path, "prefs.json"),
            $$$"""{"int":{"SelectedGun":{{{gun}}},"GunUnlocked{{{gun}}}":1},"float":{},"string":{}}""");
        // Straight into the level: the way through the menus with a chosen gun is the bot run tests' part.
        var run = ProgramRun.Start(false, TimeSpan.FromMinutes(5), "--scene", "Gameplay", "--headless", "--bot", "--until-level-end", "--data-dir", data.Path);
        // Warnings written to the error stream may land after the result line.
        var last = run.Output.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith("level ", StringComparison.Ordinal)) ?? run.Output;
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Matches(@"^level complete map=0 level=0 kills=5 ", last);
    }
}
