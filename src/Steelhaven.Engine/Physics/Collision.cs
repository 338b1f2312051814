using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>What a collision callback is told: the other collider and where they touched.</summary>
public sealed class Collision
{
    public Collider? collider { get; init; }

    public GameObject? gameObject => collider?.gameObject;

    public Transform? transform => collider?.transform;

    public Vector3 point { get; init; }

    public Vector3 normal { get; init; }

    public Vector3 relativeVelocity { get; init; }
}
