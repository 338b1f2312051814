using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// A burst of fire where a projectile broke: once, on its first frame, every object within <see cref="radius"/>
/// takes "Damage" (each body or root once) and loose bodies are thrown outward; the burst removes itself after
/// <see cref="lifetime"/>.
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
            // An enemy's hit zones share one root: the burst hurts it once, through the first zone it reaches.
            if (struck.Add(c.transform.root.gameObject))
                c.gameObject.SendMessageUpwards("Damage", amount, SendMessageOptions.DontRequireReceiver);
            var body = c.attachedRigidbody;
            if (body is not null && pushed.Add(body))
                body.AddExplosionForce(force, centre, radius, 1f);
        }
        struck.Clear();
        pushed.Clear();
        Destroy(gameObject, lifetime);
    }
}
