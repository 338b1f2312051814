using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Desktop;

/// <summary>
/// Keyboard and mouse as an input script leaves them, read by the device input source in place of the window's.
/// The window counts as focused and no gamepad is connected. A key or button pressed and released between two
/// reads still shows its press, as a quick tap does on a real device.
/// </summary>
internal sealed class ScriptedDevices : IDeviceReader
{
    private readonly bool[] held = new bool[InputFrame.KeySlots];
    private readonly bool[] pressed = new bool[InputFrame.KeySlots];
    private readonly bool[] tapped = new bool[InputFrame.KeySlots];
    private Vector2 delta;

    /// <summary>Pointer in window pixels, origin at the top-left corner, y down.</summary>
    public Vector2 Pointer { get; private set; }

    /// <summary>The window's size in pixels, kept up to date by whoever runs the script.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280f, 720f);

    /// <summary>Puts the pointer there at once: a jump, with no movement reported.</summary>
    public void MoveTo(Vector2 pointer) => Pointer = pointer;

    /// <summary>Mouse movement in pixels, y down, reported with the next read.</summary>
    public void Look(Vector2 by) => delta += by;

    public void Press(KeyCode key)
    {
        if (!held[(int)key])
            pressed[(int)key] = true;
        held[(int)key] = true;
    }

    public void Release(KeyCode key)
    {
        held[(int)key] = false;
        tapped[(int)key] = false;
    }

    /// <summary>Down for the next read, up after it.</summary>
    public void Tap(KeyCode key)
    {
        Press(key);
        tapped[(int)key] = true;
    }

    public void Read(DeviceSnapshot s)
    {
        s.Clear();
        s.Focused = true;
        s.ScreenSize = ScreenSize;
        s.Pointer = Pointer;
        s.PointerDelta = delta;
        delta = Vector2.Zero;
        Array.Copy(held, s.Held, held.Length);
        Array.Copy(pressed, s.Pressed, pressed.Length);
        Array.Clear(pressed);
        for (var k = 0; k < tapped.Length; k++)
        {
            if (tapped[k])
            {
                tapped[k] = false;
                held[k] = false;
            }
        }
    }
}
