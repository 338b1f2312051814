using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>One living particle, in the system's simulation space (see <see cref="ParticleSimulationSpace"/>).</summary>
public struct Particle
{
    public Vector3 position;

    /// <summary>Units per second.</summary>
    public Vector3 velocity;

    /// <summary>The lifetime it was born with, seconds.</summary>
    public float startLifetime;

    /// <summary>Seconds left to live.</summary>
    public float remainingLifetime;

    public float startSize;

    /// <summary>Diameter now, world units (start size times size over lifetime).</summary>
    public float size;

    public Color startColor;

    /// <summary>Colour now (start colour times colour over lifetime).</summary>
    public Color color;

    /// <summary>Spin of the sprite about the view axis, degrees.</summary>
    public float rotation;

    /// <summary>How far through its life it is, 0 at birth to 1 at death.</summary>
    public readonly float normalizedAge => startLifetime > 0f ? 1f - remainingLifetime / startLifetime : 1f;
}
