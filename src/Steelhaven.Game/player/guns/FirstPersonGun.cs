using System.Collections;
using System.Globalization;
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// What every first-person gun model shares: clip and reserve, the reload, aim, grenade and melee buttons, the rest,
/// aim, run and lowered poses, camera zoom, the reload that draws a whole clip from the reserve, the grenade-throw
/// and melee-strike sequences, muzzle flash and ejected cases, the weapon selector's messages and the read-outs.
/// A gun says how it shoots by overriding <see cref="fire"/> and the hooks it needs.
/// </summary>
public abstract class FirstPersonGun : Behaviour
{
    // Poses, local to the gun's parent.
    public Vector3 normalposition;
    public Vector3 aimposition;
    public Vector3 runposition;
    public Vector3 retractPos;
    public float runXrotation = 20f;
    public float runYrotation;

    /// <summary>Local units per second toward the pose (twice that when lowering).</summary>
    public float speed = 1f;

    // Fields of view in degrees.
    public float normalFOV = 65f;
    public float aimFOV = 45f;
    public float weaponnormalFOV = 32f;
    public float weaponaimFOV = 20f;
    public Camera? weaponcamera;

    /// <summary>View kick per shot.</summary>
    public float recoil = 5f;

    /// <summary>Speed of <see cref="fireAnim"/> for the guns that play it sped up.</summary>
    public float fireAnimSpeed = 1.1f;

    public int clipSize = 20;
    public int currentammo = 20;
    public int ammo = 200;

    public AudioSource? myAudioSource;
    public AudioSource? fireAudioSource;
    public AudioClip? emptySound;
    public AudioClip? fireSound;
    public AudioClip? readySound;
    public AudioClip? reloadSound;
    public AnimationClip? fireAnim;
    public AnimationClip? reloadAnim;
    public AnimationClip? readyAnim;
    public AnimationClip? hideAnim;
    public Prefab? shell;
    public Transform? shellPos;
    public float shellejectdelay;
    public Transform? muzzle;
    public Transform? muzzlesmoke;
    public Transform? clipShell;
    public Transform? recoilCamera;
    public Transform? rayfirer;
    public Transform? player;
    public Transform? grenadethrower;
    public Transform? meleeweapon;

    /// <summary>Read-outs of the clip size and the rounds in the clip, on the guns that have them.</summary>
    public Text? TotalAmmo;
    public Text? Remaining_Ammo;

    // State.
    public float nextField;
    public float weaponnextfield;
    public Vector3 wantedrotation;
    public bool canaim = true;
    public bool canfire = true;
    public bool canreload = true;
    public bool retract;
    public bool isreloading;
    public bool isAiming;
    public raycastfire? weaponfirer;
    public playercontroller? playercontrol;
    public weaponselector? inventory;
    public camerarotate? cameracontroller;
    public Animation? myanimation;

    /// <summary>The emitter of <see cref="muzzlesmoke"/>.</summary>
    protected ParticleSystem? smoke;

    private const float FlashSeconds = 0.05f;

    /// <summary>Cases of one gun kept for reuse; past this many the oldest on the floor is used again.</summary>
    public const int ShellCopies = 16;

    private readonly ShotTimers flashes = new();
    private readonly ShotTimers cases = new();
    private readonly ShotTimers pushes = new();
    private PrefabPool? shellCopies;
    private Camera? mainCamera;
    private int shownClipSize = int.MinValue;
    private int shownRounds = int.MinValue;

    /// <summary>A shot, a reload, a throw and a strike are all refused while this is true.</summary>
    protected virtual bool Animating => myanimation is not null && myanimation.isPlaying;

    /// <summary>How far the gun's shot carries, in units; unlimited for rays and driven rounds.</summary>
    public virtual float reach => float.PositiveInfinity;

    /// <summary>Whether the gun's sounds play: only with sound effects switched on.</summary>
    protected virtual bool Audible => PlayerPrefs.GetInt(PrefKeys.Sound, 1) == 1;

