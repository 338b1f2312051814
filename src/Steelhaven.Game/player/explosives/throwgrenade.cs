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

    private Animation? myanimation;

    // The release and the push, timed here rather than as a sequence since every throw has them: the grenade
    // leaves the hand ejectdelay in, and is pushed the frame after, once its body is in the world.
    private const int Leave = 0;
    private const int Push = 1;
    private readonly SequenceSteps steps = new();
    private GameObject? thrown;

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
        steps.Wait(ejectdelay, Leave);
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
        while (steps.TakeDue(out var step))
        {
            if (step == Leave)
            {
                if (projectile is null)
                    continue;
                thrown = Instantiate(projectile, transform.position, transform.rotation);
                // The copy's body joins the world during this frame; push it once it is there.
                steps.Wait(0f, Push);
            }
            else
            {
                thrown?.GetComponent<Rigidbody>()?.AddRelativeForce(0f, throwforce * 0.25f, throwforce);
                thrown = null;
            }
        }
    }

    // Like a sequence, a throw of an arm put away never lets go.
    protected override void OnDisable()
    {
        steps.Clear();
        thrown = null;
    }
}
