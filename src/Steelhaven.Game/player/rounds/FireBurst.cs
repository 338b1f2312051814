using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// A burst of fire where a projectile broke: once, on its first frame, every object within <see cref="radius"/>
/// takes "Damage" (each enemy, barrel or other root once) and loose bodies are thrown outward; the burst removes
/// itself after <see cref="lifetime"/>.
/// </summary>
public sealed class FireBurst : Behaviour, IReusable
{
    public float radius = 3f;
    public float damage = 60f;
    public float force = 400f;
    public float lifetime = 2f;
    public int mask = Physics.AllLayers;

    private readonly Collider[] found = new Collider[64];
    private readonly HashSet<GameObject> struck = [];
    private readonly HashSet<Rigidbody> pushed = [];

    private readonly BoxedFloat boxedDamage = new();
    private bool burstDue;

    protected override void Start()
    {
        burstDue = false;
        Burst();
    }

    // A pooled burst used again burns again in its next frame, as a new one would in its first.
    void IReusable.OnReuse() => burstDue = true;

    protected override void Update()
    {
        if (!burstDue)
            return;
        burstDue = false;
        Burst();
    }

    private void Burst()
    {
        var centre = transform.position;
        var n = Physics.OverlapSphereNonAlloc(centre, radius, found, mask);
        var amount = boxedDamage.Of(damage);
        for (var i = 0; i < n; i++)
        {
            var c = found[i];
            // An enemy is hurt once, through the first of its zones the burst reaches; a barrel standing among the
            // map's walls has a zone of its own, so the walls found first do not shield it.
            if (struck.Add(Receiver(c)))
                c.gameObject.SendMessageUpwards("Damage", amount, SendMessageOptions.DontRequireReceiver);
            var body = c.attachedRigidbody;
            if (body is not null && pushed.Add(body))
                body.AddExplosionForce(force, centre, radius, 1f);
        }
        struck.Clear();
        pushed.Clear();
        // A pooled burst goes back to its pool when it is over; any other removes itself.
        if (GetComponent<PoolMember>() is { } member)
            member.ReleaseAfter(lifetime);
        else
            Destroy(gameObject, lifetime);
    }

    // An enemy's hit zones answer for their enemy, a hit zone of its own (a barrel) for itself, anything else for its root.
    private static GameObject Receiver(Collider c)
    {
        if (c.GetComponent<BodyPartsDamage>() is null)
            return c.transform.root.gameObject;
        var enemy = c.GetComponentInParent<EnemyDamageController>();
        return enemy is not null ? enemy.gameObject : c.gameObject;
    }
}
