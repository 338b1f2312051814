using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// An axis-aligned rectangle: position of its minimum corner and its size. Screen rectangles of the interface
/// use pixels with the origin at the top-left (y grows down); local rectangles of a <see cref="RectTransform"/>
/// are relative to its pivot with y up.
/// </summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax) => new(xmin, ymin, xmax - xmin, ymax - ymin);

    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 position => new(x, y);
    public Vector2 size => new(width, height);
    public Vector2 min => new(x, y);
    public Vector2 max => new(x + width, y + height);
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>True when the point lies inside or on the edge (a rectangle of zero size contains nothing).</summary>
    public bool Contains(Vector2 point) =>
        width > 0f && height > 0f && point.X >= x && point.X <= x + width && point.Y >= y && point.Y <= y + height;

    public override string ToString() => $"(x:{x:0.##}, y:{y:0.##}, width:{width:0.##}, height:{height:0.##})";
}
