#pragma warning disable CS8981, IDE1006 // names are the scene's own

using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The explosion itself, on its first frame: a blast sound that never repeats the last one, a push on every
/// physics body within <see cref="radius"/> and "Damage" to everything there but the player; it removes itself
/// after <see cref="waitTime"/> seconds, or goes back to its pool, and blasts again at its next use.
/// </summary>
public sealed class explosionForce : Behaviour, IReusable
{
    /// <summary>Metres.</summary>
    public float radius = 5f;

    /// <summary>Push at the centre, newtons over one physics step; it falls off to nothing at the radius.</summary>
    public float power = 200f;

    /// <summary>Sent with "Damage" to each collider's object and its ancestors.</summary>
    public float damage = 150f;

    /// <summary>Seconds of game time before the explosion object is removed.</summary>
    public float waitTime = 5f;

    /// <summary>Blast sounds; element 0 is the one played last and is never picked next.</summary>
    public AudioClip[] explodeSounds = [];

    /// <summary>World rotation given to the explosion, Euler degrees (keeps smoke upright whatever the grenade's spin).</summary>
    public Vector3 myrotation;

    public AudioSource? myaudio;

    /// <summary>Lift of the push: the blast acts as if this many metres below its centre.</summary>
    public const float UpwardsModifier = 3f;

    /// <summary>Blasts closer than this to the player take a sliver off the health bar for each body pushed.</summary>
    public const float HealthBarRange = 5f;

    // Colliders a blast reaches, and its damage boxed once for the messages.
    private Collider[] reached = new Collider[64];
    private readonly BoxedFloat boxedDamage = new();
    private bool blastDue;

    protected override void Start()
    {
        blastDue = false;
        Blast();
    }

    // A pooled explosion used again blasts again in its next frame, as a new one would in its first.
    void IReusable.OnReuse() => blastDue = true;

    protected override void Update()
    {
        if (!blastDue)
            return;
        blastDue = false;
        Blast();
    }

    private void Blast()
    {
        transform.rotation = Quat.Euler(myrotation);
        myaudio = GetComponent<AudioSource>();
        // A pooled explosion goes back to its pool when it is over; any other removes itself.
        if (GetComponent<PoolMember>() is { } member)
            member.ReleaseAfter(waitTime);
        else
            Destroy(gameObject, waitTime);
        PlaySound();

        var p = transform.position;
        var player = GameObject.FindWithTag("Player");
        var d = player is null ? float.PositiveInfinity : Vector3.Distance(p, player.transform.position);
        Image? bar = null;
        var count = Reach(p);
        var amount = boxedDamage.Of(damage);
        for (var i = 0; i < count; i++)
        {
            var hit = reached[i];
            reached[i] = null!;
            if (hit.attachedRigidbody is { } body)
            {
                body.AddExplosionForce(power, p, radius, UpwardsModifier);
                if (d < HealthBarRange)
                {
                    bar ??= GameObject.FindWithTag("HealthBar")?.GetComponent<Image>();
                    if (bar is not null)
                        bar.fillAmount -= 0.00005f;
                }
            }
            if (!hit.gameObject.CompareTag("Player"))
                hit.gameObject.SendMessageUpwards("Damage", amount, SendMessageOptions.DontRequireReceiver);
        }
    }

    // Every collider within the radius: the buffer grows (rarely, and for good) when a blast reaches more than it holds.
    private int Reach(Vector3 centre)
    {
        var n = Physics.OverlapSphereNonAlloc(centre, radius, reached);
        while (n == reached.Length)
        {
            reached = new Collider[reached.Length * 2];
            n = Physics.OverlapSphereNonAlloc(centre, radius, reached);
        }
        return n;
    }

    /// <summary>
    /// Picks one of elements 1 to n − 1 and swaps it to the front, so the same clip never plays twice in a row.
    /// With a single clip that clip plays every time; with none the blast is silent.
    /// </summary>
    private void PlaySound()
    {
        if (explodeSounds.Length == 0)
            return;
        var n = explodeSounds.Length > 1 ? Rand.Range(1, explodeSounds.Length) : 0;
        var clip = explodeSounds[n];
        if (myaudio is not null)
        {
            myaudio.clip = clip;
            myaudio.pitch = 0.9f + 0.1f * Rand.value;
            if (PlayerPrefs.GetInt(PrefKeys.Sound, 1) == 1)
                myaudio.Play();
        }
        explodeSounds[n] = explodeSounds[0];
        explodeSounds[0] = clip;
    }
}
