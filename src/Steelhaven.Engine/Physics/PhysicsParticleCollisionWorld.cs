/*
 * Turns a segment into a unit direction and length for a raycast that ignores triggers, then
 * repacks the result as a particle hit.
 */
using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>Lets particles collide with the physics world's solid colliders.</summary>
public sealed class PhysicsParticleCollisionWorld : IParticleCollisionWorld
{
    public bool SegmentCast(Vector3 from, Vector3 to, int layerMask, out ParticleCollisionHit hit)
    {
        var delta = to - from;
        var length = delta.Length();
        // Segments no longer than 0.000001 count as misses, so the division never sees a zero
        // length.
        if (length > 1e-6f && Physics.Raycast(from, delta / length, out var h, length, layerMask, QueryTriggerInteraction.Ignore))
        {
            hit = new ParticleCollisionHit(h.point, h.normal, h.collider!.gameObject, h.distance);
            return true;
        }
        hit = default;
        return false;
    }
}
