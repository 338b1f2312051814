#pragma warning disable CS8981, IDE1006 // field names are the scene's own

using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// A zombie: chases the player over the navigation mesh once within <see cref="PlayerDetectDistance"/>, and strikes
/// every <see cref="shootDelay"/> seconds while the player is within reach and in sight. Behind cover it keeps
/// walking (the mesh takes it round the wall). It ignores the alarm that armed enemies share. A zombie used again
/// from the level's pool starts over as a new one would.
/// </summary>
public sealed class ZombieAI : Behaviour, IReusable
{
    public Animator? thisAnimator;
    public float PlayerDetectDistance;
    public float shootRange = 10f;
    public float damage;
    public Transform? LookAter;
    public float shootDelay = 2f;
    public float shootDelayTemp;
    public float tempDistance;
    public bool isPlayerOnFront;
    public Transform? PlayerTransform;
    public NavMeshAgent? thisAgent;

    private readonly SightLine sight = new();
    private playercontroller? victim;

    // The reach as built: each arrival draws its own from it.
    private float builtRange;
    private bool captured;
    private bool begun;

    protected override void Start()
    {
        Capture();
        begun = true;
        Arrive();
    }

    /// <summary>Used again from the level's pool: a new arrival, with nothing of its last fight left.</summary>
    public void OnReuse()
    {
        Capture();
        shootDelayTemp = 0f;
        tempDistance = 0f;
        isPlayerOnFront = false;
        // The first use arrives in Start, as a new zombie does.
        if (begun)
            Arrive();
    }

    // Read before the first use changes it: at its first spawn, or the first Start of one built for one use.
    private void Capture()
    {
        if (captured)
            return;
        captured = true;
        builtRange = shootRange;
    }

    private void Arrive()
    {
        shootDelay = 2f;
        shootRange = Rand.Range(builtRange, 2f * builtRange);
        thisAgent = GetComponent<NavMeshAgent>();
        PlayerTransform = GameManager.instance?.Player;
        victim = PlayerTransform?.GetComponent<playercontroller>();
    }

    protected override void Update()
    {
        var player = PlayerTransform;
        if (player is null)
            return;
        var t = transform;
        var at = t.position;
        var target = player.position;
        tempDistance = Vector3.Distance(at, target);
        isPlayerOnFront = SightLine.IsTarget(sight.Cast(t, at + t.up, target - at, tempDistance));

        if (tempDistance <= PlayerDetectDistance)
        {
            if (tempDistance <= shootRange && isPlayerOnFront)
            {
                if (thisAgent is not null)
                    thisAgent.isStopped = true;
                thisAnimator?.SetBool("isRun", false);
                thisAnimator?.SetBool("Shoot", true);
                Shoot();
                Face(target);
            }
            else
            {
                if (thisAgent is not null && thisAgent.enabled)
                {
                    thisAgent.isStopped = false;
                    thisAgent.SetDestination(target);
                }
                thisAnimator?.SetBool("isRun", true);
                thisAnimator?.SetBool("Shoot", false);
            }
        }
        else
        {
            if (thisAgent is not null)
                thisAgent.isStopped = true;
            thisAnimator?.SetBool("isRun", false);
        }
    }

    private void Face(Vector3 target)
    {
        if (LookAter is null)
            return;
        var p = LookAter.position;
        var flat = new Vector3(target.X - p.X, 0f, target.Z - p.Z);
        if (flat.LengthSquared() > 1e-6f)
            LookAter.rotation = Quat.LookRotation(flat, Vec3.Up);
    }

    /// <summary>Counts toward the next strike; every <see cref="shootDelay"/> seconds the player takes <see cref="damage"/>.</summary>
    public void Shoot()
    {
        shootDelayTemp += Time.deltaTime;
        if (shootDelayTemp < shootDelay)
            return;
        shootDelayTemp = 0f;
        victim ??= PlayerTransform?.GetComponent<playercontroller>();
        victim?.Damage(damage);
    }
}
