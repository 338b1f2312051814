#pragma warning disable CS8981, IDE1006 // names are the scene's own

using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// A fired rocket: driven along its nose every frame, it bursts into <see cref="explosion"/> where it first hits and
/// is gone after <see cref="waitTime"/> at most. A copy from a launcher's pool goes back to it instead of being
/// destroyed, and flies anew from where its next shot places it.
/// </summary>
public sealed class rocket : Behaviour, IReusable
{
    public float speed = 100f;
    public Prefab? explosion;

    /// <summary>Seconds after creation when an unspent rocket removes itself.</summary>
    public float waitTime = 5f;

    private Rigidbody? body;
    private PoolMember? member;
    private FlightPath path;
    private bool exploded;
    private bool timed;
    private int firedFrame;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        path.Begin(transform);
    }

    protected override void Start()
    {
        member = GetComponent<PoolMember>();
        if (member is null)
            Destroy(gameObject, waitTime);
    }

    /// <summary>
    /// A pooled copy fired again: unspent, its path from the muzzle. Like a rocket built by the shot it starts flying
    /// in the next frame, its time running from then, and meets its first physics step in the frame after.
    /// </summary>
    public void OnReuse()
    {
        member ??= GetComponent<PoolMember>();
        exploded = false;
        timed = false;
        path.Begin(transform);
        firedFrame = Time.frameCount;
    }

    // A copy waiting in its pool (parked with its behaviours running) neither flies nor bursts.
    private bool Flying => !exploded && (member is null || member.InUse);

    protected override void Update()
    {
        if (!Flying || (member is not null && Time.frameCount == firedFrame))
            return;
        if (member is not null && !timed)
        {
            timed = true;
            member.ReleaseAfter(waitTime);
        }
        body?.AddRelativeForce(0f, 0f, speed);
    }

    protected override void FixedUpdate()
    {
        if (!Flying || (member is not null && Time.frameCount < firedFrame + 2))
            return;
        if (path.Crossed(transform.position, out var hit))
            Burst(hit.point + hit.normal * 0.1f);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Flying)
            Burst(transform.position);
    }

    private void Burst(Vector3 at)
    {
        if (exploded)
            return;
        exploded = true;
        if (explosion is not null)
            GameManager.LeaveBlast(explosion, at, Quaternion.Identity);
        // Gone at the end of the frame either way: a pooled copy back to its pool, a built one destroyed.
        if (member is not null && member.InUse)
            member.ReleaseAtEndOfFrame();
        else
            Destroy(gameObject);
    }
}
