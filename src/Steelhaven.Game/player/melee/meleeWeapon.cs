#pragma warning disable CS8981, IDE1006 // names are the scene's own

using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>The quick-strike arm a gun shows during its strike: one swing per "melee", ignored while a swing plays.</summary>
public sealed class meleeWeapon : Behaviour
{
    public AudioClip? attackSound;
    public AudioSource? myAudioSource;
    public AnimationClip[] attackAnims = [];

    /// <summary>Carries the hit-scan fire.</summary>
    public Transform? rayfirer;

    /// <summary>Seconds of game time from the start of the swing to the hit.</summary>
    public float firedelay = 0.2f;

    private Animation? myanimation;

    protected override void Awake() => myanimation = GetComponent<Animation>();

    /// <summary>One strike.</summary>
    public void melee()
    {
        if (myanimation is { isPlaying: true })
            return;
        var n = Rand.Range(0, attackAnims.Length);
        if (myAudioSource is not null)
        {
            myAudioSource.clip = attackSound;
            myAudioSource.pitch = 0.9f + 0.1f * Rand.value;
            myAudioSource.Play();
        }
        if (myanimation is not null && n < attackAnims.Length)
        {
            var clip = attackAnims[n];
            if (myanimation[clip.name] is null)
                myanimation.AddClip(clip);
            myanimation.Play(clip.name);
        }
        hits.Wait(firedelay);
    }

    // The hit is timed here rather than as a sequence, since every swing has one.
    private readonly SequenceSteps hits = new();

    protected override void Update()
    {
        while (hits.TakeDue(out _))
            rayfirer?.GetComponent<raycastfire>()?.fireMelee();
    }

    // Like a sequence, the hit of an arm put away never comes.
    protected override void OnDisable() => hits.Clear();
}
