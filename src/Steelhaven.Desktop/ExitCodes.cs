namespace Steelhaven.Desktop;

/// <summary>What the program's exit status means, for scripts that run it.</summary>
public static class ExitCodes
{
    public const int Success = 0;

    /// <summary>A headless level run whose level was lost; also a window that could not be opened.</summary>
    public const int LevelFailed = 1;

    /// <summary>A mistake on the command line; also a headless level run that did not finish.</summary>
    public const int Usage = 2;

    /// <summary>The last save of the game failed: progress since the last good save is lost.</summary>
    public const int SaveFailed = 3;

    /// <summary>Another copy of the program is running on the same data folder.</summary>
    public const int DataFolderInUse = 4;

    /// <summary>A file the command line asked for (screenshot, report) or the outcome line could not be written.</summary>
    public const int OutputFailed = 5;

    /// <summary>Ended by a signal after saving: 128 plus the signal's number, as shells report it.</summary>
    public const int SignalBase = 128;
}
