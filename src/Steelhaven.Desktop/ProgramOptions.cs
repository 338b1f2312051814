/*
 * Turns the program's arguments into one settings object, or into a message saying what is wrong.
 * Parse walks the list once, storing values as it meets them and stopping at the first mistake,
 * then checks the combinations that depend on more than one option. The program calls it before it
 * opens a window or a data folder: null leads to the message and Usage, and ShowHelp leads to
 * HelpText. Paths are stored as typed, without touching the disk; OutputPaths.Check looks at the
 * output files afterwards. A new option needs a property, a case in Parse and its text in Usage
 * and HelpText.
 */
using System.Globalization;

namespace Steelhaven.Desktop;

/// <summary>The program's command line.</summary>
public sealed class ProgramOptions
{
    /// <summary>
    /// Null when the option is absent; Parse refuses an empty value, so a returned object holds
    /// null or at least one character here.
    /// </summary>
    public string? Scene { get; private set; }

    /// <summary>
    /// Null when no folder was named, never empty after a successful Parse;
    /// GameLauncher.DataDirectory receives the options and settles the folder that gets locked.
    /// </summary>
    public string? DataDirectory { get; private set; }

    public bool Fullscreen { get; private set; }

    /// <summary>
    /// Selects HeadlessRunner over WindowHost, skips the display check and has the first scene
    /// built during start-up. Parse refuses it together with a screenshot or an input script.
    /// </summary>
    public bool Headless { get; private set; }

    public bool Bot { get; private set; }

    /// <summary>
    /// Parse accepts this only with Headless. The program then detaches standard output before
    /// shutting down, so that the level's outcome stays the last line there.
    /// </summary>
    public bool UntilLevelEnd { get; private set; }

    /// <summary>Seed of the game's random source (and the bot's), for a repeatable run with other chances; none keeps the engine's own.</summary>
    public int? Seed { get; private set; }

    /// <summary>Frames to run before quitting (0 = until the window closes).</summary>
    public int Frames { get; private set; }

    /// <summary>
    /// Never set together with Headless in a returned object. The file extension is not looked at
    /// here but in OutputPaths.Check.
    /// </summary>
    public string? ScreenshotPath { get; private set; }

    public string? PerfReportPath { get; private set; }

    /// <summary>A file of timed device events that stands in for the keyboard, mouse and gamepad.</summary>
    public string? InputScriptPath { get; private set; }

    /// <summary>Print <see cref="HelpText"/> and quit.</summary>
    public bool ShowHelp { get; private set; }

    /// <summary>The stand-in advertising service's settings for this run (fill, failures, latency).</summary>
    public Steelhaven.Sdk.AdServiceSettings Ads { get; } = new();

    /// <summary>The run behaves as if the network could not be reached.</summary>
    public bool Offline { get; private set; }

    /// <summary>The bot takes the rewarded offers (continue, molotov) instead of declining them.</summary>
    public bool BotAcceptsOffers { get; private set; }

    /// <summary>With <see cref="Bot"/>: the bot only fights; the menus and the level's panels are the player's (or a script's).</summary>
    public bool BotFightsOnly { get; private set; }

    /// <summary>Whether --size was given, so it overrides the saved resolution for this run.</summary>
    public bool SizeGiven { get; private set; }

    /// <summary>
    /// Between 320 and 16384 when given. The default stands when SizeGiven is false, so read that
    /// flag to tell a typed 1280 from no choice at all.
    /// </summary>
    public int Width { get; private set; } = 1280;

    /// <summary>
    /// Between 200 and 16384 when given; set together with Width and SizeGiven, or not at all.
    /// </summary>
    public int Height { get; private set; } = 720;

    /// <summary>Four-sample multisampling: null decides by the renderer (on for a graphics card, off for software).</summary>
    public bool? Multisampling { get; private set; }

    /// <summary>Share of the window's resolution the 3D view is drawn at (0.25 to 1); the interface stays sharp.</summary>
    public float RenderScale { get; private set; } = 1f;

    /// <summary>
    /// Printed below the error after a mistake, and also the opening of HelpText, which is a
    /// constant itself and so needs this to remain one.
    /// </summary>
    public const string Usage =
        "usage: Steelhaven.Desktop [--scene NAME] [--data-dir DIR] [--fullscreen] [--size WxH]\n" +
        "                          [--headless] [--frames N] [--screenshot FILE] [--perf-report FILE]\n" +
        "                          [--bot] [--until-level-end] [--bot-offers accept|decline] [--bot-fights-only]\n" +
        "                          [--seed N] [--input-script FILE]\n" +
        "                          [--ad-fill R] [--ad-failure R] [--ad-latency S] [--offline]\n" +
        "                          [--msaa auto|on|off] [--render-scale F] [--help]";

