/*
 * Keeps the callbacks a game object receives in lists that tests can read after running frames,
 * even once the object is destroyed. Entries and exits of triggers share one list, so their order
 * can be checked. A collision entry adds a line of text and a note with its values.
 */
using System.Numerics;

namespace Steelhaven.Engine.Tests.Physics;

/// <summary>Writes every physics callback its object receives into a log.</summary>
public sealed class Recorder : Behaviour
{
    /// <summary>Trigger entries and exits.</summary>
    public readonly List<string> Log = [];

    /// <summary>Collision entries by the other collider's name.</summary>
    public readonly List<string> Hits = [];
    public readonly List<CollisionNote> Collisions = [];

    public sealed record CollisionNote(Collider? Other, Rigidbody? Body, GameObject? Object, Vector3 Point, Vector3 Normal,
        Vector3 RelativeVelocity, Vector3 Impulse, int Contacts);

    protected internal override void OnTriggerEnter(Collider other) => Log.Add($"enter {other.name}");

    protected internal override void OnTriggerExit(Collider other) => Log.Add($"exit {other.name}");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Hits.Add($"hit {collision.collider?.name}");
        // Only the first contact's point and normal are kept, so at least one must exist; the note
        // holds the full count.
        var c = collision.GetContact(0);
        Collisions.Add(new CollisionNote(collision.collider, collision.rigidbody, collision.gameObject, c.point, c.normal,
            collision.relativeVelocity, collision.impulse, collision.contactCount));
    }
}
