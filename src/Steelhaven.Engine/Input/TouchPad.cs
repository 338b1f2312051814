using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// The look area of the touch controls: a drag across it moves the look axes for the next frame only, so the
/// view stops when the finger does.
/// </summary>
public class TouchPad : Behaviour
{
    public string horizontalAxisName = "Mouse X";
    public string verticalAxisName = "Mouse Y";

    /// <summary>Axis units per screen pixel dragged.</summary>
    public float sensitivity = 0.1f;

    /// <summary>The finger moved this far since the last call, in screen pixels (y up).</summary>
    public void Drag(Vector2 deltaPixels)
    {
        if (!isActiveAndEnabled)
            return;
        var virtualControls = InputSystem.Current.Virtual;
        virtualControls.NudgeAxis(horizontalAxisName, deltaPixels.X * sensitivity);
        virtualControls.NudgeAxis(verticalAxisName, deltaPixels.Y * sensitivity);
    }
}