    /// <summary>Whether an enemy body under the crosshair pulls the trigger (automatic fire).</summary>
    protected virtual bool AutoFires => true;

    protected virtual bool ReadsReload => true;

    protected virtual bool ReadsGrenade => true;

    protected virtual bool ReadsMelee => true;

    /// <summary>Whether the main camera zooms with the gun camera.</summary>
    protected virtual bool ZoomsMainCamera => true;

    /// <summary>How far through the reload clip the rounds move from the reserve into the clip, 0 to 1.</summary>
    protected virtual float ReloadFraction => 0.5f;

    protected override void Awake()
    {
        weaponfirer = rayfirer?.GetComponent<raycastfire>();
        playercontrol = player?.GetComponent<playercontroller>();
        myanimation = GetComponent<Animation>();
        cameracontroller = recoilCamera?.GetComponent<camerarotate>();
        mainCamera = rayfirer?.GetComponent<Camera>();
        smoke = muzzlesmoke?.GetComponent<ParticleSystem>();
        // The muzzle's puff has its particles' room from the start, not from the first shot.
        smoke?.Prepare();
        if (shell is not null)
        {
            shellCopies = new PrefabPool(shell, ShellCopies);
            shellCopies.Prewarm(ShellCopies);
        }
    }

    protected override void Start()
    {
        clipSize = currentammo;
        nextField = normalFOV;
        weaponnextfield = weaponnormalFOV;
        myanimation?.Stop();
        Ready();
    }

    /// <summary>Lowered by the weapon selector: the hide animation.</summary>
    public void doRetract() => PlayClip(hideAnim);

    /// <summary>Raised by the weapon selector: the ready step.</summary>
    public void doNormal() => Ready();

    /// <summary>The selector's reserve count for this gun, after a pick-up.</summary>
    public virtual void pickAmmo(int total)
    {
        ammo = total;
        // A gun that ran dry could not reload; fresh rounds make it able to again.
        if (ammo > 0)
            canreload = true;
    }

    /// <summary>For an on-screen aim button.</summary>
    public void AimToggle() => isAiming = !isAiming;

    /// <summary>One pull of the trigger, refused while an animation plays.</summary>
    public abstract void fire();

    private void Ready()
    {
        myAudioSource?.Stop();
        fireAudioSource?.Stop();
        ConfigureShot();
        if (inventory is null)
        {
            inventory = player?.GetComponent<weaponselector>();
            inventory?.InitCurrentWeaponAmmo(ammo);
        }
        // The read-out shows this gun's clip from the frame it is raised, not the last gun's.
        if (inventory is not null)
            inventory.currentammo = currentammo;
        inventory?.showAIM(false);
        myanimation?.Stop();
        if (isreloading)
        {
            // Hidden mid-reload: that reload's sequences died with the gun, so it starts over.
            isreloading = false;
            reload();
            return;
        }
        clipShell?.gameObject.SetActive(true);
        PlayOn(myAudioSource, readySound);
        PlayClip(readyAnim);
        // The gun the level opens with is shown already up rather than raised.
        if (inventory is { openingDraw: true })
            FinishClip(readyAnim);
        canaim = true;
        canfire = true;
        inventory?.showAIM(true);
        OnReady();
    }

    /// <summary>Hands this gun's numbers to the hit-scan fire when the gun is readied.</summary>
    protected virtual void ConfigureShot()
    {
    }

    /// <summary>The end of the ready step, with the gun up and able to fire.</summary>
    protected virtual void OnReady()
    {
    }

    protected override void Update()
    {
        Act();
        // After the trigger, where a sequence started by the shot would take its next step.
        RunShotTimers();
        RunReload();
    }

