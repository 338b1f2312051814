namespace Steelhaven.Engine;

/// <summary>
/// Particles that meet a surface (through the rendering service's <see cref="IParticleCollisionWorld"/>) bounce
/// or die, and each hit sends "OnParticleCollision": to the object hit, with the particle system's object as the
/// argument, and to the particle system's object, with the object hit as the argument. A particle left with no
/// speed after a hit dies rather than resting on the surface and hitting it again every frame.
/// </summary>
public sealed class ParticleCollisionModule
{
    public bool enabled;

    /// <summary>The layers particles collide with.</summary>
    public int collidesWith = -1;

    /// <summary>Fraction of the speed into the surface kept on rebound (0: no rebound, 1: elastic).</summary>
    public float bounce;

    /// <summary>Fraction of the whole speed lost at each hit.</summary>
    public float dampen;

    /// <summary>Fraction of the start lifetime lost at each hit (1: the particle dies).</summary>
    public float lifetimeLoss;

    /// <summary>A particle slower than this after a hit dies.</summary>
    public float minKillSpeed;

    public bool sendCollisionMessages = true;
}
