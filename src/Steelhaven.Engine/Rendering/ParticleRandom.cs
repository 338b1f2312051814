namespace Steelhaven.Engine;

/// <summary>A small xorshift generator per particle system: cheap, allocation-free and repeatable from its seed.</summary>
internal struct ParticleRandom
{
    private uint state;

    public ParticleRandom(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>In [0, 1).</summary>
    public float Next()
    {
        var x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x >> 8) / 16777216f;
    }
}
