#pragma warning disable CS8981, IDE1006 // field names are the scene's own

using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// An armed enemy: notices the player within <see cref="PlayerDetectDistance"/> (or anywhere once any enemy has been
/// hit), chases over the navigation mesh, stands and fires bursts of projectiles when the player is within its
/// range and in sight, and backs off when the player comes closer than 5 m. What its sight ray last saw is kept
/// while the ray meets nothing. A figure used again from the level's pool starts over as a new one would.
/// </summary>
public sealed class EnemyAIController : Behaviour, IReusable
{
    public const float BackOffDistance = 5f;
    public const float MuzzleImpulse = 100f;

    /// <summary>Every armed enemy pursues the player from any distance; set by any hit on any enemy, cleared by each new one.</summary>
    public static bool isPlayerDetected;

    public Transform? LookAter;
    public Animator? thisAnimator;
    public Prefab? BulletObj;
    public Transform? BackwardsPoint;
    public Transform? BulletInitializePoint;
    public float PlayerDetectDistance;
    public float shootRange = 10f;
    public int burst = 3;
    public float shootDelay;
    public float burstWait = 0.2f;
    public float shootDelayTemp;
    public float tempDistance;
    public bool isPlayerOnFront;
    public bool flag;
    public Transform? PlayerTransform;
    public NavMeshAgent? thisAgent;

    private readonly SightLine sight = new();

    // The bursts under way; more than a few at once never happens (one starts every second or two).
    private readonly List<Burst> bursts = new(4);

    // The range as built: each arrival draws its own from it.
    private float builtRange;
    private bool captured;
    private bool begun;

    protected override void Awake() => PrepareRounds();

    protected override void Start()
    {
        Capture();
        begun = true;
        PrepareRounds();
        Arrive();
    }

    /// <summary>Used again from the level's pool: a new arrival, with nothing of its last fight left.</summary>
    public void OnReuse()
    {
        Capture();
        bursts.Clear();
        flag = false;
        shootDelayTemp = 0f;
        tempDistance = 0f;
        isPlayerOnFront = false;
        // The first use arrives in Start, as a new figure does.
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
        isPlayerDetected = false;
        burst = 3;
        shootDelay = Rand.Range(1f, 2f);
        burstWait = 0.2f;
        shootRange = Rand.Range(builtRange, 2f * builtRange);
        thisAgent = GetComponent<NavMeshAgent>();
        PlayerTransform = GameManager.instance?.Player;
    }

    // The level's rounds are built as the first gunman arrives (or is built ahead), not at its first shot.
    private void PrepareRounds()
    {
        if (BulletObj is not null)
            GameManager.instance?.Copies(BulletObj, BulletCopies);
    }

    /// <summary>Enemy rounds in flight at once, over every gunman; past it the oldest is fired again.</summary>
    public const int BulletCopies = 32;

    protected override void Update()
    {
        var earlier = bursts.Count;
        Think();
        StepBursts(earlier);
    }

    protected override void OnDisable() => bursts.Clear();

    private void Think()
    {
        var player = PlayerTransform;
        if (player is null)
            return;
        var t = transform;
        var at = t.position;
        var target = player.position;
        tempDistance = Vector3.Distance(at, target);
        var seen = sight.Cast(t, at + t.up, target - at, tempDistance);
        if (seen is not null)
            isPlayerOnFront = SightLine.IsTarget(seen);

        if (tempDistance <= PlayerDetectDistance || isPlayerDetected)
        {
            if (tempDistance <= shootRange && isPlayerOnFront)
            {
                thisAnimator?.SetBool("isRun", false);
                Face(target);
                if (tempDistance < BackOffDistance && BackwardsPoint is not null)
                {
                    // Walk backwards facing the player rather than turning to the retreat point.
                    Go(BackwardsPoint.position, turn: false);
                    thisAnimator?.SetBool("isBackward", true);
                }
                else
                {
                    Halt();
                    thisAnimator?.SetBool("isBackward", false);
                }
            }
            else
            {
                Go(target, turn: true);
                thisAnimator?.SetBool("isRun", true);
                thisAnimator?.SetBool("isBackward", false);
            }
            if (isPlayerOnFront && !(GameManager.instance?.levelfailcheck ?? false))
                Shoot();
        }
        else
        {
            Halt();
            thisAnimator?.SetBool("isRun", false);
        }
    }

