using System.Numerics;

namespace Steelhaven.Engine.Tests.Rendering;

/// <summary>A stand-in for physics: one solid floor at y = 0 belonging to <see cref="Floor"/>, on layer <see cref="Layer"/>.</summary>
public sealed class FloorCollisionWorld(GameObject floor, int layer = 0) : IParticleCollisionWorld
{
    public GameObject Floor { get; } = floor;

    public int Layer { get; } = layer;

    public int Casts { get; private set; }

    public bool SegmentCast(Vector3 from, Vector3 to, int layerMask, out ParticleCollisionHit hit)
    {
        Casts++;
        hit = default;
        if ((layerMask & (1 << Layer)) == 0 || from.Y < 0f || to.Y >= 0f)
            return false;
        var t = from.Y / (from.Y - to.Y);
        var point = Vector3.Lerp(from, to, t);
        hit = new ParticleCollisionHit(point, Vec3.Up, Floor, Vector3.Distance(from, point));
        return true;
    }
}
