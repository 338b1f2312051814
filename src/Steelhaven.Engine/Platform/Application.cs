namespace Steelhaven.Engine;

/// <summary>The program as a whole: data folders, quitting, opening addresses, focus and network state.</summary>
public static class Application
{
    private static EngineRuntime? Runtime => EngineRuntime.Current;

    /// <summary>The folder for saved data: the host's choice, else the program's folder in the user's data folder.</summary>
    public static string persistentDataPath =>
        Runtime?.DataDirectory ?? DataPaths.DefaultDataDirectory(Runtime?.FolderName ?? EngineOptions.UntitledFolder);

    public static string temporaryCachePath
    {
        get
        {
            var dir = Runtime?.CacheDirectory ?? Path.Combine(Path.GetTempPath(), EngineOptions.UntitledFolder);
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    public static bool isFocused => Runtime?.HasFocus ?? true;

    public static NetworkReachability internetReachability => Runtime?.Reachability ?? NetworkReachability.NotReachable;

    public static bool isQuitting => Runtime?.QuitRequested ?? false;

    /// <summary>Asks the host to end the program after this frame.</summary>
    public static void Quit() => Runtime?.RequestQuit();

    /// <summary>Opens a web address in the browser. Only absolute http and https addresses are opened; anything else is refused and logged.</summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogWarning($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        (Runtime?.UrlOpener ?? new SystemUrlOpener()).Open(uri);
        return true;
    }
}
