namespace Steelhaven.Desktop.Graphics;

/// <summary>How a surface mixes with what is behind it.</summary>
public enum SurfaceBlend
{
    /// <summary>Writes depth; sorted by state.</summary>
    Opaque,

    /// <summary>Straight-alpha blending, drawn after the opaque world from back to front, no depth writes.</summary>
    Alpha,

    /// <summary>Adds its colour (glows, flashes), drawn with the transparent surfaces.</summary>
    Additive,
}
