using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Desktop;

/// <summary>
/// Maps the first gamepad onto the touch controls: the left stick moves, the right stick looks (scaled by frame
/// time, so the turn rate does not depend on the frame rate), the right trigger fires, the left trigger aims,
/// A jumps, B crouches, X reloads, Y throws a grenade, the right shoulder strikes, and Start or Back is the back key.
/// The d-pad is the arrow keys; while the interface takes the keys, A is also Enter and B also the back key.
/// </summary>
internal sealed class GamepadMapping
{
    // A trigger counts as pressed past PressAt and lets go below ReleaseAt, so a finger resting near the
    // threshold does not fire in bursts.
    private const float PressAt = 0.5f;
    private const float ReleaseAt = 0.4f;

    private static readonly (PadButtons Pad, InputButton Button)[] Buttons =
    [
        (PadButtons.Jump, InputButton.Jump),
        (PadButtons.Crouch, InputButton.Crouch),
        (PadButtons.Reload, InputButton.Reload),
        (PadButtons.ThrowGrenade, InputButton.ThrowGrenade),
        (PadButtons.Melee, InputButton.Melee),
    ];

    private static readonly (PadButtons Pad, KeyCode Key)[] Arrows =
    [
        (PadButtons.DpadUp, KeyCode.UpArrow),
        (PadButtons.DpadDown, KeyCode.DownArrow),
        (PadButtons.DpadLeft, KeyCode.LeftArrow),
        (PadButtons.DpadRight, KeyCode.RightArrow),
    ];

    private bool fireHeld;
    private bool aimHeld;

    /// <summary>Radial dead zone of both sticks, as a fraction of full travel.</summary>
    public float StickDeadZone { get; set; } = 0.2f;

    /// <summary>Trigger pressure below which a trigger reads released.</summary>
    public float TriggerDeadZone { get; set; } = 0.1f;

    /// <summary>Look-axis units per second with the right stick fully over (the mouse gives 0.1 per pixel).</summary>
    public float LookSpeed { get; set; } = 150f;

    /// <summary>The player's factor on <see cref="LookSpeed"/>.</summary>
    public float LookScale { get; set; } = 1f;

    /// <summary>Pushing the right stick up looks down.</summary>
    public bool InvertY { get; set; }

    /// <param name="frame">The frame to add to.</param>
    /// <param name="pad">This frame's gamepad.</param>
    /// <param name="dt">Real seconds since the last frame.</param>
    /// <param name="interfaceKeys">The interface takes the keys (a panel or a menu is up): A presses, B goes back.</param>
    /// <returns>Whether the player worked the pad: a stick off centre, a trigger pulled or a button pressed.</returns>
    public bool Apply(InputFrame frame, in GamepadState pad, float dt, bool interfaceKeys = false)
    {
        if (!pad.Connected)
        {
            fireHeld = false;
            aimHeld = false;
            return false;
        }
        var move = Sticks.DeadZone(new Vector2(pad.LeftStick.X, -pad.LeftStick.Y), StickDeadZone);
        frame.AddAxis(InputAxis.Horizontal, move.X);
        frame.AddAxis(InputAxis.Vertical, move.Y);

        // Squared response: small deflections aim finely, full deflection turns fast.
        var stick = Sticks.DeadZone(new Vector2(pad.RightStick.X, -pad.RightStick.Y), StickDeadZone);
        var look = stick * (stick.Length() * LookSpeed * LookScale * MathF.Max(0f, dt));
        if (InvertY)
            look.Y = -look.Y;
        frame.AddAxis(InputAxis.MouseX, look.X);
        frame.AddAxis(InputAxis.MouseY, look.Y);

        var fire = Sticks.DeadZone(pad.RightTrigger, TriggerDeadZone);
        var aim = Sticks.DeadZone(pad.LeftTrigger, TriggerDeadZone);
        fireHeld = fire >= (fireHeld ? ReleaseAt : PressAt);
        aimHeld = aim >= (aimHeld ? ReleaseAt : PressAt);
        frame.AddAxis(InputAxis.Fire1, fire);
        frame.AddAxis(InputAxis.Aim, aim);
        frame.SetButton(InputButton.Fire1, fireHeld);
        frame.SetButton(InputButton.Aim, aimHeld);

        for (var i = 0; i < Buttons.Length; i++)
        {
            var (padButton, button) = Buttons[i];
            frame.SetButton(button, (pad.Held & padButton) != 0);
            if ((pad.Pressed & padButton) != 0)
                frame.PressButton(button);
        }
        for (var i = 0; i < Arrows.Length; i++)
        {
            var (padButton, key) = Arrows[i];
            if ((pad.Held & padButton) != 0)
                frame.SetKey(key, true);
            if ((pad.Pressed & padButton) != 0)
                frame.PressKey(key);
        }
        var back = PadButtons.Back | (interfaceKeys ? PadButtons.Crouch : PadButtons.None);
        frame.SetKey(KeyCode.Escape, (pad.Held & back) != 0);
        if ((pad.Pressed & back) != 0)
            frame.PressKey(KeyCode.Escape);
        if (interfaceKeys && (pad.Pressed & PadButtons.Jump) != 0)
            frame.PressKey(KeyCode.Return);
        return move != Vector2.Zero || stick != Vector2.Zero || fire > 0f || aim > 0f || pad.Pressed != PadButtons.None;
    }
}
