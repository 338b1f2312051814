using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The look components' pause: the back key flips it every frame it is held, and it frees or locks the cursor. A
/// panel that wants the pointer frees the cursor too, so its buttons can be clicked, without touching the pause.
/// In a level with a pause panel the back key opens that panel instead, which frees the cursor while it is up.
/// </summary>
public static class LookPause
{
    public static bool Apply(bool stop)
    {
        if (Input.GetKey(KeyCode.Escape) && GameManager.instance is not { PausePanel: not null })
            stop = !stop;
        if (stop || UiSystem.Current.PointerWanted)
        {
            Cursor.lockState = CursorLockMode.Confined;
            Cursor.visible = true;
        }
        else
        {
            Cursor.lockState = CursorLockMode.Locked;
        }
        return stop;
    }
}
