namespace Steelhaven.Desktop;

/// <summary>What an input script asks of the window at the end of a frame.</summary>
internal interface IScriptWindow
{
    /// <summary>Saves the frame just drawn.</summary>
    void SaveScreenshot(string path);

    /// <summary>Prints a line of the game's state, after this frame's update.</summary>
    void Report(string? label, int frame);

    /// <summary>Prints a line of the script's own.</summary>
    void Say(string line);
}
