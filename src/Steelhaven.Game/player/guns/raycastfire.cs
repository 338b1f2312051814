#pragma warning disable CS8981, IDE1006 // names are the scene's own

using System.Collections;
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// Every shot of the player's weapons, as an instant ray along the view from the main camera: pushes, "Damage"
/// sends, tracers, impact decals and blood, and the slow-motion head-shot sequence. Each frame it also aims: it
/// colours the crosshair and tells automatic fire whether an enemy is under it.
/// </summary>
public sealed class raycastfire : Behaviour
{
    public const float HeadShotTimeScale = 0.6f;
    public const float HeadShotFallback = 4f;
    public const float MeleeRange = 3f;

    /// <summary>An enemy body is under the crosshair and automatic firing is on.</summary>
    public static bool playerDetected;

    /// <summary>Automatic firing was on when the last head-shot sequence started.</summary>
    public static bool AlreadyAutoShoot;

    /// <summary>Set by the head zone when the slow-motion bullet arrives.</summary>
    public static bool GunCameraState;

    public static bool BulletClonned;

    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color White = new(1f, 1f, 1f, 1f);
    private static readonly Vector3 EdgeShake = new(0f, 1f, 0f);
    private static readonly object FixedDamage = 50f;

    // Set by the weapon in hand whenever it is readied.
    public float range = 100f;
    public float force = 500f;
    public float damage = 50f;
    public int projectilecount = 1;
    public float inaccuracy = 0.1f;
    public LayerMask mask = LayerMask.Nothing;

    public Prefab? lineTemplate;
    public Transform? currentmuzzle;
    public Prefab? impactconcrete;
    public Prefab? impactwood;
    public Prefab? impactmetal;
    public Prefab? impactwater;
    public Prefab? impactglass;
    public Prefab? impactnodecal;
    public Prefab?[] impactblood = [];
    public Prefab? impactmelee;
    public Prefab? BloodSplashTemplate;
    public Image? AIM;
    public Image? AimEdges;
    public Image? RotateImage;
    public GameObject? ShootingButton;
    public GameObject? FireButton;
    public GameObject? HeadImage;
    public AudioClip? HeadShot;
    public Prefab? Bullet;
    public Transform? BulletPosition;
    public Transform? Raypos;

    /// <summary>Seconds a tracer stays on screen.</summary>
    public float tracerLifetime = 0.05f;

    /// <summary>Seconds of game time an impact decal stays (it fades over its last second).</summary>
    public float decalLifetime = 20f;

    /// <summary>Most impact marks kept at once, of all kinds together; past it the oldest goes.</summary>
    public int maxDecals = 64;

    public AudioSource? MyAudioPlayer;
    public RaycastHit hit;

    /// <summary>Whether the last aiming ray hit anything.</summary>
    public bool hitSomething;

    public GameObject? tempHead;

    // Tracers, marks and splashes are made many times a second: each template's copies are kept and reused.
    private const int TracerCopies = 16;
    private const int SplashCopies = 8;
    private readonly Dictionary<Prefab, PrefabPool> pools = [];
    private readonly List<PrefabPool> impactPools = [];

    // The marks of every kind in the order they were made, for the cap over all kinds; an entry whose copy has
    // since expired or been used again is dropped as the queue moves.
    private readonly Queue<(PoolMember mark, long use)> marks = new(512);
    private readonly TweenArgs edgeTurn = TweenArgs.Hash("x", 180f);
    private Camera? view;
    private readonly BoxedFloat boxedDamage = new();

