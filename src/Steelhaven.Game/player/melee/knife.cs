#pragma warning disable CS8981, IDE1006 // names are the scene's own

using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The knife: a melee weapon in the selector's list. It comes up in grip A; the aim button swaps between grips
/// A and B, the fire button strikes (a 3-unit hit 0.3 s into the swing, also while running), and the grenade
/// button lowers it for a throw. Answers "doRetract" and "doNormal" from the selector.
/// </summary>
public sealed class knife : Behaviour
{
    /// <summary>Seconds of game time from the start of a swing to the hit.</summary>
    public const float StrikeDelay = 0.3f;

    /// <summary>Least level time between two grenade throws, seconds.</summary>
    public const float GrenadeInterval = 1f;

    public Vector3 normalposition;
    public Vector3 runposition;
    public Vector3 retractPos;
    public float runXrotation = 20f;
    public float runYrotation;

    /// <summary>Pose speed, local units per second (twice that when lowering).</summary>
    public float speed = 2f;

    public float normalFOV = 65f;
    public float weaponnormalFOV = 32f;
    public Camera? weaponcamera;

    // Handed to the hit-scan fire when readied; strikes use the fire's own melee values.
    public float inaccuracy = 0.02f;
    public float range = 2f;
    public float force = 500f;
    public float damage = 50f;

    public AudioSource? myAudioSource;
    public AudioSource? fireAudioSource;
    public AudioClip? readySound;
    public AudioClip[] fireSounds = [];
    public AnimationClip[] fireAnimsA = [];
    public AnimationClip[] fireAnimsB = [];
    public AnimationClip? readytoA;
    public AnimationClip? readytoB;
    public AnimationClip? hideA;
    public AnimationClip? hideB;
    public AnimationClip? switchA;
    public AnimationClip? switchB;

    /// <summary>Carries the player controller and the weapon selector.</summary>
    public Transform? player;

    /// <summary>Carries the hit-scan fire.</summary>
    public Transform? rayfirer;

    /// <summary>The grenade-throw arm; its animation player has the clip "throwAnim".</summary>
    public Transform? grenadethrower;

    /// <summary>Grip A is held.</summary>
    public bool isA = true;

    public bool retract;
    public Vector3 wantedrotation;

    private playercontroller? playercontrol;
    private weaponselector? inventory;
    private Animation? myanimation;
    private Camera? mainCamera;

    protected override void Awake()
    {
        playercontrol = player?.GetComponent<playercontroller>();
        myanimation = GetComponent<Animation>();
    }

    protected override void Start()
    {
        myanimation?.Stop();
        Ready();
    }

    /// <summary>The selector lowers the knife.</summary>
    public void doRetract() => Play(isA ? hideA : hideB);

    /// <summary>The selector raises the knife.</summary>
    public void doNormal()
    {
        retract = false;
        Ready();
    }

    private bool Busy => myanimation is { isPlaying: true };

    private void Ready()
    {
        myAudioSource?.Stop();
        fireAudioSource?.Stop();
        retract = false;
        myanimation?.Stop();
        if (rayfirer?.GetComponent<raycastfire>() is { } fire)
        {
            fire.inaccuracy = inaccuracy;
            fire.range = range;
            fire.force = force;
            fire.damage = damage;
            fire.projectilecount = 1;
        }
        if (inventory is null)
        {
            inventory = player?.GetComponent<weaponselector>();
            // Nothing to count: the read-out stays empty while the knife is held.
            inventory?.InitCurrentWeaponAmmo(-1);
        }
        inventory?.showAIM(false);
        PlayOnce(myAudioSource, readySound);
        Play(readytoA);
        isA = true;
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        if (inventory is not null)
            inventory.currentammo = 0;

        mainCamera ??= Camera.main;
        HeldWeapon.Zoom(mainCamera, normalFOV, weaponcamera, weaponnormalFOV, dt);

        // A dead player neither throws nor strikes.
        var acting = playercontrol is not { isDead: true };
        if (acting && TouchControls.GetButton("ThrowGrenade") && !Busy && inventory is not null && inventory.grenade >= 1
            && Time.timeSinceLevelLoad > inventory.lastGrenade + GrenadeInterval)
        {
            inventory.lastGrenade = Time.timeSinceLevelLoad;
            BeginThrow();
        }

        // The knife has no aim pose: the aim button swaps the grip.
        HeldWeapon.Pose(transform, speed * dt, retract, playercontrol is { running: true }, false, normalposition, normalposition, runposition, retractPos,
            new Vector3(runXrotation, runYrotation, 0f), ref wantedrotation);

        if (acting && (TouchControls.GetButton("Aim") || TouchControls.GetAxis("Aim") > 0.1f))
            SwapGrip();
        if (acting && (TouchControls.GetButton("Fire1") || TouchControls.GetAxis("Fire1") > 0.1f))
            Strike();
        RunSteps();
    }

    // The strike's hit and the throw's end, timed here rather than as sequences since a fight has many: each in
    // the knife's first frame once its wait is over, where the sequence's step came.
    private const int HitStep = 0;
    private const int ThrowEnd = 1;
    private readonly SequenceSteps steps = new();

    private void RunSteps()
    {
        while (steps.TakeDue(out var step))
        {
            if (step == HitStep)
            {
                rayfirer?.GetComponent<raycastfire>()?.fireMelee();
            }
            else
            {
                retract = false;
                grenadethrower?.gameObject.SetActive(false);
            }
        }
    }

    // Like sequences, the hit and the throw's end of a knife put away never come.
    protected override void OnDisable() => steps.Clear();

    private void SwapGrip()
    {
        if (Busy)
            return;
        if (isA)
        {
            Play(switchB);
            isA = false;
        }
        else
        {
            Play(switchA);
            isA = true;
        }
        if (myAudioSource is not null)
            myAudioSource.volume = 1f;
        PlayOnce(myAudioSource, readySound);
    }

    // The swing's own length bounds the strike rate: nothing starts while it plays.
    private void Strike()
    {
        if (Busy)
            return;
        var anims = isA ? fireAnimsA : fireAnimsB;
        if (fireAudioSource is not null && fireSounds.Length > 0)
        {
            fireAudioSource.clip = fireSounds[Rand.Range(0, fireSounds.Length)];
            fireAudioSource.pitch = 0.98f + 0.1f * Rand.value;
            fireAudioSource.Play();
        }
        if (anims.Length > 0)
            Play(anims[Rand.Range(0, anims.Length)]);
        steps.Wait(StrikeDelay, HitStep);
    }

    private void BeginThrow()
    {
        retract = true;
        var arm = grenadethrower?.gameObject;
        HeldWeapon.ShowArm(arm, "throwstuff");
        var length = arm?.GetComponent<Animation>()?[throwgrenade.ThrowAnim]?.length ?? 0f;
        steps.Wait(length, ThrowEnd);
    }

    private static void PlayOnce(AudioSource? source, AudioClip? clip)
    {
        if (source is null || clip is null)
            return;
        source.clip = clip;
        source.loop = false;
        source.Play();
    }

    // Clips come from the scene as fields; the player learns each one the first time it is asked for.
    private void Play(AnimationClip? clip)
    {
        if (myanimation is null || clip is null)
            return;
        if (myanimation[clip.name] is null)
            myanimation.AddClip(clip);
        myanimation.Play(clip.name);
    }
}
