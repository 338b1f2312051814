using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Desktop;

/// <summary>
/// Turns one frame of the window's devices into engine input: keys, typed text, the pointer (flipped to the
/// engine's bottom-left origin), mouse look while the pointer is held, the gamepad, and the desktop bindings of the
/// touch controls. An unfocused window gives the game nothing but the pointer's position. A panel that wants the
/// pointer frees it, and a press that starts on the interface works only the interface: it neither fires, aims
/// nor looks. Each frame it tells the engine which devices the player worked, so the on-screen controls hide
/// while keyboard, mouse or gamepad is in use.
/// </summary>
internal sealed class DeviceMapper
{
    private readonly LookFilter look = new();
    private bool mouseWasHeld;
    private bool pressOnInterface;
    private bool reportedStart;

    public CursorFocus Cursor { get; } = new();

    public GamepadMapping Gamepad { get; } = new();

    /// <summary>Look-axis units per pixel of mouse movement.</summary>
    public float MouseSensitivity { get; set; } = 0.1f;

    /// <summary>The player's sensitivities, inversions and keys; null for the defaults.</summary>
    public PlayerSettings? Settings { get; set; }

    /// <param name="frame">The frame to write into.</param>
    /// <param name="devices">This frame's devices.</param>
    /// <param name="wantLocked">The game wants the pointer locked.</param>
    /// <param name="wantVisible">The game wants the pointer drawn while it is free.</param>
    /// <param name="dt">Real seconds since the last frame.</param>
    /// <param name="ui">The interface the pointer works, as laid out last frame; null for none.</param>
    public void Map(InputFrame frame, DeviceSnapshot devices, bool wantLocked, bool wantVisible, float dt, UiSystem? ui)
    {
        var panelUp = ui is not null && ui.PointerWanted;
        // The movement happened during the last frame, under the hold applied then.
        var delta = look.Filter(devices.PointerDelta, Cursor.Locked && devices.Focused);
        Cursor.Update(wantLocked && !panelUp, wantVisible || panelUp, devices.Focused, devices.MouseClicked, devices.MouseHeld);

        var size = devices.ScreenSize;
        frame.SetMousePosition(Cursor.Locked
            ? size * 0.5f
            : new Vector2(devices.Pointer.X, size.Y - devices.Pointer.Y));

        // A press belongs to where its first button went down until every button is up again. A held pointer is
        // on no part of the screen, so its presses always play.
        var pressStarts = devices.Focused && devices.MouseClicked && !mouseWasHeld && !Cursor.SwallowMouse;
        if (pressStarts)
            pressOnInterface = !Cursor.Locked && ui is not null && ui.TakesPointerAt(devices.Pointer);
        else if (!devices.MouseHeld)
            pressOnInterface = false;
        mouseWasHeld = devices.MouseHeld;
        var mouseToGame = !panelUp && !pressOnInterface;

        var padUsed = false;
        if (devices.Focused)
        {
            var mouseFrom = (int)KeyCode.Mouse0;
            var keyPressed = false;
            for (var k = 1; k < InputFrame.KeySlots; k++)
            {
                if (k >= mouseFrom && Cursor.SwallowMouse)
                    break;
                if (devices.Held[k])
                    frame.SetKey((KeyCode)k, true);
                if (devices.Pressed[k])
                {
                    frame.PressKey((KeyCode)k);
                    keyPressed |= k < mouseFrom;
                }
            }
            for (var i = 0; i < devices.TypedCount; i++)
                frame.Type(devices.Typed[i]);
            Gamepad.LookScale = Settings?.PadSensitivity ?? 1f;
            Gamepad.InvertY = Settings?.PadInvertY ?? false;
            padUsed = Gamepad.Apply(frame, devices.Pad, dt, ui is not null && ui.NavigationActive);
            if (keyPressed)
                frame.ReportDevice(InputDevice.Keyboard);
        }
        else
        {
            Gamepad.Apply(frame, default, dt);
        }

        if (padUsed)
            frame.ReportDevice(InputDevice.Gamepad);
        if (Cursor.Locked && (delta != Vector2.Zero || devices.MouseClicked))
            frame.ReportDevice(InputDevice.Mouse);
        // The free pointer pressed in play, not on a panel: the player works the on-screen controls with it.
        if (pressStarts && !Cursor.Locked && !panelUp)
            frame.ReportDevice(InputDevice.Pointer);
        if (!reportedStart)
        {
            // A window comes with a keyboard and a mouse: the on-screen controls start hidden.
            reportedStart = true;
            frame.ReportDevice(InputDevice.Keyboard);
        }

        // The window's y grows downwards; the look axes are positive upwards.
        var up = Settings is { InvertY: true } ? delta.Y : -delta.Y;
        DesktopBindings.Apply(frame, new Vector2(delta.X, up), MouseSensitivity * (Settings?.MouseSensitivity ?? 1f), mouseToGame, Settings?.Bindings);
    }
}
