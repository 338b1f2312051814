/*
 * Runs one held gun from frame to frame: Update reads the buttons, eases the zoom, places the gun
 * and only then decides on firing or reloading. Anything that takes time runs as a coroutine, and
 * these sequences talk to Update through shared flags such as retract, canaim, canfire and
 * isreloading. Start and the weapon selector both go through Ready, which hands the gun's values
 * to the hit-scan component and replays an interrupted reload. Pose rewrites canfire each frame,
 * so a sequence that must keep the gun silent holds retract as well.
 */
#pragma warning disable CS8981, IDE1006 // names are the scene's own

using System.Collections;
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// A first-person gun: clip and reserve, the fire, aim, reload, grenade and melee buttons, the rest, aim, run and
/// lowered poses, camera zoom, and the timed fire, pump, reload, shell and muzzle-flash sequences. The shot itself
/// is the hit-scan fire's, configured with this gun's values whenever the gun is readied.
/// </summary>
public sealed class blaster : Behaviour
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

    /// <summary>
    /// Pose copies one of these two spreads into inaccuracy each frame the gun is neither lowered
    /// nor held for running.
    /// </summary>
    public float spreadNormal = 0.08f;
    public float spreadAim = 0.02f;
    public int projectilecount = 1;
    public float force = 500f;
    public float damage = 50f;
    public float range = 100f;
    public float recoil = 5f;
    /// <summary>
    /// Overwritten in Start with the rounds loaded at that moment.
    /// </summary>
    public int clipSize = 20;
    public int currentammo = 20;
    /// <summary>
    /// Reserve rounds only; those in the clip are counted in currentammo.
    /// </summary>
    public int ammo = 200;

    /// <summary>
    /// Shared by the ready, pump, reload and empty sounds, so setting a new clip here replaces the
    /// last one. The shot has its own source and is not cut off by the pump sound that follows it.
    /// </summary>
    public AudioSource? myAudioSource;
    public AudioSource? fireAudioSource;
    public AudioClip? emptySound;
    public AudioClip? fireSound;
    public AudioClip? pumpSound;
    public AudioClip? readySound;
    public AudioClip? reloadSound;
    public AnimationClip? fireAnim;
    public AnimationClip? pumpAnim;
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

    // State.
    public float inaccuracy = 0.02f;
    /// <summary>
    /// Field of view the main camera is heading for. Pose picks it and Zoom moves toward it on the
    /// next frame; weaponnextfield does the same for the weapon camera.
    /// </summary>
    public float nextField;
    public float weaponnextfield;
    public Vector3 wantedrotation;
    /// <summary>
    /// Cleared by lowering the gun and by a reload. Pose does not set it back, so whatever clears
    /// it must end in a step that does.
    /// </summary>
    public bool canaim = true;
    public bool canfire = true;
    /// <summary>
    /// Cleared when clip and reserve are both empty; pickAmmo sets it again once there are rounds.
    /// </summary>
    public bool canreload = true;
    public bool retract;
    public bool isreloading;
    public bool isAiming;
    public raycastfire? weaponfirer;
    public playercontroller? playercontrol;
    public weaponselector? inventory;
    public camerarotate? cameracontroller;
    public Animation? myanimation;

    private Camera? mainCamera;
    private ParticleSystem? smoke;

    private bool Animating => myanimation is not null && myanimation.isPlaying;

    protected override void Awake()
    {
        weaponfirer = rayfirer?.GetComponent<raycastfire>();
        playercontrol = player?.GetComponent<playercontroller>();
        myanimation = GetComponent<Animation>();
        cameracontroller = recoilCamera?.GetComponent<camerarotate>();
        mainCamera = rayfirer?.GetComponent<Camera>();
        smoke = muzzlesmoke?.GetComponent<ParticleSystem>();
    }

    protected override void Start()
    {
        // The rounds loaded at the start define a full clip: with currentammo at 20, every later
        // reload draws up to 20.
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
    public void pickAmmo(int total)
    {
        // Replaces the reserve, it does not add to it, so the caller must pass the whole new
        // count.
        ammo = total;
        // A gun that ran dry could not reload; fresh rounds make it able to again.
        if (ammo > 0)
            canreload = true;
    }

    /// <summary>For an on-screen aim button.</summary>
    public void AimToggle() => isAiming = !isAiming;

    private void Ready()
    {
        myAudioSource?.Stop();
        fireAudioSource?.Stop();
        if (weaponfirer is not null)
        {
            weaponfirer.inaccuracy = inaccuracy;
            weaponfirer.range = range;
            weaponfirer.force = force;
            weaponfirer.damage = damage;
            weaponfirer.projectilecount = projectilecount;
        }
        // Done only until the selector is found, so the gun announces its starting reserve once
        // and not at each raise.
        if (inventory is null)
        {
            inventory = player?.GetComponent<weaponselector>();
            inventory?.InitCurrentWeaponAmmo(ammo);
        }
        inventory?.showAIM(false);
        // Must come before the reload below, which is refused while an animation plays.
        myanimation?.Stop();
        if (isreloading)
        {
            // Hidden mid-reload: that reload's sequences died with the gun, so it starts over.
            isreloading = false;
            reload();
            return;
        }
        clipShell?.gameObject.SetActive(true);
        if (myAudioSource is not null)
        {
            myAudioSource.clip = readySound;
            myAudioSource.loop = false;
            myAudioSource.volume = 1f;
            myAudioSource.Play();
        }
        PlayClip(readyAnim);
        canaim = true;
        canfire = true;
        inventory?.showAIM(true);
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        // The button may be held: reload ignores repeated calls while one is running. A full clip
        // or an empty reserve makes the press do nothing.
        if (TouchControls.GetButton("Reload") && currentammo != clipSize && ammo >= 1)
            reload();
        // Flips on the press, so a held button does not flicker the aim.
        if (TouchControls.GetButtonDown("Aim"))
            isAiming = !isAiming;
        // Sent before Pose picks this frame's spread, so a change between aimed and normal spread
        // reaches the shot one frame later.
        if (weaponfirer is not null)
            weaponfirer.inaccuracy = inaccuracy;
        Zoom(dt);
        if (inventory is not null)
            inventory.currentammo = currentammo;

        // The time of the last throw is kept on the selector, not on the gun, so changing guns
        // does not shorten the one-second wait.
        if (TouchControls.GetButton("ThrowGrenade") && !Animating && inventory is not null && inventory.grenade >= 1 && canfire
            && Time.timeSinceLevelLoad > inventory.lastGrenade + 1f)
        {
            inventory.lastGrenade = Time.timeSinceLevelLoad;
            StartCoroutine(throwSequence());
        }
        if (TouchControls.GetButton("Melee") && !Animating && canfire)
            StartCoroutine(strikeSequence());

        // Has to run before the ammunition check: Pose sets canfire to true in the normal stance,
        // and the check below must be able to clear it again for an empty gun.
        Pose(speed * dt);

        var trigger = TouchControls.GetButton("Fire1") || TouchControls.GetAxis("Fire1") > 0.1f;
        if (currentammo <= 0)
        {
            if (ammo <= 0)
            {
                canfire = false;
                canreload = false;
                // The pattern also fails when there is no audio source, so the call below needs no
                // null check of its own.
                if (trigger && myAudioSource is { isPlaying: false } && emptySound is not null)
                    myAudioSource.PlayOneShot(emptySound);
            }
            else
            {
                // Reached every frame while the clip is empty, so a reload refused during the fire
                // or pump animation starts as soon as that ends.
                reload();
            }
        }
        if (isreloading || !canfire)
        {
            inventory?.showAIM(false);
            return;
        }
        // The weapon camera's target doubles as the sign of aiming. Exact comparison works because
        // Pose copies the value unchanged, but weaponaimFOV and weaponnormalFOV must differ for it
        // to tell the two apart.
        inventory?.showAIM(weaponnextfield != weaponaimFOV);
        if (trigger)
            fire();
    }

    private void Zoom(float dt)
    {
        // Share of the remaining gap closed this frame. From 65 toward 45 degrees at 0.02 s, the
        // share is 0.04 and the view goes to 64.2. The clamp makes a frame of half a second or
        // more land on the target instead of passing it.
        var f = Mathf.Clamp01(2f * dt);
        if (mainCamera is not null)
            mainCamera.fieldOfView += (nextField - mainCamera.fieldOfView) * f;
        if (weaponcamera is not null)
            weaponcamera.fieldOfView += (weaponnextfield - weaponcamera.fieldOfView) * f;
    }

    /// <summary>
    /// Lowering wins over running, and running over aiming. The step is a distance in local units,
    /// already scaled by frame time.
    /// </summary>
    private void Pose(float step)
    {
        var t = transform;
        if (retract)
        {
            canaim = false;
            canfire = false;
            t.localPosition = Vec3.MoveTowards(t.localPosition, retractPos, 2f * step);
            nextField = normalFOV;
            weaponnextfield = weaponnormalFOV;
        }
        else if (playercontrol is not null && playercontrol.running)
        {
            canfire = false;
            t.localPosition = Vec3.MoveTowards(t.localPosition, runposition, step);
            wantedrotation = new Vector3(runXrotation, runYrotation, 0f);
            nextField = normalFOV;
            weaponnextfield = weaponnormalFOV;
        }
        else
        {
            canfire = true;
            wantedrotation = Vector3.Zero;
            // isAiming is the player's wish and survives a reload or a throw; with canaim false
            // the gun takes the normal pose, then returns to the sights by itself.
            if (isAiming && canaim)
            {
                inaccuracy = spreadAim;
                t.localPosition = Vec3.MoveTowards(t.localPosition, aimposition, step);
                nextField = aimFOV;
                weaponnextfield = weaponaimFOV;
            }
            else
            {
                inaccuracy = spreadNormal;
                t.localPosition = Vec3.MoveTowards(t.localPosition, normalposition, step);
                nextField = normalFOV;
                weaponnextfield = weaponnormalFOV;
            }
        }
        // Turns by a share of what remains: at speed 1 and 0.02 s, 6 percent per frame. While the
        // gun is being lowered the last wanted rotation stays in force.
        t.localRotation = Quaternion.Lerp(t.localRotation, Quat.Euler(wantedrotation), Mathf.Clamp01(3f * step));
    }

    /// <summary>One shot, refused while any animation plays: kicks, then the shot sequence; an emptied clip reloads.</summary>
    public void fire()
    {
        if (Animating)
            return;
        var t = transform;
        var p = t.localPosition;
        // Pushes the gun 0.01 to 0.05 units along negative Z; Pose draws it back over the next
        // frames.
        t.localPosition = new Vector3(p.X, p.Y, p.Z + Rand.Range(-0.05f, -0.01f));
        if (cameracontroller is not null)
            cameracontroller.rotationY += recoil * Time.deltaTime * 20f;
        StartCoroutine(shotSequence());
        // Refused if the fire animation has already begun; Update then keeps trying.
        if (currentammo <= 0)
            reload();
    }

    private IEnumerator shotSequence()
    {
        StartCoroutine(muzzleFlash());
        if (weaponfirer is not null)
        {
            // Set before firing, so the hit-scan component has this gun's muzzle for the shot.
            weaponfirer.currentmuzzle = muzzle;
            weaponfirer.fire();
        }
        if (fireAudioSource is not null)
        {
            fireAudioSource.clip = fireSound;
            fireAudioSource.pitch = 0.9f + 0.1f * Rand.value;
            fireAudioSource.Play();
        }
        PlayClip(fireAnim);
        currentammo -= 1;
        // A missing clip counts as zero length, here and in the other sequences, so the steps
        // still follow in order.
        yield return new WaitForSeconds(fireAnim?.length ?? 0f);
        if (myAudioSource is not null)
        {
            myAudioSource.clip = pumpSound;
            myAudioSource.Play();
        }
        PlayClip(pumpAnim);
        // Runs on its own, so the shell's delay is counted alongside the pump animation and does
        // not lengthen it.
        StartCoroutine(ejectShell(shellejectdelay));
        yield return new WaitForSeconds(pumpAnim?.length ?? 0f);
    }

    private IEnumerator muzzleFlash()
    {
        smoke?.Emit(1);
        if (muzzle is null)
            yield break;
        // A random roll about Z gives each flash a different look from the same object, which is
        // shown for 0.05 s.
        muzzle.localRotation = Quat.Euler(0f, 0f, Rand.Range(0f, 360f));
        muzzle.gameObject.SetActive(true);
        yield return new WaitForSeconds(0.05f);
        muzzle.gameObject.SetActive(false);
    }

    private IEnumerator ejectShell(float delay)
    {
        yield return new WaitForSeconds(delay);
        if (shell is null || shellPos is null)
            yield break;
        var copy = Instantiate(shell, shellPos.position, shellPos.rotation);
        // The push waits one frame, in which the shell may have been destroyed; hence the check
        // that follows.
        yield return null;
        if (!copy)
            yield break;
        var body = copy.GetComponent<Rigidbody>();
        body?.AddRelativeForce(60f, 70f, 0f);
        body?.AddRelativeTorque(new Vector3(500f, 20f, 800f));
        copy.transform.rotation = transform.localRotation * Quat.AngleAxis(Rand.Range(-90f, 90f), Vec3.Up);
    }

    /// <summary>
    /// Starts a reload unless an animation plays, reloading is barred, or one is already running. A reload draws a
    /// whole clip from the reserve halfway through the reload clip; rounds left in the clip are dropped.
    /// </summary>
    public void reload()
    {
        if (Animating || !canreload || isreloading)
            return;
        var length = reloadAnim?.length ?? 0f;
        StartCoroutine(reloadSequence(length));
        // Half the reload's length, so the magazine reappears at the moment the rounds are counted
        // in.
        StartCoroutine(magazineSequence(length * 0.5f));
        if (myAudioSource is not null)
        {
            myAudioSource.clip = reloadSound;
            myAudioSource.loop = false;
            myAudioSource.volume = 1f;
            myAudioSource.Play();
        }
        PlayClip(reloadAnim);
    }

    private IEnumerator reloadSequence(float length)
    {
        // Climbing and switching guns are barred until the end of this sequence, which must run
        // through to release them.
        if (playercontrol is not null)
            playercontrol.canclimb = false;
        if (inventory is not null)
            inventory.canswitch = false;
        isreloading = true;
        canaim = false;
        yield return new WaitForSeconds(length * 0.5f);
        // Kept aside because ammo changes before the clip is filled. With a clip of 20, a reserve
        // of 50 leaves 30 and loads 20; a reserve of 12 leaves 0 and loads 12.
        var reserve = ammo;
        ammo = Math.Max(0, reserve - clipSize);
        currentammo = Math.Min(reserve, clipSize);
        inventory?.UpdateCurrentWeaponAmmo(ammo);
        // The new rounds already count, but isreloading still holds fire until the second half has
        // played.
        yield return new WaitForSeconds(length * 0.5f);
        isreloading = false;
        canaim = true;
        if (inventory is not null)
            inventory.canswitch = true;
        if (playercontrol is not null)
            playercontrol.canclimb = true;
    }

    private IEnumerator magazineSequence(float hidden)
    {
        clipShell?.gameObject.SetActive(false);
        yield return new WaitForSeconds(hidden);
        clipShell?.gameObject.SetActive(true);
    }

    private IEnumerator throwSequence()
    {
        if (grenadethrower is null)
            yield break;
        canfire = false;
        // Keeps Pose on the lowered branch, which clears canfire each frame; canfire alone would
        // be set again at once.
        retract = true;
        var arm = grenadethrower.gameObject;
        arm.SetActive(true);
        arm.BroadcastMessage("throwstuff", null, SendMessageOptions.DontRequireReceiver);
        yield return new WaitForSeconds(DefaultClipLength(arm));
        retract = false;
        // Needed because Pose cleared it while the gun was down.
        canaim = true;
        canfire = true;
        arm.SetActive(false);
    }

    private IEnumerator strikeSequence()
    {
        // An arm that is still active means a strike is under way, so a held button does not start
        // a second one.
        if (meleeweapon is null || meleeweapon.gameObject.activeSelf)
            yield break;
        retract = true;
        canfire = false;
        var arm = meleeweapon.gameObject;
        arm.SetActive(true);
        arm.BroadcastMessage("melee", null, SendMessageOptions.DontRequireReceiver);
        yield return new WaitForSeconds(DefaultClipLength(arm));
        retract = false;
        canaim = true;
        canfire = true;
        arm.SetActive(false);
    }

    /// <summary>
    /// Gives zero if the arm has no animation or no default clip, and the gun then comes back up
    /// without a timed wait.
    /// </summary>
    private static float DefaultClipLength(GameObject arm) => arm.GetComponent<Animation>()?.clip?.length ?? 0f;

    /// <summary>
    /// Played by name on the gun's own animation component; a missing clip or component is passed
    /// over silently, so each clip is optional.
    /// </summary>
    private void PlayClip(AnimationClip? clip)
    {
        if (clip is not null && myanimation is not null)
            myanimation.Play(clip.name);
    }
}
