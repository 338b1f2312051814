using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// What <see cref="Behaviour.OnCollisionEnter"/> is told about the other side. The engine reuses these objects:
/// read what you need during the callback instead of keeping the instance.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] points = new ContactPoint[4];

    /// <summary>The collider that was hit (the other one, not the receiver's).</summary>
    public Collider? collider { get; private set; }

    /// <summary>The other collider's body, if it has one.</summary>
    public Rigidbody? rigidbody => collider?.attachedRigidbody;

    /// <summary>The other body's object when it has a body, else the other collider's object.</summary>
    public GameObject? gameObject => rigidbody is { } body ? body.gameObject : collider?.gameObject;

    public Transform? transform => gameObject?.transform;

    /// <summary>The other side's velocity minus the receiver's, just before they met (m/s).</summary>
    public Vector3 relativeVelocity { get; private set; }

    /// <summary>Total impulse the contact applied to the receiver in the step it began (N·s).</summary>
    public Vector3 impulse { get; private set; }

    public int contactCount { get; private set; }

    public ReadOnlySpan<ContactPoint> contacts => points.AsSpan(0, contactCount);

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)contactCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, "No contact with this index.");
        return points[index];
    }

    /// <summary>Copies the contacts into <paramref name="destination"/>; returns how many were written.</summary>
    public int GetContacts(ContactPoint[] destination)
    {
        var n = Math.Min(contactCount, destination.Length);
        Array.Copy(points, destination, n);
        return n;
    }

    internal void Reset(Collider other, Vector3 relative, Vector3 totalImpulse)
    {
        collider = other;
        relativeVelocity = relative;
        impulse = totalImpulse;
        contactCount = 0;
    }

    internal void Add(in ContactPoint contact)
    {
        if (contactCount < points.Length)
            points[contactCount++] = contact;
    }
}
