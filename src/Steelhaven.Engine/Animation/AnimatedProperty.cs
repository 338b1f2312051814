namespace Steelhaven.Engine;

/// <summary>The local transform value a curve drives.</summary>
public enum AnimatedProperty
{
    Position,

    /// <summary>Rotation keyed as quaternions; interpolated along the shortest arc.</summary>
    Rotation,

    /// <summary>Rotation keyed as Euler angles in degrees; interpolated per angle, so turns past 180 keep their direction.</summary>
    EulerRotation,

    Scale,
}
