using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Steelhaven.Engine;

/// <summary>
/// A capsule around <see cref="center"/> in local space: total <see cref="height"/> (caps included) along the
/// local axis <see cref="direction"/> (0 = X, 1 = Y, 2 = Z). The height scales with that axis of the object's scale,
/// the radius with the larger of the other two; a height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;
    private float heightValue = 2f;
    private int directionValue = 1;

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

    public float height
    {
        get => heightValue;
        set { if (heightValue != value) { heightValue = value; Changed(); } }
    }

    public int direction
    {
        get => directionValue;
        set
        {
            var d = Math.Clamp(value, 0, 2);
            if (directionValue != d) { directionValue = d; Changed(); }
        }
    }

    internal override Vector3 LocalCenter => centerValue;

    internal override Quaternion PrimitiveRotation => directionValue switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreatePrimitive(Vector3 absScale)
    {
        var (along, across) = directionValue switch
        {
            0 => (absScale.X, MathF.Max(absScale.Y, absScale.Z)),
            2 => (absScale.Z, MathF.Max(absScale.X, absScale.Y)),
            _ => (absScale.Y, MathF.Max(absScale.X, absScale.Z)),
        };
        var r = PhysicsMath.Positive(MathF.Abs(radiusValue) * across);
        var h = MathF.Abs(heightValue) * along;
        return new CapsuleShape(r, MathF.Max(0f, h - 2f * r));
    }
}
