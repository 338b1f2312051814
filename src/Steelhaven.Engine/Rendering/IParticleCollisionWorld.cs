using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// What particles collide with. The physics world answers it; the rendering service asks it once per moving
/// particle per frame when a system's collision is on.
/// </summary>
public interface IParticleCollisionWorld
{
    /// <summary>The first solid (non-trigger) surface on the segment from <paramref name="from"/> to <paramref name="to"/> among the layers of <paramref name="layerMask"/>.</summary>
    bool SegmentCast(Vector3 from, Vector3 to, int layerMask, out ParticleCollisionHit hit);
}
