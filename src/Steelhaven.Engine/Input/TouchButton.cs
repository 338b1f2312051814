namespace Steelhaven.Engine;

/// <summary>
/// An on-screen button of the touch controls. The interface's pointer calls <see cref="Press"/> and
/// <see cref="Release"/>; a disabled or hidden button ignores presses and lets go of a held one.
/// </summary>
public class TouchButton : Behaviour
{
    /// <summary>The named button it holds while pressed.</summary>
    public string buttonName = "Fire1";

    public bool isPressed { get; private set; }

    public void Press()
    {
        if (isPressed || !isActiveAndEnabled)
            return;
        isPressed = true;
        TouchControls.SetButtonDown(buttonName);
    }

    public void Release()
    {
        if (!isPressed)
            return;
        isPressed = false;
        TouchControls.SetButtonUp(buttonName);
    }

    protected internal override void OnDisable() => Release();
}
