#pragma warning disable CS8981, IDE1006 // names are the scene's own

using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The grenade-throw arm a weapon shows during a throw: on "throwstuff" it takes a grenade from the selector's
/// stock, plays the throw and, <see cref="ejectdelay"/> seconds in, releases a live grenade from its hand.
/// </summary>
public sealed class throwgrenade : Behaviour
{
    /// <summary>Name of the throw clip on the arm's animation player.</summary>
    public const string ThrowAnim = "throwAnim";

    /// <summary>Forward push of the released grenade in its own frame, newtons over one physics step; a quarter of it goes upward.</summary>
    public float throwforce = 200f;

    /// <summary>Seconds of game time from the start of the throw to the release.</summary>
    public float ejectdelay = 1f;

    public Prefab? projectile;
    public AudioClip? throwSound;
    public AudioSource? myAudioSource;

    /// <summary>The player; looked up by the name "playerController" when the scene leaves it empty.</summary>
    public GameObject? player;

    public weaponselector? inventory;
    public float lastLaunch;

    /// <summary>Live grenades the arm keeps: more than can be ticking at once.</summary>
    public const int GrenadeCopies = 4;

    private Animation? myanimation;
    private PrefabPool? grenades;

    // The release of the throw under way and the push of the grenade it released, in game time and frames; the throw
    // is timed here rather than as a sequence since it comes with every throw.
    private double releaseAt = double.PositiveInfinity;
    private GameObject? thrown;
    private int pushFrame;

    protected override void Awake() => myanimation = GetComponent<Animation>();

    /// <summary>Starts a throw, if the arm is free and a grenade is in stock.</summary>
    public void throwstuff()
    {
        if (player is null)
            player = GameObject.Find("playerController");
        if (inventory is null && player is not null)
            inventory = player.GetComponent<weaponselector>();
        if (myanimation is { isPlaying: true })
            return;
        if (inventory is null || inventory.grenade < 1)
            return;
        inventory.grenade--;
        releaseAt = Time.timeAsDouble + ejectdelay;
        if (myAudioSource is not null)
        {
            myAudioSource.clip = throwSound;
            myAudioSource.pitch = 0.9f + 0.1f * Rand.value;
            if (PlayerPrefs.GetInt(PrefKeys.Sound, 1) == 1)
                myAudioSource.Play();
        }
        myanimation?.Play(ThrowAnim);
    }

    protected override void Update()
    {
        if (thrown is not null && Time.frameCount >= pushFrame)
        {
            var copy = thrown;
            thrown = null;
            if (copy)
                copy.GetComponent<Rigidbody>()?.AddRelativeForce(0f, throwforce * 0.25f, throwforce);
        }
        if (Time.timeAsDouble < releaseAt)
            return;
        releaseAt = double.PositiveInfinity;
        if (projectile is null)
            return;
        // Each throw builds a grenade only while fewer than the pool's copies exist: one that has gone off is
        // thrown again. The arm stays hidden until the first throw, so none are built before it.
        if (grenades is null || !ReferenceEquals(grenades.template, projectile))
            grenades = new PrefabPool(projectile, GrenadeCopies);
        thrown = grenades.Spawn(transform.position, transform.rotation);
        // The copy's body joins the world during this frame; push it once it is there.
        pushFrame = Time.frameCount + 1;
    }

    // A throw whose arm is put away before it releases or pushes its grenade stops there, as a sequence would.
    protected override void OnDisable()
    {
        releaseAt = double.PositiveInfinity;
        thrown = null;
    }
}
