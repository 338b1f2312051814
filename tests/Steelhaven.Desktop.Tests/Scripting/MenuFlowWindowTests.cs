/*
 * Plays the program from its first screen with a generated mouse script, then judges the finished
 * run by its state lines, screenshots and saved files. Button positions come from MenuButtons for
 * the screens before the level and from PanelButtons for the panels inside it, both computed for
 * the window size under test. The finish flag selects between a short walk, which pauses the first
 * level and goes home, and a long one, which completes that level and pauses the second. Script,
 * step list, program arguments and checks all depend on that flag and have to be changed together.
 */
using System.Globalization;
using Raylib_cs;

namespace Steelhaven.Desktop.Tests.Scripting;

/// <summary>
/// A new player's way from the start of the program to the first level, with the mouse in a real window: the
/// start-up screens with the consent form over them, the privacy notice, the first run's profile and seven-day
/// reward, the menu's Play, the gun shop, the first map and the first level; then pause and home to the menu. At
/// 1280×720 the level is played to its end first (the bot fights; every panel is clicked by the pointer), its NEXT
/// opens level 2, and its pause panel's HOME opens the menu on the map's level list with the new progress.
/// </summary>
[Collection(EngineRuntimeCollection.Name)]
public sealed class MenuFlowWindowTests
{
    // Kept apart from other checkouts' runs of the same test on this machine.
    private static readonly string ShotFolder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "steelhaven-shots", Path.GetFileName(Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../.."))))).FullName;

    /// <summary>
    /// In the order the script logs them; each name stands for a state line and a screenshot.
    /// </summary>
    private static readonly string[] Steps = ["consent", "notice", "profile", "sevendays", "menu", "guns", "maps", "levels", "level", "paused", "home"];

    /// <summary>
    /// Here paused comes after level2, so it shows the second level's pause panel, and the walk
    /// ends on progress instead of home.
    /// </summary>
    private static readonly string[] FinishingSteps = ["consent", "notice", "profile", "sevendays", "menu", "guns", "maps", "levels", "level", "complete", "level2", "paused", "progress"];

    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(800, 600, false)]
    public void APlayerClicksFromTheSplashToTheFirstLevel(int width, int height, bool finish)
    {
        // Both layouts are computed in this process before the program starts, so the script can
        // hold plain pixel positions.
        var b = MenuButtons.At(width, height);
        var p = PanelButtons.At(width, height);
        // No settings are written here, unlike in a test that starts inside a level: the empty
        // folder is what makes the program show its first-run screens.
        using var data = new TempFolder();
        var script = Path.Combine(data.Path, "flow.txt");
        // Builds the script lines for one click. The hover is logged as on-label while the pointer
        // rests on the button, before the press that may close its panel. The button is held for
        // 0.15 seconds, so press and release fall at different times. The text ends without a line
        // break, which lets a placeholder alone on its line expand into whole script lines.
        string Click(Engine.Rect r, string label) => string.Create(CultureInfo.InvariantCulture, $"""
            move {r.center.X:0} {r.center.Y:0}
            wait 2
            log on-{label}
            press left
            wait 0.15s
            release left
            """);
        // Nearly every screen follows one pattern: wait until a named object shows, let it settle,
        // log, take the picture, click. The limits after "wait until" differ by what has to load.
        // The briefing needs a further 3.5 seconds after okBtn appears, because the button exists
        // before it can be used. Without finish the placeholder in the middle leaves a blank line,
        // which the script format allows. The numbers were already formatted with the invariant
        // culture inside Click, so plain interpolation is enough here.
        File.WriteAllText(script, $"""
            wait until ConsentForm 40s
            wait 0.5s
            log consent
            screenshot consent.png
            {Click(b.Consent, "consent")}
            wait until PrivacypolicyPanel 40s
            wait 0.5s
            log notice
            screenshot notice.png
            {Click(b.Accept, "accept")}
            wait until AwatarSelect 20s
            wait 0.5s
            log profile
            screenshot profile.png
            {Click(b.ProfileContinue, "continue")}
            wait until SevenDaysReward 20s
            wait 0.5s
            log sevendays
            screenshot sevendays.png
            {Click(b.SevenDaysClose, "close")}
            wait 0.5s
            log menu
            screenshot menu.png
            {Click(b.Play, "play")}
            wait until GunsSelectionPanel 20s
            wait 0.5s
            log guns
            screenshot guns.png
            {Click(b.GunStart, "start")}
            wait until ModeSelectionPanel 20s
            wait 1.5s
            log maps
            screenshot maps.png
            {Click(b.Map0, "map")}
            wait until LevelSelectionPanel 20s
            wait 0.5s
            log levels
            screenshot levels.png
            {Click(b.Level1, "level1")}
            wait until GameManager 30s
            wait 2s
            log level
            screenshot level.png
            wait until okBtn 20s
            # the button is usable once the briefing has typed out
            wait 3.5s
            {Click(p.Ok, "ok")}
            wait 1s
            {(finish ? Finish(p, Click) : "")}
            key tap Escape
            wait until PausePanel 10s
            wait 0.5s
            log paused
            screenshot paused.png
            {Click(p.PauseHome, "home")}
            {(finish ? "wait until LevelSelectionPanel 40s\nwait 2s\nlog progress\nscreenshot progress.png" : "wait until MainMenuPanel 40s\nwait 1s\nlog home\nscreenshot home.png")}
            """);

        // No advertisement fills, so the app-open one after the start-up does not cover the screens clicked here.
        string[] bot = finish ? ["--bot", "--bot-fights-only"] : [];
        // Without --scene the program begins at its start-up screens. The bot arguments go only to
        // the long walk, where the level has to be won before NEXT can be clicked.
        var run = ProgramRun.Start(true, TimeSpan.FromMinutes(6), ["--size", $"{width}x{height}", "--data-dir", data.Path, "--input-script", script, "--ad-fill", "0", .. bot]);
        Assert.True(run.ExitCode == 0, run.Output);
        var log = new ScriptLog(run.Output);
        // Taken in script order, so the first failure names the earliest state that is missing.
        foreach (var step in finish ? FinishingSteps : Steps)
        {
            Assert.True(log.Has(step), $"no state line for {step}:\n{run.Output}");
            var shot = Path.Combine(data.Path, step + ".png");
            Assert.True(File.Exists(shot), $"no screenshot of {step}:\n{run.Output}");
            var image = Raylib.LoadImage(shot);
            // Compares the picture with the requested size, since the click positions are only
            // right for a window of exactly that size.
            Assert.Equal((width, height), (image.Width, image.Height));
            Raylib.UnloadImage(image);
            // Kept for a person to look at.
            File.Copy(shot, Path.Combine(ShotFolder, $"menu-flow-{width}x{height}-{step}.png"), overwrite: true);
        }

        // Collected rather than asserted one by one: a single long run then shows each expectation
        // that failed.
        var failures = new List<string>();
        void Check(bool holds, string what)
        {
            if (!holds)
                failures.Add(what);
        }

        Check(log.Value("on-consent", "hover") == "ConsentAgree", "the pointer on the consent form's CONSENT is over it");
        // This state is logged after the consent click, by which time the start-up screens have
        // given way to the splash.
        Check(log.Value("notice", "scene") == "Splash", "the start-up screens lead to the splash under the consent form");
        Check(log.Value("on-continue", "hover") == "ContinueBtn", "the pointer on the profile's CONTINUE is over it");
        Check(log.Value("on-close", "hover") == "close", "the pointer on the seven-day reward's CLOSE is over it");
        Check(log.Value("on-accept", "hover") == "okBtn", "the pointer on ACCEPT is over it");
        // Scene and panel are checked together, as the menu scene holds several panels and the
        // walk must land on the main one.
        Check(log.Value("menu", "scene") == "MainMenu" && log.PanelOpen("menu", "MainMenuPanel"), "the splash's bar opens the menu on its main panel");
        Check(log.Value("menu", "held") == "no", "the pointer is free in the menu");
        Check(log.Value("on-play", "hover") == "PlayBtn", "the pointer on PLAY is over it");
        // The old panel must also have closed; otherwise a shop opened on top of the menu would
        // pass.
        Check(log.PanelOpen("guns", "GunsSelectionPanel") && !log.PanelOpen("guns", "MainMenuPanel"), "PLAY leads to the gun shop");
        Check(log.Value("on-start", "hover") == "SelectBtn", "the pointer on the shop's SELECT is over it");
        Check(log.PanelOpen("maps", "ModeSelectionPanel"), "START leads to the map screen");
        Check(log.Value("on-map", "hover") == "mapBtn0", "the pointer on the first map's card is over it");
        Check(log.PanelOpen("levels", "LevelSelectionPanel") && !log.PanelOpen("levels", "ModeSelectionPanel"), "the map card leads to the level list");
        Check(log.Value("on-level1", "hover") == "levelBtn1", "the pointer on level 1 is over it");
        Check(log.Value("level", "scene") == "Gameplay", "level 1 loads the gameplay scene");
        Check(log.PanelOpen("level", "objectivePanel"), "the level opens on its objective");
        Check(log.Value("on-ok", "hover") == "okBtn", "the pointer on the briefing's OK is over it");
        // Time scale 0 shows that the game stands still, beyond the panel merely being visible.
        Check(log.PanelOpen("paused", "PausePanel") && log.Value("paused", "timescale") == "0", "the back key pauses the level");
        Check(log.Value("on-home", "hover") == "homeBtn", "the pointer on the pause panel's HOME is over it");
        // The two walks part here: HOME leads to the level list after a completed level and to the
        // main panel after an unfinished one.
        if (finish)
        {
            Check(log.PanelOpen("complete", "MissionCompPanel"), "the level, played to its end, shows its completion");
            Check(log.Value("on-next", "hover") == "nextBtn", "the pointer on the completion's NEXT is over it");
            // The scene name alone proves little, as level 1 ran in Gameplay too. The open
            // briefing tells them apart, because level 1's was closed with OK.
            Check(log.Value("level2", "scene") == "Gameplay" && log.PanelOpen("level2", "objectivePanel"), "NEXT opens the next level on its briefing");
            Check(log.Value("progress", "scene") == "MainMenu" && log.PanelOpen("progress", "LevelSelectionPanel"), "HOME after NEXT opens the menu on the map's level list");
        }
        else
        {
            Check(log.Value("home", "scene") == "MainMenu" && log.PanelOpen("home", "MainMenuPanel"), "HOME leads back to the menu's main panel");
        }

        // Read after the program has ended, so this is what a next start would find.
        var prefs = File.ReadAllText(Path.Combine(data.Path, "prefs.json"));
        // A plain text match, so it depends on the space that the settings file puts after a
        // colon.
        Check(prefs.Contains("\"PrivacyChecked\": 1", StringComparison.Ordinal), "accepting the notice is saved");
        if (finish)
        {
            // Parsed here because the coin total isn't known in advance and has to be compared as
            // a number.
            using var saved = System.Text.Json.JsonDocument.Parse(prefs);
            // Whole-number settings sit under "int". GetProperty throws on a missing key, so an
            // unsaved value ends the test here instead of joining the list of failures.
            var ints = saved.RootElement.GetProperty("int");
            // The first level (number 0, shown as 1) done: the second is open and NEXT chose it.
            Check(ints.GetProperty("LevelsUnlocked0").GetInt32() == 1 && ints.GetProperty("LevelNo").GetInt32() == 1, $"the completed level opens the next one: {prefs}");
            // The first run starts with 500 coins, so only a balance above that shows a payment.
            Check(ints.GetProperty("TotalCash").GetInt32() > 500, $"the level's coins are paid: {prefs}");
        }
        else
        {
            // The short walk leaves the level before its end, so the starting balance must be
            // unchanged.
            Check(prefs.Contains("\"TotalCash\": 500", StringComparison.Ordinal), "the first run starts with 500 coins");
        }
        // Consent has a file of its own beside the settings, written without a space after the
        // colon, which the match below relies on. A missing file counts as a failed check, since
        // the existence test comes first and keeps the read from throwing.
        var consent = Path.Combine(data.Path, "consent.json");
        Check(File.Exists(consent) && File.ReadAllText(consent).Contains("\"given\":true", StringComparison.Ordinal), "the consent given is saved");

        // Lists the failures with the window size, followed by the script's state lines as the
        // record of how far the walk got.
        Assert.True(failures.Count == 0, $"at {width}x{height}:\n  " + string.Join("\n  ", failures) + "\n" +
            string.Join('\n', run.Output.Split('\n').Where(l => l.StartsWith("script:", StringComparison.Ordinal))));
    }

    // From the briefing's OK: the bot fights to the quota, then the pointer takes the completion's NEXT and level 2's briefing.
    private static string Finish(PanelButtons p, Func<Engine.Rect, string, string> click) => $"""
        wait until MissionCompPanel 120s
        # the tally counts up for a few seconds after the panel opens
        wait 6s
        log complete
        screenshot complete.png
        {click(p.Next, "next")}
        wait until okBtn 60s
        wait 2s
        log level2
        screenshot level2.png
        wait 3s
        {click(p.Ok, "ok2")}
        wait 1s
        """;
}
