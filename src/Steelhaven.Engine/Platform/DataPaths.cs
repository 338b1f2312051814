namespace Steelhaven.Engine;

/// <summary>Where a program keeps its files when the host does not say.</summary>
public static class DataPaths
{
    /// <summary>$XDG_DATA_HOME/<paramref name="folderName"/> when that is an absolute path, else ~/.local/share/<paramref name="folderName"/>.</summary>
    public static string DefaultDataDirectory(string folderName)
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, folderName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", folderName);
    }
}
