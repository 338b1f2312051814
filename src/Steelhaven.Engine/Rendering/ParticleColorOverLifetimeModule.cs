namespace Steelhaven.Engine;

/// <summary>Tints each particle by a gradient over its life (0 at birth, 1 at death), multiplied with its start colour.</summary>
public sealed class ParticleColorOverLifetimeModule
{
    public bool enabled;

    public Gradient color = new(Color.white, Color.white);
}
