/*
 * Pairs engine key codes with Raylib's keys and mouse buttons in two static tables, so code that
 * polls the window can walk the pairs instead of naming keys itself. Both tables are filled once,
 * when the class is initialised: the mouse pairs are written out, the keyboard pairs come from a
 * builder method. A key missing from its table has no counterpart here.
 */
using Raylib_cs;
using Steelhaven.Engine;

namespace Steelhaven.Desktop;

/// <summary>Which window key or mouse button stands for each engine key.</summary>
internal static class KeyMap
{
    /// <summary>Every keyboard key the engine knows, with the window's key for it.</summary>
    public static readonly (KeyCode Key, KeyboardKey Device)[] Keyboard = BuildKeyboard();

    /// <summary>Mouse0 (left) to Mouse6, with the window's button for each.</summary>
    public static readonly (KeyCode Key, MouseButton Device)[] Mouse =
    [
        (KeyCode.Mouse0, MouseButton.Left),
        (KeyCode.Mouse1, MouseButton.Right),
        (KeyCode.Mouse2, MouseButton.Middle),
        (KeyCode.Mouse3, MouseButton.Side),
        (KeyCode.Mouse4, MouseButton.Extra),
        (KeyCode.Mouse5, MouseButton.Forward),
        (KeyCode.Mouse6, MouseButton.Back),
    ];

    /// <summary>
    /// Runs once, for the Keyboard field's initialiser. Nothing checks for duplicates, so a key
    /// added twice would appear as two entries.
    /// </summary>
    private static (KeyCode, KeyboardKey)[] BuildKeyboard()
    {
        // Paired one by one because the two enums name some keys differently, such as Return and
        // Enter or BackQuote and Grave.
        var map = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Quote, KeyboardKey.Apostrophe),
            (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Minus, KeyboardKey.Minus),
            (KeyCode.Period, KeyboardKey.Period),
            (KeyCode.Slash, KeyboardKey.Slash),
            (KeyCode.Semicolon, KeyboardKey.Semicolon),
            (KeyCode.Equals, KeyboardKey.Equal),
            (KeyCode.LeftBracket, KeyboardKey.LeftBracket),
            (KeyCode.Backslash, KeyboardKey.Backslash),
            (KeyCode.RightBracket, KeyboardKey.RightBracket),
            (KeyCode.BackQuote, KeyboardKey.Grave),
            (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.UpArrow, KeyboardKey.Up),
            (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.Insert, KeyboardKey.Insert),
            (KeyCode.Home, KeyboardKey.Home),
            (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp),
            (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt),
            (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
        };
        // Counting up works only while both enums number the digits consecutively: i = 7 pairs
        // Alpha0 + 7 with KeyboardKey.Seven.
        for (var i = 0; i < 10; i++)
            map.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        // The letters rely on the same consecutive numbering, from A at i = 0 to Z at i = 25.
        for (var i = 0; i < 26; i++)
            map.Add((KeyCode.A + i, KeyboardKey.A + i));
        // Stops at F12 (i = 11); higher function keys get no entry.
        for (var i = 0; i < 12; i++)
            map.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        // Copies the list into an array of exact length: 33 + 10 + 26 + 12 = 81 pairs.
        return [.. map];
    }
}
