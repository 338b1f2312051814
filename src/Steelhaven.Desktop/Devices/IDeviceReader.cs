namespace Steelhaven.Desktop;

/// <summary>Where the device input source reads each frame's keyboard, mouse and gamepad: the window, or a script.</summary>
internal interface IDeviceReader
{
    /// <summary>Fills <paramref name="snapshot"/> with this frame's devices.</summary>
    void Read(DeviceSnapshot snapshot);
}
