using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// What the interface reads from the pointer and keyboard each frame.
/// </summary>
/// <param name="position">Pointer position in screen pixels, origin at the top-left, y down.</param>
/// <param name="present">Whether there is a pointer on screen at all (no hover without one).</param>
/// <param name="primaryHeld">Whether the primary button (or a finger) is down this frame.</param>
/// <param name="primaryPressed">Whether it went down since the last frame: with <paramref name="primaryHeld"/> false, a tap too quick for one frame.</param>
/// <param name="typedText">Characters typed since the last frame, in order; empty for none.</param>
/// <param name="backspaces">Backspace presses since the last frame (key repeat included).</param>
/// <param name="submit">Whether the submit key (Enter) was pressed since the last frame.</param>
public readonly record struct UiPointer(
    Vector2 position,
    bool present,
    bool primaryHeld,
    bool primaryPressed,
    string typedText,
    int backspaces,
    bool submit)
{
    public static UiPointer None => new(Vector2.Zero, false, false, false, "", 0, false);

    /// <summary>Focus moves pressed since the last frame.</summary>
    public UiNavigation navigation { get; init; }

    /// <summary>Focus moves whose keys are held down now: held long enough, they repeat.</summary>
    public UiNavigation navigationHeld { get; init; }
}
