#pragma warning disable CS8981, IDE1006 // names are the scene's own

using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>A fired rocket: driven along its nose every frame, it bursts into <see cref="explosion"/> where it first hits and is gone after <see cref="waitTime"/> at most.</summary>
public sealed class rocket : Behaviour
{
    public float speed = 100f;
    public Prefab? explosion;

    /// <summary>Seconds after creation when an unspent rocket removes itself.</summary>
    public float waitTime = 5f;

    private Rigidbody? body;
    private FlightPath path;
    private bool exploded;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        path.Begin(transform);
    }

    protected override void Start() => Destroy(gameObject, waitTime);

    protected override void Update() => body?.AddRelativeForce(0f, 0f, speed);

    protected override void FixedUpdate()
    {
        if (!exploded && path.Crossed(transform.position, out var hit))
            Burst(hit.point + hit.normal * 0.1f);
    }

    protected override void OnCollisionEnter(Collision collision) => Burst(transform.position);

    private void Burst(Vector3 at)
    {
        if (exploded)
            return;
        exploded = true;
        if (explosion is not null)
            GameManager.LeaveBlast(explosion, at, Quaternion.Identity);
        Destroy(gameObject);
    }
}
