using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// A capsule around <see cref="center"/> in local space: total <see cref="height"/> (caps included) along the
/// local axis <see cref="direction"/> (0 = X, 1 = Y, 2 = Z).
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
        set { centerValue = value; Changed(); }
    }

    public float radius
    {
        get => radiusValue;
        set { radiusValue = value; Changed(); }
    }

    public float height
    {
        get => heightValue;
        set { heightValue = value; Changed(); }
    }

    public int direction
    {
        get => directionValue;
        set { directionValue = Math.Clamp(value, 0, 2); Changed(); }
    }
}
