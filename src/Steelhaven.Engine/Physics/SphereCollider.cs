using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Steelhaven.Engine;

/// <summary>A sphere around <see cref="center"/> in local space; the radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;

    public Vector3 center
    {
        get => centerValue;
        set { if (centerValue != value) { centerValue = value; Changed(); } }
    }

    public float radius
    {
        get => radiusValue;
        set { if (radiusValue != value) { radiusValue = value; Changed(); } }
    }

    internal override Vector3 LocalCenter => centerValue;

    internal override RigidBodyShape CreatePrimitive(Vector3 absScale)
    {
        var scale = MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z));
        return new SphereShape(PhysicsMath.Positive(MathF.Abs(radiusValue) * scale));
    }
}
