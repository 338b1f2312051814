namespace Steelhaven.Engine;

/// <summary>A per-particle colour picked between two colours; a single colour converts to a constant.</summary>
public readonly record struct ParticleColorRange(Color min, Color max)
{
    public static implicit operator ParticleColorRange(Color constant) => new(constant, constant);

    public Color At(float t) => Color.Lerp(min, max, t);
}
