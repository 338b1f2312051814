using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Desktop.Tests.Devices;

/// <summary>A headless engine fed by the device mapping from a hand-written device snapshot, as the window would feed it.</summary>
internal sealed class DeviceRig : IInputSource, IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly DeviceSnapshot Devices = new() { Focused = true, ScreenSize = new Vector2(1280, 720) };
    public readonly DeviceMapper Mapper = new();

    public DeviceRig() => Input.AddSource(this);

    public void Poll(InputFrame frame)
    {
        Mapper.Map(frame, Devices, Cursor.lockState == CursorLockMode.Locked, Cursor.visible, Time.unscaledDeltaTime, UiSystem.Current);
        // What the window reported lasts one frame; holds are re-reported every frame by the caller.
        Array.Clear(Devices.Pressed);
        Devices.PointerDelta = Vector2.Zero;
        Devices.TypedCount = 0;
        Devices.Pad.Pressed = PadButtons.None;
    }

    public void Hold(params KeyCode[] keys)
    {
        foreach (var k in keys)
        {
            if (!Devices.Held[(int)k])
                Devices.Pressed[(int)k] = true;
            Devices.Held[(int)k] = true;
        }
    }

    public void Release(params KeyCode[] keys)
    {
        foreach (var k in keys)
            Devices.Held[(int)k] = false;
    }

    /// <summary>One frame in which the mouse moved by (x, y) window pixels, y down.</summary>
    public void Move(float x, float y)
    {
        Devices.PointerDelta = new Vector2(x, y);
        Host.RunFrames(1);
    }

    public float LookX => Input.GetAxisRaw("Mouse X");

    public float LookY => Input.GetAxisRaw("Mouse Y");

    public void Dispose() => Host.Dispose();
}
