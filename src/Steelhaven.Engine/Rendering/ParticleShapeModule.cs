using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>Where particles start and which way they go. When disabled they start at the origin and go along local +Z.</summary>
public sealed class ParticleShapeModule
{
    public bool enabled = true;

    public ParticleShapeType shapeType = ParticleShapeType.Cone;

    /// <summary>Half-angle of the cone's spread, degrees (0: parallel, up to 90).</summary>
    public float angle = 25f;

    /// <summary>Radius of the cone's base disc or of the sphere, world units.</summary>
    public float radius = 1f;

    /// <summary>Edge lengths of the box shape.</summary>
    public Vector3 scale = Vector3.One;
}
