namespace Steelhaven.Content;

/// <summary>The mesh a scenery piece is drawn with, scaled to the piece's size.</summary>
public enum MapShape
{
    Box,
    Sphere,
    Cylinder,
    Cone,
}
