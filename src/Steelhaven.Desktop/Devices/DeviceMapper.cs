using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Desktop;

/// <summary>
/// Turns one frame of the window's devices into engine input: keys, typed text, the pointer (flipped to the
/// engine's bottom-left origin), mouse look while the pointer is held, the gamepad, and the desktop bindings of the
/// touch controls. An unfocused window gives the game nothing but the pointer's position.
/// </summary>
internal sealed class DeviceMapper
{
    private readonly LookFilter look = new();

    public CursorFocus Cursor { get; } = new();

    public GamepadMapping Gamepad { get; } = new();

    /// <summary>Look-axis units per pixel of mouse movement.</summary>
    public float MouseSensitivity { get; set; } = 0.1f;

    /// <param name="frame">The frame to write into.</param>
    /// <param name="devices">This frame's devices.</param>
    /// <param name="wantLocked">The game wants the pointer locked.</param>
    /// <param name="wantVisible">The game wants the pointer drawn while it is free.</param>
    /// <param name="dt">Real seconds since the last frame.</param>
    public void Map(InputFrame frame, DeviceSnapshot devices, bool wantLocked, bool wantVisible, float dt)
    {
        // The movement happened during the last frame, under the hold applied then.
        var delta = look.Filter(devices.PointerDelta, Cursor.Locked && devices.Focused);
        Cursor.Update(wantLocked, wantVisible, devices.Focused, devices.MouseClicked, devices.MouseHeld);

        var size = devices.ScreenSize;
        frame.SetMousePosition(Cursor.Locked
            ? size * 0.5f
            : new Vector2(devices.Pointer.X, size.Y - devices.Pointer.Y));

        if (devices.Focused)
        {
            var mouseFrom = (int)KeyCode.Mouse0;
            for (var k = 1; k < InputFrame.KeySlots; k++)
            {
                if (k >= mouseFrom && Cursor.SwallowMouse)
                    break;
                if (devices.Held[k])
                    frame.SetKey((KeyCode)k, true);
                if (devices.Pressed[k])
                    frame.PressKey((KeyCode)k);
            }
            for (var i = 0; i < devices.TypedCount; i++)
                frame.Type(devices.Typed[i]);
            Gamepad.Apply(frame, devices.Pad, dt);
        }
        else
        {
            Gamepad.Apply(frame, default, dt);
        }

        // The window's y grows downwards; the look axes are positive upwards.
        DesktopBindings.Apply(frame, new Vector2(delta.X, -delta.Y), MouseSensitivity);
    }
}
