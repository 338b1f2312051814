using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// A burst of fire where a projectile broke: once, on its first frame, every object within <see cref="radius"/>
/// takes "Damage" (each enemy, barrel or other root once) and loose bodies are thrown outward; the burst removes
/// itself after <see cref="lifetime"/>.
/// </summary>
public sealed class FireBurst : Behaviour
{
    public float radius = 3f;
    public float damage = 60f;
    public float force = 400f;
    public float lifetime = 2f;
    public int mask = Physics.AllLayers;

    private readonly Collider[] found = new Collider[64];
    private readonly HashSet<GameObject> struck = [];
    private readonly HashSet<Rigidbody> pushed = [];

    protected override void Start()
    {
        var centre = transform.position;
        var n = Physics.OverlapSphereNonAlloc(centre, radius, found, mask);
        object amount = damage;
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
