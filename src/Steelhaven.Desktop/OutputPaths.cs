namespace Steelhaven.Desktop;

/// <summary>
/// Checks the files the command line asks the program to write before the run starts, so a path that cannot
/// work is said at once, and not with a stack trace after the run.
/// </summary>
public static class OutputPaths
{
    /// <summary>The picture formats the screenshot writer has.</summary>
    public static readonly string[] ScreenshotExtensions = [".png"];

    /// <summary>Null when every requested output can be written as far as can be told now, else what is wrong.</summary>
    public static string? Check(ProgramOptions options)
    {
        if (options.ScreenshotPath is { } shot)
        {
            var extension = Path.GetExtension(shot);
            if (Array.FindIndex(ScreenshotExtensions, e => string.Equals(e, extension, StringComparison.OrdinalIgnoreCase)) < 0)
                return $"--screenshot {shot}: the file name must end in {string.Join(" or ", ScreenshotExtensions)}";
            if (CheckFile("--screenshot", shot) is { } error)
                return error;
        }
        return options.PerfReportPath is { } report ? CheckFile("--perf-report", report) : null;
    }

    /// <summary>The file can be made: it is not a folder, and no file stands where one of its folders would go.</summary>
    public static string? CheckFile(string option, string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option} {path}: not a usable file name ({e.Message})";
        }
        if (Directory.Exists(full) || full.EndsWith(Path.DirectorySeparatorChar) || full.EndsWith(Path.AltDirectorySeparatorChar))
            return $"{option} {path}: that is a folder; give a file name";
        for (var folder = Path.GetDirectoryName(full); folder is not null; folder = Path.GetDirectoryName(folder))
        {
            if (File.Exists(folder))
                return $"{option} {path}: '{folder}' is a file, so no folder can be made there";
            if (Directory.Exists(folder))
                break;
        }
        return null;
    }
}
