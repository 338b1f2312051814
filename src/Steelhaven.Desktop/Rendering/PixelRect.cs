using Steelhaven.Engine;

namespace Steelhaven.Desktop.Rendering;

/// <summary>A region of the render target in whole pixels from its bottom-left corner, as OpenGL's viewport wants it.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>A camera's normalised rect on a target of this size, clipped to the target; edges round to the nearest pixel so neighbouring rects meet.</summary>
    public static PixelRect From(ViewportRect rect, int targetWidth, int targetHeight)
    {
        var x0 = Math.Clamp(rect.x, 0f, 1f);
        var y0 = Math.Clamp(rect.y, 0f, 1f);
        var x1 = Math.Clamp(rect.x + rect.width, 0f, 1f);
        var y1 = Math.Clamp(rect.y + rect.height, 0f, 1f);
        var left = (int)MathF.Round(x0 * targetWidth);
        var bottom = (int)MathF.Round(y0 * targetHeight);
        var right = (int)MathF.Round(x1 * targetWidth);
        var topEdge = (int)MathF.Round(y1 * targetHeight);
        return new PixelRect(left, bottom, Math.Max(0, right - left), Math.Max(0, topEdge - bottom));
    }
}
