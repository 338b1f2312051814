using System.Numerics;

namespace Steelhaven.Desktop.Graphics;

/// <summary>
/// A light shining from a point, fading to nothing at <see cref="Range"/> (metres): all around, or as a spot within a
/// cone along <see cref="Direction"/>.
/// </summary>
public struct PointLight
{
    public Vector3 Position;

    /// <summary>sRGB colour, 0..1.</summary>
    public Vector3 Color;

    public float Intensity;

    public float Range;

    /// <summary>Where a spot shines (unit length); unused by a light that shines all around.</summary>
    public Vector3 Direction;

    /// <summary>Cosine of half the cone's opening: outside it a spot gives nothing. Below -1 for a light shining all around.</summary>
    public float CosOuter;

    /// <summary>Cosine of half the cone's bright core, where a spot is at full strength.</summary>
    public float CosInner;

    public readonly bool IsSpot => CosOuter >= -1f;
}
