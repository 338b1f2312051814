using System.Numerics;

namespace Steelhaven.Desktop;

/// <summary>One frame of the first gamepad as the window reports it.</summary>
internal struct GamepadState
{
    public bool Connected;

    /// <summary>Raw stick deflections, −1..1 each, y down (pushed forward is negative), as the device reports them.</summary>
    public Vector2 LeftStick;

    public Vector2 RightStick;

    /// <summary>Trigger pressure, 0 (released) to 1 (fully pulled).</summary>
    public float LeftTrigger;

    public float RightTrigger;

    public PadButtons Held;

    /// <summary>Went down since the last frame.</summary>
    public PadButtons Pressed;
}
