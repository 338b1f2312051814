using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Desktop;

/// <summary>
/// The game's keyboard and mouse bindings onto the touch controls: WASD or the arrows move, Shift runs, the mouse
/// looks, the left button fires, the right button aims, R reloads, Space jumps, C crouches, G throws a grenade, V
/// strikes, Esc is the back key (already). A device source calls <see cref="Apply"/> after writing its keys into the
/// frame.
/// </summary>
internal static class DesktopBindings
{
    /// <summary>Forward deflection without Shift: below the stick's run threshold, so W alone walks.</summary>
    public const float WalkDeflection = 0.9f;

    private static readonly (KeyCode Key, InputButton Button)[] Buttons =
    [
        (KeyCode.Mouse0, InputButton.Fire1),
        (KeyCode.Mouse1, InputButton.Aim),
        (KeyCode.R, InputButton.Reload),
        (KeyCode.Space, InputButton.Jump),
        (KeyCode.C, InputButton.Crouch),
        (KeyCode.G, InputButton.ThrowGrenade),
        (KeyCode.V, InputButton.Melee),
    ];

    /// <param name="frame">The frame the source has written its keys into.</param>
    /// <param name="mouseDeltaPixels">Pointer movement since the last frame, in pixels, y up.</param>
    /// <param name="lookSensitivity">Look-axis units per pixel.</param>
    /// <param name="mouseToGame">
    /// Whether the mouse plays: false while it works the interface, when its buttons neither fire nor aim and its
    /// movement does not look (the mouse keys stay in the frame for the interface).
    /// </param>
    public static void Apply(InputFrame frame, Vector2 mouseDeltaPixels, float lookSensitivity = 0.1f, bool mouseToGame = true)
    {
        var run = On(frame, KeyCode.LeftShift) || On(frame, KeyCode.RightShift);
        var reach = run ? 1f : WalkDeflection;
        var h = Direction(frame, KeyCode.D, KeyCode.RightArrow) - Direction(frame, KeyCode.A, KeyCode.LeftArrow);
        var v = Direction(frame, KeyCode.W, KeyCode.UpArrow) - Direction(frame, KeyCode.S, KeyCode.DownArrow);
        var move = new Vector2(h, v);
        if (move.LengthSquared() > 1f)
            move = Vector2.Normalize(move);
        frame.AddAxis(InputAxis.Horizontal, move.X * reach);
        frame.AddAxis(InputAxis.Vertical, move.Y * reach);
        if (mouseToGame)
        {
            frame.AddAxis(InputAxis.MouseX, mouseDeltaPixels.X * lookSensitivity);
            frame.AddAxis(InputAxis.MouseY, mouseDeltaPixels.Y * lookSensitivity);
        }
        foreach (var (key, button) in Buttons)
        {
            if (!mouseToGame && key is KeyCode.Mouse0 or KeyCode.Mouse1)
                continue;
            frame.SetButton(button, frame.KeyHeld(key));
            if (frame.KeyPressed(key))
                frame.PressButton(button);
        }
    }

    private static bool On(InputFrame frame, KeyCode key) => frame.KeyHeld(key) || frame.KeyPressed(key);

    private static float Direction(InputFrame frame, KeyCode a, KeyCode b) => On(frame, a) || On(frame, b) ? 1f : 0f;
}
