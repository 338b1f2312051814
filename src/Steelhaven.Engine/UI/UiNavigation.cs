namespace Steelhaven.Engine;

/// <summary>The keyboard and gamepad moves of the interface's focus, pressed since the last frame.</summary>
[Flags]
public enum UiNavigation
{
    None = 0,

    /// <summary>Tab: the next control in reading order.</summary>
    Next = 1,

    /// <summary>Shift+Tab: the one before.</summary>
    Previous = 2,

    Up = 4,
    Down = 8,
    Left = 16,
    Right = 32,

    /// <summary>Enter, Space or the gamepad's A: presses the focused control.</summary>
    Submit = 64,

    /// <summary>The back key (Esc, the gamepad's B or Start): the game decides what it does; it only shows the focus.</summary>
    Back = 128,
}
