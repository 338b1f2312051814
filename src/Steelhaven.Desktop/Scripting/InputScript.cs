using System.Globalization;
using Steelhaven.Engine;

namespace Steelhaven.Desktop;

/// <summary>
/// A timed script of device events that stands in for a person at the window (see the program's help for the
/// commands). Parsed whole before the window opens, so a mistake is reported with its line and nothing runs.
/// </summary>
public sealed class InputScript
{
    /// <summary>How long <c>wait until</c> waits when the line gives no time, in seconds of frame time.</summary>
    public const float DefaultUntilSeconds = 120f;

    private readonly List<ScriptStep> steps = [];

    /// <summary>
    /// Private so that instances come only from Parse, which returns one only after all its lines
    /// have passed.
    /// </summary>
    private InputScript()
    {
    }

    internal IReadOnlyList<ScriptStep> Steps => steps;

    /// <summary>Reads and parses a script file; on a mistake returns null and says why in <paramref name="error"/>.</summary>
    public static InputScript? Load(string path, out string? error)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only I/O and access failures become a message; other exceptions, such as the one for
            // an empty path, go on to the caller.
            error = $"cannot read the input script {path}: {e.Message}";
            return null;
        }
        // Relative screenshot names resolve against the script's own folder, not the current
        // directory. GetDirectoryName gives null for a root path, hence the fallback.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? Directory.GetCurrentDirectory();
        return Parse(text, path, folder, out error);
    }

    /// <summary>Parses a script; screenshot paths are taken from <paramref name="folder"/>.</summary>
    /// <param name="name">What the error messages call the script (its file name).</param>
    public static InputScript? Parse(string text, string name, string folder, out string? error)
    {
        var script = new InputScript();
        var lastAt = -1;
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Splitting on the line feed leaves a carriage return on files with Windows line ends;
            // Trim removes it.
            var line = lines[i].Trim();
            var why = script.ParseLine(i + 1, line, folder, ref lastAt);
            if (why is not null)
            {
                error = $"{name}:{i + 1}: {why}: {line}";
                return null;
            }
        }
        error = null;
        return script;
    }

    // Adds the line's steps; returns what is wrong with it, or null.
    private string? ParseLine(int number, string line, string folder, ref int lastAt)
    {
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        // A # opens a comment only at the start of a word, so shot#1.png stays whole while a label
        // such as #1 is cut off.
        var comment = Array.FindIndex(words, w => w.StartsWith('#'));
        if (comment >= 0)
            words = words[..comment];
        if (words.Length == 0)
            return null;
        if (words[0].StartsWith('@'))
        {
            // NumberStyles.None takes bare digits only, so a sign or a point is refused, as is a
            // number too large for an int.
            if (!int.TryParse(words[0].AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out var at))
                return "@ needs a frame number, as in @120";
            if (at < lastAt)
                return $"frame {at} comes before frame {lastAt} of an earlier line";
            lastAt = at;
            steps.Add(new ScriptStep(number, ScriptOp.AtFrame) { Count = at });
            words = words[1..];
            if (words.Length == 0)
                return null;
        }
        var args = words.AsSpan(1);
        // Command words match in any case, but "until" and the seconds suffix must be lower case.
        switch (words[0].ToLowerInvariant())
        {
            case "wait":
                return Wait(number, args);
            case "move":
                if (args.Length != 2 || !Coordinate(args[0], out var x, out var fx) || !Coordinate(args[1], out var y, out var fy))
                    return "move needs X Y: pixels, or fractions of the window such as 0.5";
                steps.Add(new ScriptStep(number, ScriptOp.Move) { X = x, Y = y, FractionX = fx, FractionY = fy });
                return null;
            case "look":
                if (args.Length != 2 || !Number(args[0], out var dx) || !Number(args[1], out var dy))
                    return "look needs DX DY in pixels";
                steps.Add(new ScriptStep(number, ScriptOp.Look) { X = dx, Y = dy });
                return null;
            case "press":
                return Mouse(number, ScriptOp.Press, args);
            case "release":
                return Mouse(number, ScriptOp.Release, args);
            case "click":
                return Mouse(number, ScriptOp.Tap, args);
            case "key":
                return KeyLine(number, args);
            case "screenshot":
                if (args.Length == 0)
                    return "screenshot needs a file name";
                // Words are rejoined with single spaces, so a name may contain spaces but runs of
                // them collapse. A full path ignores the folder.
                steps.Add(new ScriptStep(number, ScriptOp.Screenshot) { Text = Path.GetFullPath(string.Join(' ', args.ToArray()), folder) });
                return null;
            case "log":
                steps.Add(new ScriptStep(number, ScriptOp.Log) { Text = args.Length == 0 ? null : string.Join(' ', args.ToArray()) });
                return null;
            default:
                return $"unknown command {words[0]}";
        }
    }

    private string? Wait(int number, ReadOnlySpan<string> args)
    {
        // A bare "wait until" has one argument, skips this branch, fails both number tests below
        // and gets the general wait message.
        if (args.Length >= 2 && args[0] == "until")
        {
            var seconds = DefaultUntilSeconds;
            if (args.Length > 3 || (args.Length == 3 && !Seconds(args[2], out seconds)))
                return "wait until needs an object name and may give the most seconds, as in wait until MissionFailPanel 60s";
            steps.Add(new ScriptStep(number, ScriptOp.WaitUntil) { Text = args[1], X = seconds });
            return null;
        }
        // The suffix separates the units: "2s" is two seconds, "2" is two frames, and "0.5"
        // without it is an error.
        if (args.Length == 1 && Seconds(args[0], out var s))
        {
            steps.Add(new ScriptStep(number, ScriptOp.WaitSeconds) { X = s });
            return null;
        }
        if (args.Length == 1 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frames))
        {
            steps.Add(new ScriptStep(number, ScriptOp.WaitFrames) { Count = frames });
            return null;
        }
        return "wait needs a number of frames, seconds such as 0.5s, or until NAME";
    }

    private string? Mouse(int number, ScriptOp op, ReadOnlySpan<string> args)
    {
        KeyCode button;
        // A missing or surplus argument becomes an empty string, which falls to the default case
        // and its message.
        switch (args.Length == 1 ? args[0].ToLowerInvariant() : "")
        {
            case "left":
                button = KeyCode.Mouse0;
                break;
            case "right":
                button = KeyCode.Mouse1;
                break;
            case "middle":
                button = KeyCode.Mouse2;
                break;
            default:
                return "a mouse button is left, right or middle";
        }
        // Buttons are KeyCode values, so they share the Press, Release and Tap steps with the
        // keyboard.
        steps.Add(new ScriptStep(number, op) { Key = button });
        return null;
    }

    private string? KeyLine(int number, ReadOnlySpan<string> args)
    {
        if (args.Length != 2)
            return "key needs down, up or tap and a key name, as in key tap Escape";
        var op = args[0].ToLowerInvariant() switch
        {
            "down" => ScriptOp.Press,
            "up" => ScriptOp.Release,
            "tap" => ScriptOp.Tap,
            _ => (ScriptOp?)null,
        };
        if (op is null)
            return $"key {args[0]}: say down, up or tap";
        // Names only: the enum's parser would also take a bare number.
        if (!char.IsLetter(args[1][0]) || !Enum.TryParse<KeyCode>(args[1], ignoreCase: true, out var key)
            || key == KeyCode.None || !Enum.IsDefined(key))
            return $"no key named {args[1]} (names as W, Space, Escape, Return, LeftShift, Alpha1, F1)";
        steps.Add(new ScriptStep(number, op.Value) { Key = key });
        return null;
    }

    // A value written with a point and within 0..1 is a fraction of the window; anything else is pixels.
    private static bool Coordinate(string text, out float value, out bool fraction)
    {
        fraction = false;
        if (!Number(text, out value))
            return false;
        // The point decides: "1.0" is the full width or height while "1" is one pixel. In a
        // 1280-pixel width "0.5" becomes 640 when the step runs, and "1.5" stays pixels.
        fraction = text.Contains('.', StringComparison.Ordinal) && value is >= 0f and <= 1f;
        return true;
    }

    /// <summary>
    /// The finite check keeps NaN and infinity, which the parser accepts, out of positions and
    /// times.
    /// </summary>
    private static bool Number(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static bool Seconds(string text, out float seconds)
    {
        seconds = 0f;
        // The length test refuses a lone "s". Zero is allowed, a negative time is not.
        return text.Length > 1 && text.EndsWith('s') && Number(text[..^1], out seconds) && seconds >= 0f;
    }
}