    /// <summary>The usage with a line on each option.</summary>
    public const string HelpText = Usage + "\n\n" +
        "  --scene NAME          start in this scene\n" +
        "  --data-dir DIR        keep the saved game (prefs.json) and log.txt there\n" +
        "  --fullscreen          open full screen (F11 toggles); overrides the saved window mode for this run\n" +
        "  --size WxH            window size in pixels (default: the saved resolution, 1280x720);\n" +
        "                        overrides the saved resolution for this run\n" +
        "  --headless            run without a window, 1/60 s a frame\n" +
        "  --frames N            quit after N frames\n" +
        "  --screenshot FILE     save the picture of the last frame (default after 60 frames)\n" +
        "  --perf-report FILE    write frame times, draw calls and allocations at the end\n" +
        "  --bot                 a bot plays\n" +
        "  --seed N              seed the game's chances (and the bot's) with N\n" +
        "  --until-level-end     with --headless --bot: play the selected level, print its outcome\n" +
        "  --bot-offers WHAT     accept or decline (default) the rewarded offers the bot meets\n" +
        "  --bot-fights-only     with --bot: the bot fights, and leaves the menus and the level's panels to you\n" +
        "  --ad-fill R           share of advertisement loads that fill, 0 to 1 (default 1)\n" +
        "  --ad-failure R        share of advertisement loads that fail with a network error (default 0)\n" +
        "  --ad-latency S        seconds an advertisement load takes (default 0.5)\n" +
        "  --offline             play as if the network could not be reached (no advertisements, no remote values)\n" +
        "  --input-script FILE   drive the window from FILE instead of the keyboard, mouse and gamepad;\n" +
        "                        quits when the script ends. One command a line, # starts a comment:\n" +
        "                          @FRAME [COMMAND]    wait for that frame of the window (0 is the first)\n" +
        "                          wait N | Ns         N frames, or N seconds of frame time\n" +
        "                          wait until NAME [Ns]  until an object of that name is active (default 120s)\n" +
        "                          move X Y            put the pointer there: pixels, or 0.0-1.0 of the window\n" +
        "                          look DX DY          move the mouse by DX DY pixels (turns a held view)\n" +
        "                          press|release|click left|right|middle\n" +
        "                          key down|up|tap NAME  a key by name: W, Space, Escape, LeftShift, Alpha1\n" +
        "                          screenshot FILE     the frame as drawn (FILE relative to the script)\n" +
        "                          log [LABEL]         a line of state: cursor, time scale, pitch, health, panels\n" +
        "                        After a screenshot or log the next commands run on the next frame.\n" +
        "  --msaa auto|on|off    four-sample anti-aliasing; auto (default) uses it on a graphics card\n" +
        "                        and leaves it off on a software renderer, where it costs most of the frame\n" +
        "  --render-scale F      draw the 3D view at F (0.25-1) of the window's resolution, for slow machines\n" +
        "  -h, --help            print this and quit";

