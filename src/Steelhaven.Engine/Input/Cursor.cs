namespace Steelhaven.Engine;

/// <summary>
/// The pointer's lock and visibility as the game wants them. The engine only keeps the wish; the desktop program
/// applies it to the window every frame. A new engine starts unlocked and visible.
/// </summary>
public static class Cursor
{
    public static CursorLockMode lockState
    {
        get => InputSystem.Current.cursorLockState;
        set => InputSystem.Current.cursorLockState = value;
    }

    public static bool visible
    {
        get => InputSystem.Current.cursorVisible;
        set => InputSystem.Current.cursorVisible = value;
    }
}