    private void Face(Vector3 target)
    {
        if (LookAter is null)
            return;
        // The body turns about its upright axis only; a whole figure tipping toward the player's feet looks wrong.
        var p = LookAter.position;
        var flat = new Vector3(target.X - p.X, 0f, target.Z - p.Z);
        if (flat.LengthSquared() > 1e-6f)
            LookAter.rotation = Quat.LookRotation(flat, Vec3.Up);
    }

    private void Go(Vector3 destination, bool turn)
    {
        if (thisAgent is null || !thisAgent.enabled)
            return;
        thisAgent.updateRotation = turn;
        thisAgent.isStopped = false;
        thisAgent.SetDestination(destination);
    }

    private void Halt()
    {
        if (thisAgent is not null)
            thisAgent.isStopped = true;
    }

    /// <summary>Counts toward the next burst and keeps the muzzle on the player's upper body.</summary>
    public void Shoot()
    {
        shootDelayTemp += Time.deltaTime;
        if (BulletInitializePoint is not null && PlayerTransform is not null)
            BulletInitializePoint.LookAt(PlayerTransform.position + Vec3.Up * Rand.Range(1f, 1.2f));
        if (shootDelayTemp >= shootDelay)
        {
            Shooting();
            shootDelayTemp = 0f;
        }
    }

    /// <summary>
    /// One burst: the first one raises the aim first; then <see cref="burst"/> shots <see cref="burstWait"/> s apart.
    /// Bursts come every second or two from every gunman, so each is a few numbers stepped by the brain, not a timed
    /// sequence of its own; it ends when the brain is switched off (the head-shot sequence does that to its target).
    /// </summary>
    public void Shooting()
    {
        if (bursts.Count == bursts.Capacity)
            return;
        // Whether to raise the aim is decided as the burst starts, as is its first step.
        bursts.Add(new Burst { stage = !flag && thisAnimator is not null ? BurstStage.Raising : BurstStage.Starting });
        if (StepBurst(bursts.Count - 1))
            bursts.RemoveAt(bursts.Count - 1);
    }

    // Steps the bursts begun before this frame once, after the brain's own work, as a sequence would be stepped.
    private void StepBursts(int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (!StepBurst(i))
                continue;
            bursts.RemoveAt(i--);
            count--;
        }
    }

    // One frame of a burst; true when it is over.
    private bool StepBurst(int index)
    {
        var b = bursts[index];
        var done = false;
        switch (b.stage)
        {
            case BurstStage.Raising when thisAnimator is not null && thisAnimator.GetFloat("Shoot") <= 1f:
                thisAnimator.SetFloat("Shoot", thisAnimator.GetFloat("Shoot") + 2f * Time.deltaTime);
                break;
            case BurstStage.Raising or BurstStage.Starting:
                flag = true;
                b.shotsLeft = burst;
                b = Wait(b);
                done = b.shotsLeft <= 0;
                break;
            case BurstStage.Waiting:
                if (Time.time < b.readyAt)
                    break;
                if (BulletInitializePoint is not null)
                    Fire();
                b.stage = BurstStage.Fired;
                break;
            case BurstStage.Fired:
                b.shotsLeft--;
                b = Wait(b);
                done = b.shotsLeft <= 0;
                break;
        }
        bursts[index] = b;
        return done;
    }

    private Burst Wait(Burst b)
    {
        b.stage = BurstStage.Waiting;
        b.readyAt = Time.time + burstWait;
        return b;
    }

    private enum BurstStage
    {
        Starting,
        Raising,
        Waiting,
        Fired,
    }

    private struct Burst
    {
        public BurstStage stage;
        public int shotsLeft;
        public float readyAt;
    }

    /// <summary>One projectile from the muzzle, pushed along it.</summary>
    public void Fire()
    {
        var muzzle = BulletInitializePoint;
        if (muzzle is null || BulletObj is null)
            return;
        var bullet = GameManager.instance is { } level
            ? level.Copies(BulletObj, BulletCopies).Spawn(muzzle.position, muzzle.rotation, EnemyBullet.Lifetime)
            : Instantiate(BulletObj, muzzle.position, muzzle.rotation);
        bullet.GetComponent<Rigidbody>()?.AddForce(muzzle.forward * MuzzleImpulse, ForceMode.Impulse);
    }
}
