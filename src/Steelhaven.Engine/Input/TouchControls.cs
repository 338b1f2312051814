namespace Steelhaven.Engine;

/// <summary>
/// The touch-controls package: the named axes and buttons as the game reads them, fed by the on-screen sticks,
/// buttons and look pad (and by every other input source, so keyboard, mouse and gamepad drive them too).
/// Values are −1 to 1 except the look axes "Mouse X" and "Mouse Y", which carry this frame's movement.
/// </summary>
public static class TouchControls
{
    public static float GetAxis(string name) => InputSystem.Current.GetAxis(name);

    /// <summary>The axis without smoothing; the touch controls never smooth, so this equals <see cref="GetAxis"/>.</summary>
    public static float GetAxisRaw(string name) => InputSystem.Current.GetAxis(name);

    /// <summary>Held this frame.</summary>
    public static bool GetButton(string name) => InputSystem.Current.GetButton(name);

    /// <summary>Went down this frame.</summary>
    public static bool GetButtonDown(string name) => InputSystem.Current.GetButtonDown(name);

    /// <summary>Went up this frame.</summary>
    public static bool GetButtonUp(string name) => InputSystem.Current.GetButtonUp(name);

    /// <summary>The back key went down this frame (it is never held longer than that frame).</summary>
    public static bool backKeyDown => InputSystem.Current.GetKeyDown(KeyCode.Escape);

    /// <summary>Sets an axis from an on-screen control until it is set again.</summary>
    public static void SetAxis(string name, float value) => InputSystem.Current.Virtual.SetAxis(name, value);

    /// <summary>An on-screen button was pressed; it is held until <see cref="SetButtonUp"/>.</summary>
    public static void SetButtonDown(string name) => InputSystem.Current.Virtual.HoldButton(name);

    /// <summary>An on-screen button was let go. Down and up before the next frame still make one frame held.</summary>
    public static void SetButtonUp(string name) => InputSystem.Current.Virtual.ReleaseButton(name);
}
