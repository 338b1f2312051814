using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>A sphere around <see cref="center"/> in local space; the radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;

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
}
