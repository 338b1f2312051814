#pragma warning disable CS8981, IDE1006 // names are the scene's own

using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// A fired arrow: driven along its shaft while it flies; where it first hits it sticks (carried by what it hit),
/// pushes the hit body, and sends "Damage" up from the hit object.
/// </summary>
public sealed class arrow : Behaviour
{
    public const float HitForce = 100f;

    public float speed = 100f;
    public float damage = 50f;

    private Rigidbody? body;
    private FlightPath path;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        path.Begin(transform);
    }

    protected override void Update() => body?.AddRelativeForce(0f, 0f, speed);

    protected override void FixedUpdate()
    {
        if (body is not null && path.Crossed(transform.position, out var hit) && hit.collider is not null)
            Stick(hit.collider, hit.point, hit.rigidbody);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.collider is null)
            return;
        var point = collision.contactCount > 0 ? collision.GetContact(0).point : transform.position;
        Stick(collision.collider, point, collision.rigidbody);
    }

    private void Stick(Collider hit, Vector3 point, Rigidbody? hitBody)
    {
        if (body is null)
            return;
        var t = transform;
        t.position = point;
        t.SetParent(hit.transform, true);
        hitBody?.AddForceAtPosition(t.forward * HitForce, point);
        hit.gameObject.SendMessageUpwards("Damage", damage, SendMessageOptions.DontRequireReceiver);
        // Stuck: no more flight, and the shaft no longer stops rays or bodies.
        body.isKinematic = true;
        Destroy(body);
        body = null;
        var own = GetComponent<Collider>();
        if (own is not null)
            own.enabled = false;
    }
}
