using System.Numerics;

namespace Steelhaven.Desktop;

/// <summary>
/// Passes pointer movement to mouse look only while the window holds the pointer. The first movement after the
/// pointer is taken is dropped: the window reports the jump from where the pointer was to the window's centre there,
/// which would snap the view.
/// </summary>
internal sealed class LookFilter
{
    private bool settling = true;

    /// <param name="rawDelta">Pointer movement since the last frame, in pixels.</param>
    /// <param name="held">Whether the window held the pointer (and had focus) while that movement happened.</param>
    /// <returns>The movement to look with; zero when there is none to use.</returns>
    public Vector2 Filter(Vector2 rawDelta, bool held)
    {
        if (!held)
        {
            settling = true;
            return Vector2.Zero;
        }
        if (!float.IsFinite(rawDelta.X) || !float.IsFinite(rawDelta.Y))
            return Vector2.Zero;
        if (settling)
        {
            // Still frames do not count: the jump comes with the first movement, however late.
            if (rawDelta != Vector2.Zero)
                settling = false;
            return Vector2.Zero;
        }
        return rawDelta;
    }
}
