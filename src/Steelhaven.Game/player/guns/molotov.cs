#pragma warning disable CS8981, IDE1006 // names are the scene's own

using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// A fire bottle thrown from the hand: the rag is lit, the bottle leaves as a copy of <see cref="projectile"/>
/// pushed forward and up, and a new bottle is taken from the reserve; with none left the hand shows it empty and
/// cannot throw. Between throws the hand idles. No aim pose, no grenade or reload button; ignores ammunition
/// pick-up messages and leaves head shots as they are.
/// </summary>
public sealed class molotov : FirstPersonGun
{
    /// <summary>Fractions of the throw clip at which the rag is lit and the bottle leaves the hand.</summary>
    public const float LightAt = 0.3f;
    public const float ReleaseAt = 0.6f;

    public static molotov? instance;

    public float throwforce = 200f;
    public float idleAnimSpeed = 0.4f;
    public Prefab? projectile;
    public Transform? handmolotov;
    public GameObject? lighterparticles;
    public GameObject? bottleparticles;
    public AnimationClip? idleAnim;
    public AnimationClip? emptyAnim;

    private bool throwing;

    // The throw's steps, timed here rather than as a sequence since every bottle has one: the rag is lit as the
    // clip starts, the bottle leaves at ReleaseAt, and the hand is free again at the clip's end.
    private const int Light = 0;
    private const int Release = 1;
    private const int Free = 2;
    private readonly SequenceSteps steps = new();
    private float throwLength;

    public molotov()
    {
        speed = 3f;
        clipSize = 1;
        currentammo = 1;
        ammo = 5;
    }

    /// <summary>A bottle is in hand and a pull of the trigger would throw it now.</summary>
    public bool BottleReady => isActiveAndEnabled && currentammo > 0 && !throwing && canfire && !retract && !isreloading && !Animating;

    /// <summary>
    /// The velocity a thrown bottle of <paramref name="mass"/> leaves the hand with: the throw's relative force acts
    /// for one physics step, along the gun's own axes.
    /// </summary>
    public Vector3 LaunchVelocity(float mass) =>
        transform.TransformDirection(new Vector3(0f, 0.25f * throwforce, throwforce)) * (Time.fixedDeltaTime / MathF.Max(mass, 1e-4f));

    // The idle loop does not hold up a throw.
    protected override bool Animating =>
        myanimation is not null && myanimation.isPlaying && (idleAnim is null || !myanimation.IsPlaying(idleAnim.name));

    protected override bool ReadsReload => false;

    protected override bool ReadsGrenade => false;

    protected override void ReadAim() => isAiming = false;

    protected override void OnEnable() => instance = this;

    protected override void OnDisable()
    {
        if (instance == this)
            instance = null;
        throwing = false;
        steps.Clear();
    }

    /// <summary>Ignored: a pick-up of this gun raises only the selector's count.</summary>
    public override void pickAmmo(int total)
    {
    }

    protected override void OnReady()
    {
        handmolotov?.gameObject.SetActive(currentammo > 0);
        Effects(false);
    }

    protected override void RoundsMoved() => handmolotov?.gameObject.SetActive(currentammo > 0);

    protected override void Update()
    {
        base.Update();
        Idle();
        // Last, where the throw's sequence would take its next step.
        RunThrow();
    }

    private void Idle()
    {
        if (idleAnim is null || myanimation is null || myanimation.isPlaying || throwing || currentammo <= 0 || retract)
            return;
        PlayClip(idleAnim, idleAnimSpeed);
        var state = myanimation[idleAnim.name];
        if (state is not null)
            state.wrapMode = WrapMode.Loop;
    }

    public override void fire()
    {
        if (Animating || throwing || currentammo <= 0)
            return;
        PlayShot(fireAudioSource, fireSound, 0.1f);
        PlayClip(fireAnim, fireAnimSpeed);
        throwing = true;
        throwLength = (fireAnim?.length ?? 0f) / fireAnimSpeed;
        Effects(true);
        steps.Wait(throwLength * LightAt, Light);
    }

    private void RunThrow()
    {
        while (steps.TakeDue(out var step))
        {
            switch (step)
            {
                case Light:
                    steps.Wait(throwLength * (ReleaseAt - LightAt), Release);
                    break;
                case Release:
                    ThrowBottle();
                    steps.Wait(throwLength * (1f - ReleaseAt), Free);
                    break;
                default:
                    throwing = false;
                    if (ammo <= 0)
                        PlayClip(emptyAnim);
                    break;
            }
        }
    }

    private void ThrowBottle()
    {
        handmolotov?.gameObject.SetActive(false);
        Effects(false);
        GameObject? bottle = null;
        if (projectile is not null)
        {
            bottle = Instantiate(projectile, transform.position, transform.rotation);
            bottle.GetComponent<Rigidbody>()?.AddRelativeForce(0f, 0.25f * throwforce, throwforce);
        }
        currentammo -= 1;
        inventory?.UpdateCurrentWeaponAmmo(ammo);
        // The last bottle is in the air: the level decides what follows once it has landed.
        if (currentammo <= 0 && ammo <= 0)
            GameManager.instance?.OutOfMolotovs(bottle);
    }

    private void Effects(bool on)
    {
        bottleparticles?.SetActive(on);
        lighterparticles?.SetActive(on);
    }
}
