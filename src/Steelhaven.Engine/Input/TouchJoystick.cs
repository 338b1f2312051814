using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// An on-screen stick of the touch controls: its deflection, within the unit circle, sets two named axes until it
/// moves again or is let go. A disabled or hidden stick reads as centred.
/// </summary>
public class TouchJoystick : Behaviour
{
    public string horizontalAxisName = "Horizontal";
    public string verticalAxisName = "Vertical";

    /// <summary>Screen pixels of handle travel that make a full deflection.</summary>
    public float radius = 100f;

    /// <summary>Deflection, x right and y up, length at most 1.</summary>
    public Vector2 value { get; private set; }

    public void SetValue(Vector2 deflection)
    {
        if (!isActiveAndEnabled)
            return;
        var length = deflection.Length();
        if (!float.IsFinite(length))
            deflection = Vector2.Zero;
        else if (length > 1f)
            deflection /= length;
        value = deflection;
        TouchControls.SetAxis(horizontalAxisName, deflection.X);
        TouchControls.SetAxis(verticalAxisName, deflection.Y);
    }

    /// <summary>The handle is dragged this far from the stick's centre, in screen pixels (y up).</summary>
    public void MoveHandle(Vector2 offsetPixels) => SetValue(offsetPixels / MathF.Max(radius, 1e-3f));

    public void Release()
    {
        if (value == Vector2.Zero)
            return;
        value = Vector2.Zero;
        TouchControls.SetAxis(horizontalAxisName, 0f);
        TouchControls.SetAxis(verticalAxisName, 0f);
    }

    protected internal override void OnDisable() => Release();
}