    /// <summary>
    /// Reads a share with a dot as the decimal sign, whatever the machine's language: "0.25" gives
    /// 0.25, while "1.5", "0,5" and a missing value give null. NaN fails both comparisons and gives
    /// null too.
    /// </summary>
    private static double? Share(string? text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v is >= 0 and <= 1 ? v : null;

    /// <summary>Parses the arguments; on a mistake returns null and says why in <paramref name="error"/>.</summary>
    public static ProgramOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new ProgramOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            // Value advances i, so the argument must be taken out first for the default case to
            // name the option itself.
            var a = args[i];
            // Takes the argument after the option and moves the loop's own index onto it, so the
            // loop's next step passes it: for "--scene Town --bot", i goes from 0 to 1 here and
            // then to 2. Each call consumes an argument, so a case calls it once. The argument is
            // taken as it stands, even with a leading dash, which lets "--seed -5" work.
            string? Value()
            {
                if (i + 1 < args.Count)
                    return args[++i];
                // A local function cannot use the out parameter error, so null is the signal and
                // each case words its own message.
                return null;
            }
            // Names must match exactly, including case. When an option with a value is repeated,
            // the later one wins.
            switch (a)
            {
                case "--scene":
                    o.Scene = Value();
                    if (string.IsNullOrEmpty(o.Scene))
                        error = "--scene needs a scene name";
                    break;
                case "--data-dir":
                    o.DataDirectory = Value();
                    if (string.IsNullOrEmpty(o.DataDirectory))
                        error = "--data-dir needs a folder";
                    break;
                case "--input-script":
                    o.InputScriptPath = Value();
                    if (string.IsNullOrEmpty(o.InputScriptPath))
                        error = "--input-script needs a file name";
                    break;
                case "--help":
                case "-h":
                    // Parsing goes on after this, so a mistake in a later argument still yields
                    // the error and not the help.
                    o.ShowHelp = true;
                    break;
                case "--fullscreen":
                    o.Fullscreen = true;
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--bot":
                    o.Bot = true;
                    break;
                case "--bot-fights-only":
                    o.BotFightsOnly = true;
                    break;
                case "--until-level-end":
                    o.UntilLevelEnd = true;
                    break;
                case "--seed":
                    // A leading minus or plus is allowed, but not spaces or a decimal point; a
                    // number too big for an int, such as 3000000000, is refused as well.
                    if (int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        o.Seed = seed;
                    else
                        error = "--seed needs a whole number";
                    break;
                case "--offline":
                    o.Offline = true;
                    break;
                case "--bot-offers":
                    var offers = Value();
                    // A missing value is null, which matches neither word, so it is reported here
                    // too.
                    if (offers is not ("accept" or "decline"))
                        error = "--bot-offers needs accept or decline";
                    o.BotAcceptsOffers = offers == "accept";
                    break;
                case "--ad-fill":
                    if (Share(Value()) is { } fill)
                        o.Ads.FillRate = fill;
                    else
                        error = "--ad-fill needs a share from 0 to 1";
                    break;
                case "--ad-failure":
                    if (Share(Value()) is { } failure)
                        o.Ads.FailureRate = failure;
                    else
                        error = "--ad-failure needs a share from 0 to 1";
                    break;
                case "--ad-latency":
                    // Both limits are written as conditions that must hold, so NaN and infinity
                    // end in the error.
                    if (float.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var latency) && latency >= 0f && latency <= 60f)
                        o.Ads.LatencySeconds = latency;
                    else
                        error = "--ad-latency needs seconds from 0 to 60";
                    break;
                case "--frames":
                    // Digits only, so "-1" and "+5" are refused. Zero is refused because Frames
                    // uses 0 for "not given", which the screenshot default below relies on.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                        error = "--frames needs a positive whole number";
                    o.Frames = frames;
                    break;
                case "--screenshot":
                    o.ScreenshotPath = Value();
                    if (string.IsNullOrEmpty(o.ScreenshotPath))
                        error = "--screenshot needs a file name";
                    break;
                case "--perf-report":
                    o.PerfReportPath = Value();
                    if (string.IsNullOrEmpty(o.PerfReportPath))
                        error = "--perf-report needs a file name";
                    break;
                case "--size":
                    // "1920x1080" splits into two parts; "1920X1080" stays one and "1x2x3" makes
                    // three, so both are refused. A missing value leaves size null, which also
                    // fails the length pattern.
                    var size = Value()?.Split('x');
                    if (size is not { Length: 2 }
                        || !int.TryParse(size[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                        || !int.TryParse(size[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                        || w < 320 || h < 200 || w > 16384 || h > 16384)
                    {
                        error = "--size needs WIDTHxHEIGHT, at least 320x200";
                        // Leaves the switch before the assignments, so a refused size changes none
                        // of the three properties.
                        break;
                    }
                    o.Width = w;
                    o.Height = h;
                    o.SizeGiven = true;
                    break;
                case "--msaa":
                    switch (Value())
                    {
                        // Null is also the starting value, but setting it matters when an earlier
                        // "--msaa on" has to be undone.
                        case "auto": o.Multisampling = null; break;
                        case "on": o.Multisampling = true; break;
                        case "off": o.Multisampling = false; break;
                        default: error = "--msaa needs auto, on or off"; break;
                    }
                    // The breaks above leave only the inner switch; this one ends the outer case.
                    break;
                case "--render-scale":
                    // The finite test is needed for NaN, which is neither below 0.25 nor above 1
                    // and would pass the range checks.
                    if (!float.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var scale)
                        || !float.IsFinite(scale) || scale < 0.25f || scale > 1f)
                    {
                        error = "--render-scale needs a number from 0.25 to 1";
                        break;
                    }
                    o.RenderScale = scale;
                    break;
                default:
                    error = $"unknown option {a}";
                    break;
            }
            // Stopping at once keeps the first message from being overwritten, and discards
            // anything a failed case has already stored, such as a Frames of 0.
            if (error is not null)
                return null;
        }
        // Checked after the loop because options may come in any order. The last branch is reached
        // only without a conflict and gives a screenshot run an end: "--screenshot a.png" alone
        // runs 60 frames, with "--frames 10" it keeps 10, and with an input script Frames stays 0,
        // since the script ends the run.
        if (o.ScreenshotPath is not null && o.Headless)
            error = "--screenshot needs a window; drop --headless";
        else if (o.InputScriptPath is not null && o.Headless)
            error = "--input-script needs a window; drop --headless";
        else if (o.UntilLevelEnd && !o.Headless)
            error = "--until-level-end needs --headless";
        else if (o.ScreenshotPath is not null && o.Frames == 0 && o.InputScriptPath is null)
            o.Frames = 60;
        return error is null ? o : null;
    }
}
