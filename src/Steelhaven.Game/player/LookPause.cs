using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>The look components' pause: the back key flips it every frame it is held, and it frees or locks the cursor.</summary>
public static class LookPause
{
    public static bool Apply(bool stop)
    {
        if (Input.GetKey(KeyCode.Escape))
            stop = !stop;
        if (stop)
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
