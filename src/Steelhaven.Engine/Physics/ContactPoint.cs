using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>One point where two colliders touch, as seen from the receiving collider.</summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector3 point, Vector3 normal, float separation, Collider thisCollider, Collider otherCollider)
    {
        this.point = point;
        this.normal = normal;
        this.separation = separation;
        this.thisCollider = thisCollider;
        this.otherCollider = otherCollider;
    }

    /// <summary>World position of the contact.</summary>
    public Vector3 point { get; }

    /// <summary>Unit normal pointing from the other collider toward this one.</summary>
    public Vector3 normal { get; }

    /// <summary>Negative while the shapes overlap, in metres.</summary>
    public float separation { get; }

    public Collider thisCollider { get; }

    public Collider otherCollider { get; }
}
