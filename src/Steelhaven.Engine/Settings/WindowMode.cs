namespace Steelhaven.Engine;

/// <summary>How the program's window sits on the screen.</summary>
public enum WindowMode
{
    Windowed,

    /// <summary>The screen is the game's alone, at the chosen resolution.</summary>
    Fullscreen,

    /// <summary>A window without frame that covers the monitor at its own resolution.</summary>
    Borderless,
}