    /// <summary>Impact marks in place now, of every kind.</summary>
    public int decalCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < impactPools.Count; i++)
                n += impactPools[i].ActiveCount;
            return n;
        }
    }

    private static bool Current((PoolMember mark, long use) entry) => entry.mark && entry.mark.InUse && entry.mark.Use == entry.use;

    protected override void Awake() => view = GetComponent<Camera>();

    protected override void Start()
    {
        MyAudioPlayer = GetComponent<AudioSource>();
        // Every copy a fight needs is built as the level starts rather than during it.
        Prewarm(lineTemplate, TracerCopies);
        Prewarm(BloodSplashTemplate, SplashCopies);
        foreach (var template in ImpactTemplates())
            Prewarm(template, -1);
        PrepareMarkSurfaces();
    }

    // Every surface of the level that takes marks gets room for them as the level starts, so a fight's first mark
    // on a wall builds nothing; the figures' hit zones make their own room as they are built.
    private void PrepareMarkSurfaces()
    {
        var room = Math.Max(1, maxDecals);
        foreach (var c in FindObjectsOfType<Collider>())
        {
            if (c.isTrigger || !TakesMarks(c.gameObject.tag))
                continue;
            if (MarkSurface(c.transform) is { } surface)
                surface.EnsureChildRoom(surface.childCount + room);
        }
    }

    private static bool TakesMarks(string tag) =>
        tag is "concrete" or "nodecal" or "metal" or "wood" or "water" or "glass" or "flesh" or "Body" or "Boss";

    private IEnumerable<Prefab?> ImpactTemplates()
    {
        yield return impactconcrete;
        yield return impactwood;
        yield return impactmetal;
        yield return impactwater;
        yield return impactglass;
        yield return impactnodecal;
        yield return impactmelee;
        foreach (var blood in impactblood)
            yield return blood;
    }

    // Copies of a template built up front; impact marks (copies -1) get their own pool of maxDecals.
    private void Prewarm(Prefab? template, int copies)
    {
        if (template is null)
            return;
        var pool = copies < 0 ? ImpactPool(template) : Pool(template, copies);
        pool.Prewarm(pool.capacity);
    }

    protected override void Update()
    {
        var t = transform;
        hitSomething = Physics.Raycast(t.position, t.forward, out hit, 1000f, Physics.AllLayers);
        if (hitSomething)
        {
            if (IsFlesh(hit.collider!.gameObject.tag))
            {
                if (RotateImage is not null)
                    RotateImage.color = Red;
                if (PlayerPrefs.GetInt(PrefKeys.AutoShoot, 1) == 1)
                {
                    if (AimEdges is not null)
                    {
                        Tween.ShakeScale(AimEdges.gameObject, EdgeShake, 0.1f);
                        Tween.RotateTo(AimEdges.gameObject, edgeTurn);
                        AimEdges.color = Red;
                    }
                    playerDetected = true;
                }
                else
                {
                    playerDetected = false;
                }
            }
            else
            {
                playerDetected = false;
                if (RotateImage is not null)
                    RotateImage.color = White;
                if (AIM is not null)
                    AIM.color = White;
            }
        }
        else
        {
            playerDetected = false;
            if (AIM is not null)
                AIM.color = White;
        }
        ShootingButton?.SetActive(PlayerPrefs.GetInt(PrefKeys.AutoShoot, 0) != 1);
    }

    private static bool IsFlesh(string tag) => tag is "flesh" or "Body" or "Boss";

    /// <summary>One trigger pull: <see cref="projectilecount"/> rays, each spread on its own.</summary>
    public void fire()
    {
        for (var i = 0; i < projectilecount; i++)
        {
            firebullet();
            if (genericShooter.instance is not null)
                genericShooter.instance.shoot = true;
        }
    }

    /// <summary>One ray within the spread cone: push, sends, tracer, impact, and the head-shot test.</summary>
    public void firebullet()
    {
        var t = transform;
        var forward = t.forward;
        var direction = SpreadDirection(forward, t.up, t.right, inaccuracy);
        if (!Physics.Raycast(t.position, direction, out var h, range, mask.value))
            return;
        var zone = h.collider!.gameObject;
        var target = h.transform!.gameObject;
        var hit = HitWatch.Before(target);
        h.rigidbody?.AddForceAtPosition(forward * force, h.point);
        var amount = boxedDamage.Of(damage);
        target.SendMessageUpwards("Damage", amount, SendMessageOptions.DontRequireReceiver);
        Tracer(h.point);

        switch (zone.tag)
        {
            case "concrete":
                Impact(impactconcrete, h);
                break;
            case "nodecal":
                Impact(impactnodecal, h);
                break;
            case "metal":
                Impact(impactmetal, h);
                break;
            case "wood":
                Impact(impactwood, h);
                break;
            case "water":
                Impact(impactwater, h);
                break;
            case "glass":
                Impact(impactglass, h);
                break;
            case "flesh" or "Body" or "Boss":
                Impact(impactblood.Length > 1 ? impactblood[1] : null, h);
                if (BloodSplashTemplate is not null)
                    Pool(BloodSplashTemplate, SplashCopies).Spawn(h.point, Quat.LookRotation(h.normal), 1.2f);
                // The zone takes the hit itself, then once more as a message to it alone.
                if (HasBodyPart(zone))
                    zone.SendMessage("Damage", amount, SendMessageOptions.DontRequireReceiver);
                target.SendMessage("Damage", amount, SendMessageOptions.DontRequireReceiver);
                break;
        }

        var level = GameManager.instance;
        var headLayer = LayerMask.NameToLayer("HeadShotNow");
        if (level is not null && level.CanHeadShot && ((headLayer >= 0 && zone.layer == headLayer) || zone.CompareTag("Head")))
            StartHeadShot(h);
        else
            target.SendMessageUpwards("Damage", FixedDamage, SendMessageOptions.DontRequireReceiver);
        hit.After();
    }

    /// <summary>
    /// The ray direction for a spread: the forward axis offset along up and right by independent uniform amounts
    /// within ±<paramref name="spread"/> per unit of forward.
    /// </summary>
    public static Vector3 SpreadDirection(Vector3 forward, Vector3 up, Vector3 right, float spread)
    {
        var a = Rand.Range(-spread, spread);
        var b = Rand.Range(-spread, spread);
        return Vector3.Normalize(forward + up * a + right * b);
    }

    /// <summary>One melee strike: a short ray with a fixed small spread that sends "Damage" 50.</summary>
    public void fireMelee()
    {
        var t = transform;
        var forward = t.forward;
        var direction = SpreadDirection(forward, t.up, t.right, 0.1f);
        if (!Physics.Raycast(t.position, direction, out var h, MeleeRange, mask.value))
            return;
        Raypos = h.collider!.transform;
        var hit = HitWatch.Before(h.transform!.gameObject);
        h.rigidbody?.AddForceAtPosition(forward * 500f, h.point);
        h.transform!.gameObject.SendMessageUpwards("Damage", FixedDamage, SendMessageOptions.DontRequireReceiver);
        hit.After();
        if (h.transform.gameObject.CompareTag("flesh"))
        {
            Impact(impactblood.Length > 0 ? impactblood[0] : null, h);
            Debug.Log("Object instatiated");
        }
        else
        {
            Impact(impactmelee, h);
        }
    }

    public void hideBtn() => FireButton?.SetActive(false);

    private void Tracer(Vector3 end)
    {
        if (lineTemplate is null)
            return;
        var t = transform;
        var copy = Pool(lineTemplate, TracerCopies).Spawn(t.position, t.rotation, tracerLifetime);
        var line = copy.GetComponentInChildren<LineRenderer>();
        if (line is not null)
        {
            line.positionCount = 2;
            line.SetPosition(0, currentmuzzle is not null ? currentmuzzle.position : t.position);
            line.SetPosition(1, end);
        }
    }

    private PrefabPool ImpactPool(Prefab template)
    {
        if (pools.TryGetValue(template, out var pool))
            return pool;
        pool = Pool(template, Math.Max(1, maxDecals));
        impactPools.Add(pool);
        return pool;
    }

    // The copies of one template; each kind of impact mark has room for maxDecals, the cap over all kinds.
    private PrefabPool Pool(Prefab template, int copies)
    {
        if (!pools.TryGetValue(template, out var pool))
        {
            pool = new PrefabPool(template, copies);
            pools.Add(template, pool);
        }
        return pool;
    }

    // Up along the surface normal, a random whole-degree turn about it, and carried by what was hit.
    private void Impact(Prefab? template, in RaycastHit h)
    {
        if (template is null)
            return;
        var spin = Rand.Range(-90, 90);
        var copy = ImpactPool(template).Spawn(h.point, Decal.SurfaceRotation(h.normal, spin));
        var surface = MarkSurface(h.transform);
        if (surface is not null)
        {
            // A full child list gets room for every mark at once rather than growing mark by mark.
            if (surface.childRoom <= surface.childCount)
                surface.EnsureChildRoom(surface.childCount + Math.Max(1, maxDecals));
            copy.transform.SetParent(surface, true);
        }
        var decal = copy.GetComponentInChildren<Decal>();
        if (decal is not null && decal.lifetime <= 0f)
            decal.lifetime = decalLifetime;
        if (copy.GetComponent<PoolMember>() is { } member)
            Keep(member);
    }

    // At most maxDecals marks over all kinds: past it the oldest goes back to its pool.
    private void Keep(PoolMember member)
    {
        marks.Enqueue((member, member.Use));
        var cap = Math.Max(0, maxDecals);
        var live = 0;
        foreach (var entry in marks)
        {
            if (Current(entry))
                live++;
        }
        while (marks.Count > 0 && (live > cap || !Current(marks.Peek())))
        {
            var oldest = marks.Dequeue();
            if (!Current(oldest))
                continue;
            oldest.mark.Release();
            live--;
        }
    }

    /// <summary>
    /// What a mark on <paramref name="hit"/> is parented to: the nearest evenly scaled of it and its ancestors (a
    /// stretched box would shear a turned child).
    /// </summary>
    public static Transform? MarkSurface(Transform? hit)
    {
        var surface = hit;
        while (surface is not null && !UniformScale(surface.lossyScale))
            surface = surface.parent;
        return surface;
    }

    private static bool UniformScale(Vector3 s) =>
        MathF.Abs(s.X - s.Y) <= 0.01f * MathF.Abs(s.X) && MathF.Abs(s.X - s.Z) <= 0.01f * MathF.Abs(s.X);

    private static bool HasBodyPart(GameObject go) => go.GetComponent<BodyPartsDamage>() is { IsDestroyed: false };

    private void StartHeadShot(in RaycastHit h)
    {
        var t = transform;
        var zone = h.collider!.gameObject;
        if (view is not null)
            view.enabled = false;
        tempHead = h.transform!.gameObject;
        SetPlayer(false);
        AlreadyAutoShoot = PlayerPrefs.GetInt(PrefKeys.AutoShoot, 0) == 1;
        if (AlreadyAutoShoot)
            Debug.Log("Active Back AutoShoot");
        PlayerPrefs.SetInt(PrefKeys.AutoShoot, 0);
        SetFireButton(FireButton, false);
        var done = LayerMask.NameToLayer("HeadShotDone");
        if (done >= 0)
            zone.layer = done;
        BulletPosition?.LookAt(h.point);
        if (Bullet is not null)
        {
            var bullet = Instantiate(Bullet, t.position, t.rotation);
            bullet.tag = "ActionBullet";
            Debug.Log("VelocityAding");
            bullet.GetComponent<Rigidbody>()?.AddForceAtPosition(bullet.transform.forward * 400f * Time.deltaTime, h.point, ForceMode.VelocityChange);
            bullet.transform.LookAt(tempHead.transform.position);
        }
        var root = tempHead.transform.root;
        var animator = root.gameObject.GetComponentInChildren<Animator>(true);
        if (animator is not null)
            animator.enabled = false;
        var agent = root.gameObject.GetComponentInChildren<NavMeshAgent>(true);
        if (agent is not null)
            agent.enabled = false;
        var brain = root.gameObject.GetComponentInChildren<EnemyAIController>(true);
        if (brain is not null)
            brain.enabled = false;
        Time.timeScale = HeadShotTimeScale;
        HeadShotSound();
        MarkHeadShotNow();
        headShot.Wait(HeadImageSeconds, HeadImageOff);
        headShot.Wait(HeadShotFallback, HeadShotBack);
    }

    // The head shot's picture and its fallback are timed here rather than as sequences: each step after every
    // Update of the first frame its game time is reached, where the sequences' steps came.
    private const float HeadImageSeconds = 1.5f;
    private const int HeadImageOff = 0;
    private const int HeadShotBack = 1;
    private readonly SequenceSteps headShot = new();

    protected override void LateUpdate()
    {
        while (headShot.TakeDue(out var step))
        {
            if (step == HeadImageOff)
                HideHeadImage();
            else
                BackFromHeadShot();
        }
    }

    // Like the sequences, the steps of a gun put away never come.
    protected override void OnDisable() => headShot.Clear();

    private static void SetPlayer(bool on)
    {
        var player = GameObject.FindWithTag("Player");
        if (player is null)
            return;
        var capsule = player.GetComponent<CharacterController>();
        // Bodies and triggers stop meeting the capsule; its own moves still collide, so the player never sinks.
        if (capsule is not null)
            capsule.detectCollisions = on;
        var controller = player.GetComponent<playercontroller>();
        if (controller is not null)
            controller.enabled = on;
    }

    private static void SetFireButton(GameObject? button, bool on)
    {
        var touch = button?.GetComponent<TouchButton>();
        if (touch is not null)
            touch.enabled = on;
    }

    /// <summary>The head-shot sound; the head-shot picture goes 1.5 s in.</summary>
    private void HeadShotSound()
    {
        if (MyAudioPlayer is not null)
        {
            MyAudioPlayer.clip = HeadShot;
            MyAudioPlayer.Play();
        }
    }

    private void HideHeadImage()
    {
        HeadImage?.SetActive(false);
        Debug.Log("HeadShotSoundPlay");
    }

    private void MarkHeadShotNow()
    {
        var head = tempHead;
        var now = LayerMask.NameToLayer("HeadShotNow");
        if (head is not null && now >= 0)
            head.layer = now;
    }

    /// <summary>The fallback that ends a head-shot sequence whose bullet never arrived (and tidies up one that did).</summary>
    private void BackFromHeadShot()
    {
        Debug.LogWarning("BackCamera On Miss Head Shot");
        SetPlayer(true);
        var bullet = GameObject.FindWithTag("ActionBullet");
        if (bullet is not null)
            Destroy(bullet);
        gameObject.SetActive(true);
        if (view is not null)
            view.enabled = true;
        SetFireButton(GameObject.FindWithTag("FireButton") ?? FireButton, true);
        if (hitSomething)
            Debug.Log("SetBack To The Head");
        Time.timeScale = 1f;
    }

    /// <summary>Waits 3 s of game time; started by the head zone when the bullet arrives.</summary>
    public IEnumerator AutoShootActive()
    {
        yield return new WaitForSeconds(3f);
    }
}
