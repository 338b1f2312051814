using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// Feeds the interface from the engine's input: the mouse (or a touch) as the pointer, its left button as the
/// primary press, and the typed characters this frame. The input's bottom-left origin is turned into the
/// interface's top-left one.
/// </summary>
public sealed class InputUiSource(UiSystem ui) : IUiInputSource
{
    public UiPointer Read()
    {
        var m = Input.mousePosition;
        var position = new Vector2(m.X, ui.ScreenSize.Y - m.Y);
        var typed = Input.inputString;
        var backspaces = 0;
        var submit = false;
        var printable = true;
        foreach (var c in typed)
        {
            if (c == '\b')
                backspaces++;
            else if (c is '\n' or '\r')
                submit = true;
            if (char.IsControl(c))
                printable = false;
        }
        if (!printable)
            typed = StripControls(typed);
        return new UiPointer(position, true, Input.GetMouseButton(0), Input.GetMouseButtonDown(0), typed, backspaces, submit)
        {
            navigation = Navigation(),
            navigationHeld = HeldMoves(),
        };
    }

    /// <summary>The moves whose keys are held: Tab (or Shift+Tab) and the arrows.</summary>
    public static UiNavigation HeldMoves()
    {
        var nav = UiNavigation.None;
        if (Input.GetKey(KeyCode.Tab))
            nav |= Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift) ? UiNavigation.Previous : UiNavigation.Next;
        if (Input.GetKey(KeyCode.UpArrow))
            nav |= UiNavigation.Up;
        if (Input.GetKey(KeyCode.DownArrow))
            nav |= UiNavigation.Down;
        if (Input.GetKey(KeyCode.LeftArrow))
            nav |= UiNavigation.Left;
        if (Input.GetKey(KeyCode.RightArrow))
            nav |= UiNavigation.Right;
        return nav;
    }

    /// <summary>Tab and Shift+Tab, the arrows, Enter or Space, and the back key, as pressed this frame.</summary>
    public static UiNavigation Navigation()
    {
        var nav = UiNavigation.None;
        if (Input.GetKeyDown(KeyCode.Tab))
            nav |= Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift) ? UiNavigation.Previous : UiNavigation.Next;
        if (Input.GetKeyDown(KeyCode.UpArrow))
            nav |= UiNavigation.Up;
        if (Input.GetKeyDown(KeyCode.DownArrow))
            nav |= UiNavigation.Down;
        if (Input.GetKeyDown(KeyCode.LeftArrow))
            nav |= UiNavigation.Left;
        if (Input.GetKeyDown(KeyCode.RightArrow))
            nav |= UiNavigation.Right;
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCode.Space))
            nav |= UiNavigation.Submit;
        if (Input.GetKeyDown(KeyCode.Escape))
            nav |= UiNavigation.Back;
        return nav;
    }

    private static string StripControls(string text)
    {
        Span<char> kept = text.Length <= 256 ? stackalloc char[text.Length] : new char[text.Length];
        var n = 0;
        foreach (var c in text)
        {
            if (!char.IsControl(c))
                kept[n++] = c;
        }
        return new string(kept[..n]);
    }
}
