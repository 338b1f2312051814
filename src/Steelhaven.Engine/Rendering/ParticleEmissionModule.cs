namespace Steelhaven.Engine;

/// <summary>How many particles a playing system emits: a steady rate plus bursts at set times of each cycle.</summary>
public sealed class ParticleEmissionModule
{
    private ParticleBurst[] bursts = [];

    public bool enabled = true;

    /// <summary>Particles per second of game time.</summary>
    public float rateOverTime = 10f;

    public int burstCount => bursts.Length;

    internal ReadOnlySpan<ParticleBurst> Bursts => bursts;

    /// <summary>Bumps when the bursts change, so the system resizes its bookkeeping.</summary>
    internal int BurstVersion { get; private set; }

    public void SetBursts(params ParticleBurst[] newBursts)
    {
        bursts = (ParticleBurst[])(newBursts ?? []).Clone();
        BurstVersion++;
    }

    public ParticleBurst GetBurst(int index) => bursts[index];
}
