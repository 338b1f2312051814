using System.Globalization;

namespace Steelhaven.Desktop;

/// <summary>The program's command line.</summary>
public sealed class ProgramOptions
{
    public string? Scene { get; private set; }

    public string? DataDirectory { get; private set; }

    public bool Fullscreen { get; private set; }

    public bool Headless { get; private set; }

    public bool Bot { get; private set; }

    public bool UntilLevelEnd { get; private set; }

    /// <summary>Frames to run before quitting (0 = until the window closes).</summary>
    public int Frames { get; private set; }

    public string? ScreenshotPath { get; private set; }

    public string? PerfReportPath { get; private set; }

    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    public const string Usage =
        "usage: Steelhaven.Desktop [--scene NAME] [--data-dir DIR] [--fullscreen] [--size WxH]\n" +
        "                          [--headless] [--frames N] [--screenshot FILE] [--perf-report FILE]\n" +
        "                          [--bot] [--until-level-end]";

    /// <summary>Parses the arguments; on a mistake returns null and says why in <paramref name="error"/>.</summary>
    public static ProgramOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new ProgramOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string? Value()
            {
                if (i + 1 < args.Count)
                    return args[++i];
                return null;
            }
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
                case "--fullscreen":
                    o.Fullscreen = true;
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--bot":
                    o.Bot = true;
                    break;
                case "--until-level-end":
                    o.UntilLevelEnd = true;
                    break;
                case "--frames":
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
                    var size = Value()?.Split('x');
                    if (size is not { Length: 2 }
                        || !int.TryParse(size[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                        || !int.TryParse(size[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                        || w < 320 || h < 200 || w > 16384 || h > 16384)
                    {
                        error = "--size needs WIDTHxHEIGHT, at least 320x200";
                        break;
                    }
                    o.Width = w;
                    o.Height = h;
                    break;
                default:
                    error = $"unknown option {a}";
                    break;
            }
            if (error is not null)
                return null;
        }
        if (o.ScreenshotPath is not null && o.Headless)
            error = "--screenshot needs a window; drop --headless";
        else if (o.ScreenshotPath is not null && o.Frames == 0)
            o.Frames = 60;
        return error is null ? o : null;
    }
}
