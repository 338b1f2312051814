using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Desktop;

/// <summary>
/// The game's keyboard and mouse bindings onto the touch controls: WASD or the arrows move, Shift runs, the mouse
/// looks, the left button fires, the right button aims, R reloads, Space jumps, C crouches, G throws a grenade, V
/// strikes (all of them as the player rebound them), Esc is the back key (already). A device source calls <see cref="Apply"/> after writing its keys into the
/// frame.
/// </summary>
internal static class DesktopBindings
{
    /// <summary>Forward deflection without Shift: below the stick's run threshold, so W alone walks.</summary>
    public const float WalkDeflection = 0.9f;

    // The actions that press a named button, in the order of their bindings.
    private static readonly (BindAction Action, InputButton Button)[] Buttons =
    [
        (BindAction.Fire, InputButton.Fire1),
        (BindAction.Aim, InputButton.Aim),
        (BindAction.Reload, InputButton.Reload),
        (BindAction.Jump, InputButton.Jump),
        (BindAction.Crouch, InputButton.Crouch),
        (BindAction.ThrowGrenade, InputButton.ThrowGrenade),
        (BindAction.Melee, InputButton.Melee),
    ];

    private static readonly KeyBindings DefaultBindings = new();

    /// <param name="frame">The frame the source has written its keys into.</param>
    /// <param name="mouseDeltaPixels">Pointer movement since the last frame, in pixels, y up.</param>
    /// <param name="lookSensitivity">Look-axis units per pixel.</param>
    /// <param name="mouseToGame">
    /// Whether the mouse plays: false while it works the interface, when its buttons neither fire nor aim and its
    /// movement does not look (the mouse keys stay in the frame for the interface).
    /// </param>
    /// <param name="bindings">The player's keys; null for the defaults. The arrows move as well, unless bound to something else.</param>
    public static void Apply(InputFrame frame, Vector2 mouseDeltaPixels, float lookSensitivity = 0.1f, bool mouseToGame = true, KeyBindings? bindings = null)
    {
        var keys = bindings ?? DefaultBindings;
        var run = On(frame, keys[BindAction.Run]) || (keys[BindAction.Run] == KeyCode.LeftShift && On(frame, KeyCode.RightShift));
        var reach = run ? 1f : WalkDeflection;
        var h = Direction(frame, keys, BindAction.MoveRight, KeyCode.RightArrow) - Direction(frame, keys, BindAction.MoveLeft, KeyCode.LeftArrow);
        var v = Direction(frame, keys, BindAction.MoveForward, KeyCode.UpArrow) - Direction(frame, keys, BindAction.MoveBack, KeyCode.DownArrow);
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
        foreach (var (action, button) in Buttons)
        {
            var key = keys[action];
            if (!mouseToGame && key >= KeyCode.Mouse0)
                continue;
            frame.SetButton(button, frame.KeyHeld(key));
            if (frame.KeyPressed(key))
                frame.PressButton(button);
        }
    }

    private static bool On(InputFrame frame, KeyCode key) => frame.KeyHeld(key) || frame.KeyPressed(key);

    private static float Direction(InputFrame frame, KeyBindings keys, BindAction action, KeyCode arrow) =>
        On(frame, keys[action]) || (keys.ActionOf(arrow) is null && On(frame, arrow)) ? 1f : 0f;
}
