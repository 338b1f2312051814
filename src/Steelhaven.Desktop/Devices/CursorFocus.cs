namespace Steelhaven.Desktop;

/// <summary>
/// Decides how the window holds the pointer from what the game wants and whether the window has focus. Losing focus
/// always lets the pointer go. When focus comes back the pointer is taken again only if the game still wants it and
/// the player clicks in the window; that click only takes the pointer, it does not reach the game.
/// </summary>
internal sealed class CursorFocus
{
    private bool waitingForClick;

    /// <summary>The window should hold the pointer (hidden, reporting only movement).</summary>
    public bool Locked { get; private set; }

    /// <summary>The pointer should be drawn.</summary>
    public bool Shown { get; private set; } = true;

    /// <summary>Mouse buttons are kept from the game: the click that took the pointer back is still held.</summary>
    public bool SwallowMouse { get; private set; }

    /// <param name="wantLocked">The game wants the pointer locked.</param>
    /// <param name="wantVisible">The game wants the pointer drawn while it is free.</param>
    /// <param name="focused">The window has keyboard focus.</param>
    /// <param name="clicked">A mouse button went down in the window this frame.</param>
    /// <param name="mouseHeld">Some mouse button is held.</param>
    public void Update(bool wantLocked, bool wantVisible, bool focused, bool clicked, bool mouseHeld)
    {
        if (!focused)
        {
            waitingForClick = true;
            SwallowMouse = false;
            Locked = false;
            Shown = true;
            return;
        }
        if (SwallowMouse && !mouseHeld)
            SwallowMouse = false;
        if (waitingForClick)
        {
            // A game that let the pointer go meanwhile asks afresh when it wants it again: no click needed then.
            if (!wantLocked)
            {
                waitingForClick = false;
            }
            else if (clicked)
            {
                waitingForClick = false;
                SwallowMouse = true;
            }
        }
        Locked = wantLocked && !waitingForClick;
        Shown = !Locked && (wantVisible || waitingForClick);
    }
}
