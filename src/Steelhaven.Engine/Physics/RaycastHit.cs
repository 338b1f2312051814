using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>Where a ray or sweep met a collider. World space; <see cref="distance"/> in metres from the origin.</summary>
public struct RaycastHit
{
    public Vector3 point { get; set; }

    /// <summary>Unit surface normal at <see cref="point"/>, facing the query.</summary>
    public Vector3 normal { get; set; }

    public float distance { get; set; }

    public Collider? collider { get; set; }

    /// <summary>The body the hit collider belongs to, if any.</summary>
    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;

    /// <summary>The body's transform when the collider belongs to one, else the collider's own.</summary>
    public readonly Transform? transform
    {
        get
        {
            var body = rigidbody;
            return body is not null ? body.transform : collider?.transform;
        }
    }
}