    private void Act()
    {
        var dt = Time.deltaTime;
        Readouts();
        // A dead player's hands do nothing: no shot, reload, aim, throw or strike until the revive.
        var acting = playercontrol is not { isDead: true };
        if (acting && ReadsReload && TouchControls.GetButton("Reload") && currentammo != clipSize && ammo >= 1)
            reload();
        if (acting)
            ReadAim();
        EveryFrame(dt);
        Zoom(dt);
        if (inventory is not null)
            inventory.currentammo = currentammo;

        if (acting && ReadsGrenade && TouchControls.GetButton("ThrowGrenade") && !Animating && inventory is not null && inventory.grenade >= 1 && canfire
            && Time.timeSinceLevelLoad > inventory.lastGrenade + 1f)
        {
            inventory.lastGrenade = Time.timeSinceLevelLoad;
            StartCoroutine(throwSequence());
        }
        // A dry gun only clicks, but the hands still strike: with every round spent the player is not left unable
        // to finish the level.
        var dry = currentammo <= 0 && ammo <= 0;
        if (acting && ReadsMelee && TouchControls.GetButton("Melee") && !Animating && (canfire || (dry && !retract)))
            StartCoroutine(strikeSequence());

        Pose(speed * dt);

        var trigger = acting && (TouchControls.GetButton("Fire1") || TouchControls.GetAxis("Fire1") > 0.1f || (AutoFires && raycastfire.playerDetected));
        if (currentammo <= 0)
        {
            if (ammo <= 0)
            {
                canfire = false;
                canreload = false;
                if (trigger && myAudioSource is { isPlaying: false } && emptySound is not null && Audible)
                    myAudioSource.PlayOneShot(emptySound);
            }
            else if (acting)
            {
                reload();
            }
        }
        if (!acting || isreloading || !canfire)
        {
            inventory?.showAIM(false);
            return;
        }
        inventory?.showAIM(weaponnextfield != weaponaimFOV);
        if (trigger)
            Triggered();
    }

    /// <summary>The aim button: flips the aim on each press.</summary>
    protected virtual void ReadAim()
    {
        // Flips on the press, so a held button does not flicker the aim.
        if (TouchControls.GetButtonDown("Aim"))
            isAiming = !isAiming;
    }

    /// <summary>Per-frame work of the gun's own mechanism, after the aim input and before the zoom and the pose.</summary>
    protected virtual void EveryFrame(float dt)
    {
    }

    /// <summary>The trigger is pulled (button, axis or automatic fire) and the gun may fire.</summary>
    protected virtual void Triggered() => fire();

    /// <summary>The pose taken this frame.</summary>
    protected virtual void OnPose(GunPose pose)
    {
    }

