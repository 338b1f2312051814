/*
 * Describes a box by local centre and size, calls Changed only when a new value differs, and
 * builds the matching physics shape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Steelhaven.Engine;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, both in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 centerValue;
    private Vector3 sizeValue = Vector3.One;

    public Vector3 center
    {
        get => centerValue;
        set { if (centerValue != value) { centerValue = value; Changed(); } }
    }

    public Vector3 size
    {
        get => sizeValue;
        set { if (sizeValue != value) { sizeValue = value; Changed(); } }
    }

    internal override Vector3 LocalCenter => centerValue;

    internal override RigidBodyShape CreatePrimitive(Vector3 absScale)
    {
        // The sign of the size is dropped before scaling: size (2, -1, 3) at scale (1, 2, 1)
        // becomes (2, 2, 3).
        var s = PhysicsMath.Abs(sizeValue) * absScale;
        return new BoxShape(PhysicsMath.Positive(s.X), PhysicsMath.Positive(s.Y), PhysicsMath.Positive(s.Z));
    }
}
