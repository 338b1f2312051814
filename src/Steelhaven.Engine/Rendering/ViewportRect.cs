namespace Steelhaven.Engine;

/// <summary>A region of the screen in normalised coordinates: (0, 0) is the bottom-left corner, (1, 1) the top-right.</summary>
public readonly record struct ViewportRect(float x, float y, float width, float height)
{
    public static readonly ViewportRect Full = new(0f, 0f, 1f, 1f);
}
