using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, both in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 centerValue;
    private Vector3 sizeValue = Vector3.One;

    public Vector3 center
    {
        get => centerValue;
        set { centerValue = value; Changed(); }
    }

    public Vector3 size
    {
        get => sizeValue;
        set { sizeValue = value; Changed(); }
    }
}
