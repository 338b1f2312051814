using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// Where an element sits on screen: its pivot point in pixels (y up from the bottom edge), pixels per local
/// unit on each axis, and its local rectangle relative to the pivot.
/// </summary>
internal readonly record struct UiFrame(Vector2 origin, Vector2 scale, Rect local)
{
    /// <summary>The local rectangle in screen pixels, top-left origin.</summary>
    public Rect ToScreen(float screenHeight)
    {
        var a = origin + scale * local.min;
        var b = origin + scale * local.max;
        var xMin = MathF.Min(a.X, b.X);
        var xMax = MathF.Max(a.X, b.X);
        var yMin = MathF.Min(a.Y, b.Y);
        var yMax = MathF.Max(a.Y, b.Y);
        return new Rect(xMin, screenHeight - yMax, xMax - xMin, yMax - yMin);
    }
}
