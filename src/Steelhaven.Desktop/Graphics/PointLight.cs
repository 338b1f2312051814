using System.Numerics;

namespace Steelhaven.Desktop.Graphics;

/// <summary>A light shining all around from a point, fading to nothing at <see cref="Range"/> (metres).</summary>
public struct PointLight
{
    public Vector3 Position;

    /// <summary>sRGB colour, 0..1.</summary>
    public Vector3 Color;

    public float Intensity;

    public float Range;
}
