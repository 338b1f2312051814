namespace Steelhaven.Engine;

/// <summary>The volume particles start in and the direction they leave it.</summary>
public enum ParticleShapeType
{
    /// <summary>From a disc of the shape's radius in the local XY plane, spreading up to the shape's angle around local +Z.</summary>
    Cone,

    /// <summary>From inside a sphere of the shape's radius, straight outwards.</summary>
    Sphere,

    /// <summary>The half of the sphere on the local +Z side.</summary>
    Hemisphere,

    /// <summary>From inside a box of the shape's scale, along local +Z.</summary>
    Box,
}
