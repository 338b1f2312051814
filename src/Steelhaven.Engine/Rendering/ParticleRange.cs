namespace Steelhaven.Engine;

/// <summary>A per-particle value picked uniformly between two bounds; a single number converts to a constant.</summary>
public readonly record struct ParticleRange(float min, float max)
{
    public static implicit operator ParticleRange(float constant) => new(constant, constant);

    /// <summary>The value at <paramref name="t"/> between min (0) and max (1).</summary>
    public float At(float t) => min + (max - min) * t;
}
