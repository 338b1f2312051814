#pragma warning disable CS8981, IDE1006 // names are the scene's own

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

    protected override void Awake() => body = GetComponent<Rigidbody>();

    protected override void Update() => body?.AddRelativeForce(0f, 0f, speed);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (body is null || collision.collider is null)
            return;
        var hit = collision.collider;
        var point = collision.contactCount > 0 ? collision.GetContact(0).point : transform.position;
        var t = transform;
        t.position = point;
        t.SetParent(hit.transform, true);
        collision.rigidbody?.AddForceAtPosition(t.forward * HitForce, point);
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