    private void Readouts()
    {
        if (TotalAmmo is not null && clipSize != shownClipSize)
        {
            shownClipSize = clipSize;
            TotalAmmo.text = clipSize.ToString(CultureInfo.InvariantCulture);
        }
        if (Remaining_Ammo is not null && currentammo != shownRounds)
        {
            shownRounds = currentammo;
            Remaining_Ammo.text = currentammo.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void Zoom(float dt) =>
        HeldWeapon.Zoom(ZoomsMainCamera ? mainCamera : null, nextField, weaponcamera, weaponnextfield, dt);

    private void Pose(float step)
    {
        var running = playercontrol is not null && playercontrol.running;
        var pose = HeldWeapon.Pose(transform, step, retract, running, isAiming && canaim, normalposition, aimposition, runposition, retractPos,
            new Vector3(runXrotation, runYrotation, 0f), ref wantedrotation);
        switch (pose)
        {
            case GunPose.Lowered:
                canaim = false;
                canfire = false;
                break;
            case GunPose.Running:
                canfire = false;
                break;
            default:
                canfire = true;
                break;
        }
        var aiming = pose == GunPose.Aiming;
        nextField = aiming ? aimFOV : normalFOV;
        weaponnextfield = aiming ? weaponaimFOV : weaponnormalFOV;
        OnPose(pose);
    }

    /// <summary>The model jumps back along its local z by 0.01 to 0.05.</summary>
    protected void KickModel()
    {
        var t = transform;
        var p = t.localPosition;
        t.localPosition = new Vector3(p.X, p.Y, p.Z + Rand.Range(-0.05f, -0.01f));
    }

    /// <summary>
    /// The view kick of one shot: <see cref="recoil"/> × <see cref="camerarotate.DegreesPerRecoil"/> degrees, whatever the
    /// frame time; the view camera gives it back once the firing stops.
    /// </summary>
    protected void KickView() => cameracontroller?.Kick(recoil * camerarotate.DegreesPerRecoil);

    /// <summary>A one-off sound on a source (no loop, full volume), when sounds are on.</summary>
    protected void PlayOn(AudioSource? source, AudioClip? clip)
    {
        if (source is null)
            return;
        source.clip = clip;
        source.loop = false;
        source.volume = 1f;
        if (Audible)
            source.Play();
    }

    /// <summary>A shot's sound at a slightly varied pitch, when sounds are on.</summary>
    protected void PlayShot(AudioSource? source, AudioClip? clip, float pitchSpread)
    {
        if (source is null)
            return;
        source.clip = clip;
        source.pitch = 0.9f + pitchSpread * Rand.value;
        if (Audible)
            source.Play();
    }

    /// <summary>Flash on, one smoke puff, flash off 0.05 s later.</summary>
    protected void MuzzleFlash(Transform? flash, ParticleSystem? puff)
    {
        puff?.Emit(1);
        if (flash is null)
            return;
        flash.localRotation = Quat.Euler(0f, 0f, Rand.Range(0f, 360f));
        flash.gameObject.SetActive(true);
        flashes.Add(Time.time + FlashSeconds, flash);
    }

    /// <summary>After the delay a case leaves <paramref name="port"/>, pushed and spun on the next frame.</summary>
    protected void EjectShell(float delay, Transform? port) => cases.Add(Time.time + delay, port);

    // The flashes and cases of the shots, timed here rather than as sequences since they come with every shot; like
    // a sequence they end with the gun hidden.
    private void RunShotTimers()
    {
        var now = Time.time;
        for (var i = 0; i < flashes.Count; i++)
        {
            if (flashes.DueAt(i) > now)
                continue;
            if (flashes.Item(i) is { } flash)
                flash.gameObject.SetActive(false);
            flashes.RemoveAt(i--);
        }
        for (var i = 0; i < pushes.Count; i++)
        {
            var copy = pushes.Item(i);
            pushes.RemoveAt(i--);
            if (copy is null || !copy)
                continue;
            var body = copy.GetComponent<Rigidbody>();
            body?.AddRelativeForce(60f, 70f, 0f);
            body?.AddRelativeTorque(new Vector3(500f, 20f, 800f));
            copy.transform.rotation = transform.localRotation * Quat.AngleAxis(Rand.Range(-90f, 90f), Vec3.Up);
        }
        for (var i = 0; i < cases.Count; i++)
        {
            if (cases.DueAt(i) > now)
                continue;
            var port = cases.Item(i);
            cases.RemoveAt(i--);
            if (shell is null || port is null)
                continue;
            shellCopies ??= new PrefabPool(shell, ShellCopies);
            pushes.Add(0f, shellCopies.Spawn(port.position, port.rotation).transform);
        }
    }

    protected override void OnDisable()
    {
        flashes.Clear();
        cases.Clear();
        pushes.Clear();
        // As a sequence would, a reload of a gun put away never finishes.
        roundsMoveAt = reloadEndsAt = magazineBackAt = double.PositiveInfinity;
    }

    /// <summary>
    /// Starts a reload unless an animation plays, reloading is barred, or one is already running. A reload draws a
    /// whole clip from the reserve part-way through the reload clip; rounds left in the clip are dropped.
    /// </summary>
    public virtual void reload()
    {
        if (Animating || !canreload || isreloading)
            return;
        var (clip, sound) = ReloadClips();
        var length = clip?.length ?? 0f;
        // Timed here rather than as sequences, since a reload comes with every clip: the rounds move part-way
        // through, the reload ends with the clip, and the magazine shows again half-way.
        BeginReload();
        clipShell?.gameObject.SetActive(false);
        reloadStarted = Time.frameCount;
        var now = Time.timeAsDouble;
        roundsMoveAt = now + length * ReloadFraction;
        reloadLength = length;
        magazineBackAt = now + length * 0.5f;
        PlayOn(myAudioSource, sound);
        PlayClip(clip);
    }

    // The reload under way: when its rounds move (then when it ends) and when the magazine shows again; infinite
    // when nothing is due. Like a sequence, a step is due from the frame after the reload began.
    private double roundsMoveAt = double.PositiveInfinity;
    private double reloadEndsAt = double.PositiveInfinity;
    private double magazineBackAt = double.PositiveInfinity;
    private float reloadLength;
    private int reloadStarted;

    private bool Due(double at) => Time.frameCount > reloadStarted && Time.timeAsDouble >= at - 1e-9;

    private void RunReload()
    {
        if (Due(roundsMoveAt))
        {
            roundsMoveAt = double.PositiveInfinity;
            var reserve = ammo;
            ammo = Math.Max(0, reserve - clipSize);
            currentammo = Math.Min(reserve, clipSize);
            inventory?.UpdateCurrentWeaponAmmo(ammo);
            RoundsMoved();
            reloadEndsAt = Time.timeAsDouble + reloadLength * (1f - ReloadFraction);
            reloadStarted = Time.frameCount;
        }
        else if (Due(reloadEndsAt))
        {
            reloadEndsAt = double.PositiveInfinity;
            EndReload();
        }
        if (Due(magazineBackAt))
        {
            magazineBackAt = double.PositiveInfinity;
            clipShell?.gameObject.SetActive(true);
        }
    }

    /// <summary>The reload clip and its sound.</summary>
    protected virtual (AnimationClip? clip, AudioClip? sound) ReloadClips() => (reloadAnim, reloadSound);

    /// <summary>The rounds have just moved from the reserve into the clip.</summary>
    protected virtual void RoundsMoved()
    {
    }

    /// <summary>While reloading the player cannot climb, the selector cannot switch and the gun cannot aim.</summary>
    protected void BeginReload()
    {
        if (playercontrol is not null)
            playercontrol.canclimb = false;
        if (inventory is not null)
            inventory.canswitch = false;
        isreloading = true;
        canaim = false;
    }

    protected void EndReload()
    {
        isreloading = false;
        canaim = true;
        if (inventory is not null)
            inventory.canswitch = true;
        if (playercontrol is not null)
            playercontrol.canclimb = true;
    }

    private IEnumerator throwSequence()
    {
        if (grenadethrower is null)
            yield break;
        canfire = false;
        retract = true;
        var arm = grenadethrower.gameObject;
        HeldWeapon.ShowArm(arm, "throwstuff");
        yield return new WaitForSeconds(DefaultClipLength(arm));
        retract = false;
        canaim = true;
        canfire = true;
        arm.SetActive(false);
    }

    private IEnumerator strikeSequence()
    {
        if (meleeweapon is null || meleeweapon.gameObject.activeSelf)
            yield break;
        retract = true;
        canfire = false;
        var arm = meleeweapon.gameObject;
        HeldWeapon.ShowArm(arm, "melee");
        yield return new WaitForSeconds(DefaultClipLength(arm));
        retract = false;
        canaim = true;
        canfire = true;
        arm.SetActive(false);
    }

    private static float DefaultClipLength(GameObject arm) => arm.GetComponent<Animation>()?.clip?.length ?? 0f;

    /// <summary>Plays a clip of the gun's animation player by name, at the given speed.</summary>
    private void FinishClip(AnimationClip? clip)
    {
        if (clip is null || myanimation?[clip.name] is not { } state)
            return;
        state.time = state.length;
        myanimation.Sample();
    }

    protected void PlayClip(AnimationClip? clip, float clipSpeed = 1f)
    {
        if (clip is null || myanimation is null)
            return;
        var state = myanimation[clip.name];
        if (state is not null)
            state.speed = clipSpeed;
        myanimation.Play(clip.name);
    }

    /// <summary>Lets the level decide again whether a head hit starts the slow-motion sequence.</summary>
    protected static void SetHeadShots(bool allowed)
    {
        if (GameManager.instance is { } level)
            level.CanHeadShot = allowed;
    }
}
