using System.Text.Json;

namespace Steelhaven.Desktop.Tests.Scripting;

/// <summary>
/// The level's panels played with the keyboard alone in a real window: Enter closes the briefing, Esc pauses with
/// the focus on resume, an arrow and Space work a switch, and Esc plays on.
/// </summary>
[Collection(EngineRuntimeCollection.Name)]
public sealed class PauseKeyboardWindowTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void TheKeyboardAloneClosesTheBriefingPausesWorksASwitchAndPlaysOn(int width, int height)
    {
        using var data = new TempFolder();
        File.WriteAllText(Path.Combine(data.Path, "prefs.json"), "{\"int\":{\"ModeSelected\":0,\"LevelNo\":0},\"float\":{},\"string\":{}}");
        var script = Path.Combine(data.Path, "keys.txt");
        File.WriteAllText(script, """
            wait until okBtn 20s
            # the button is usable once the briefing has typed out
            wait 3.5s
            key tap Return
            wait 0.5s
            log playing
            key tap Escape
            wait 10
            log paused
            screenshot paused.png
            key tap UpArrow
            wait 5
            key tap Space
            wait 5
            log switched
            key tap Escape
            wait 10
            log resumed
            """);

        // No advertisement fills: the pause's advertisement break would hold the panel while the keys are pressed.
        var run = ProgramRun.Start(true, TimeSpan.FromMinutes(3), "--scene", "Gameplay", "--size", $"{width}x{height}",
            "--data-dir", data.Path, "--input-script", script, "--ad-fill", "0");
        Assert.True(run.ExitCode == 0, run.Output);
        var log = new ScriptLog(run.Output);
        var lines = string.Join('\n', run.Output.Split('\n').Where(l => l.StartsWith("script:", StringComparison.Ordinal)));
        Assert.True(File.Exists(Path.Combine(data.Path, "paused.png")), run.Output);

        Assert.True(!log.PanelOpen("playing", "objectivePanel") && log.Value("playing", "timescale") == "1", lines);
        Assert.True(log.PanelOpen("paused", "PausePanel"), lines);
        Assert.Equal("0", log.Value("paused", "timescale"));
        Assert.Equal("no", log.Value("paused", "held"));
        Assert.Equal("resumeBtn", log.Value("paused", "focus"));
        Assert.Equal("soundToggle", log.Value("switched", "focus"));
        Assert.True(!log.PanelOpen("resumed", "PausePanel") && log.Value("resumed", "timescale") == "1", lines);
        Assert.Equal("yes", log.Value("resumed", "held"));

        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data.Path, "prefs.json")));
        Assert.Equal(0, prefs.RootElement.GetProperty("int").GetProperty("Sound").GetInt32());
    }
}
