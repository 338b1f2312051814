#pragma warning disable CS8981, IDE1006 // names are the scene's own

using System.Globalization;
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// First-person movement from the touch controls (walk, run, crouch, jump, ladders, gravity, fall damage) and
/// the player's hit points with regeneration, hurt feedback, the health read-out and the revive offer. Hit points
/// end at 0: a dead player takes no more hits, does not regenerate and does nothing until revived.
/// </summary>
public sealed class playercontroller : Behaviour
{
    public static playercontroller? instance;

    /// <summary>At or below this many hit points the low-health warning shows.</summary>
    public const float DangerHitPoints = 40f;

    // Scene references.
    public Transform? mycamera;
    public Transform? weaponroot;
    public Transform? head;
    public Text? healthtext;
    public Image? HealthBar;
    public Image? DamageColor;
    public AudioClip[] hurtsounds = [];
    public Transform? recoilCamera;
    public AudioSource? myAudioSource;
    public AudioSource? myAudioSource2;
    public AudioClip? walkloop;
    public AudioClip? runloop;
    public AudioClip? crouchloop;
    public AudioClip? climbloop;
    public AudioClip? jumpclip;
    public AudioClip? landclip;
    public LayerMask mask = LayerMask.Everything;

    // Tunables.
    public bool respondstoInput = true;
    public float jumpHeight = 2f;
    public float jumpinterval = 1.5f;
    public float maxhitpoints = 1000f;
    public float hitpoints = 100f;
    public float regen = 100f;
    public float gravity = 20f;
    public float normalspeed = 4f;
    public float runspeed = 8f;
    public float crouchspeed = 1f;
    public float normalHeight = 2f;
    public float crouchHeight = 1f;
    public float camerahighposition = 1.75f;
    public float cameralowposition = 0.9f;
    public float dampTime = 2f;
    public float climbspeed = 2f;
    public bool canclimb = true;
    public float falldamage;
    public float falltreshold = 2f;
    public bool climbladder;
    public Vector3 ladderposition;
    public Vector3 ladderforward;
    public Vector3 climbdirection;

    // State.
    public float nextjump = 1.2f;
    public float speed;
    public bool crouching;
    public float cameranextposition;
    public float cameranewpositionY;
    public Vector3 forward = Vec3.Forward;
    public Vector3 right;
    public Vector3 targetDirection;
    public Vector3 targetVelocity;
    public Vector3 moveDirection;
    public Vector3 localvelocity;
    public Vector3 addVector;
    public float airTime;
    public bool prevGrounded;
    public float nextcheck;
    public bool isRun;
    public bool running;
    public bool checkR;
    public string healthstring = "";

    private Transform? reference;
    private Animator? weaponanimator;
    private Animator? headanimator;
    private CharacterController? controller;
    private playerrotate? rotatescript;
    private weaponselector? inventory;
    private Camera? mainCamera;

    // The percentage text only changes when the whole percent does, so it is formatted once per value.
    private int shownPercent = int.MinValue;

    public CharacterController? Controller => controller;

    /// <summary>No hit points left: the player neither moves, looks, fires nor is hurt until <see cref="Revive"/>.</summary>
    public bool isDead => hitpoints <= 0f;

    private string molotovUnlockedKey = "";

    protected override void Awake()
    {
        reference = new GameObject("player yaw reference").transform;
        weaponanimator = weaponroot?.GetComponent<Animator>();
        headanimator = head?.GetComponent<Animator>();
        controller = GetComponent<CharacterController>();
        rotatescript = GetComponent<playerrotate>();
        inventory = GetComponent<weaponselector>();
        // An enemy's first hit in a fight makes nothing: the callers of its messages and the key it reads (the
        // first key of the saved game's tables that a level may ask for) are made with the level.
        PrepareMessage(nameof(Damage));
        molotovUnlockedKey = PrefKeys.GunUnlocked(6);
    }

    protected override void OnEnable()
    {
        instance = this;
        checkR = true;
    }

    protected override void OnDisable()
    {
        if (instance == this)
            instance = null;
    }

    protected override void OnDestroy()
    {
        if (reference is not null)
            Destroy(reference.gameObject);
    }

    protected override void Start()
    {
        speed = normalspeed;
        cameranextposition = camerahighposition;
        mainCamera = mycamera?.GetComponent<Camera>() ?? Camera.main;
        recoilCamera?.gameObject.PrepareMessage("dorecoil");
        for (var i = 0; i < percentTexts.Length; i++)
            percentTexts[i] = i.ToString(CultureInfo.InvariantCulture);
    }

    private static bool SoundOn => PlayerPrefs.GetInt(PrefKeys.Sound, 1) == 1;

    protected override void Update()
    {
        if (controller is null || reference is null)
            return;
        var dt = Time.deltaTime;
        // Hits taken straight off the hit points (blasts) stop at 0 like any other.
        if (hitpoints < 0f)
            hitpoints = 0f;

        // 1. Yaw frame.
        var yaw = mycamera is null ? 0f : mycamera.eulerAngles.Y;
        reference.rotation = Quat.Euler(0f, yaw, 0f);
        forward = reference.forward;
        right = new Vector3(forward.Z, 0f, -forward.X);

        // 2. Input.
        var dead = isDead;
        var h = dead ? 0f : TouchControls.GetAxisRaw("Horizontal");
        var v = dead ? 0f : TouchControls.GetAxisRaw("Vertical");
        localvelocity = transform.InverseTransformDirection(controller.velocity);

        // 3. Run selection.
        isRun = v >= 0.95f;
        speed = isRun ? runspeed : normalspeed;

        if (climbladder && !controller.isGrounded && canclimb)
            Climb(v);
        else
            Walk(h, v, dt);

        // 6. Danger and death. The warning shows while the player is alive and low, so it goes when the hit
        // points come back and does not show through the revive offer.
        var level = GameManager.instance;
        var danger = level?.dangerpanel;
        var warn = !dead && hitpoints <= DangerHitPoints;
        if (danger is not null && danger.activeSelf != warn)
            danger.SetActive(warn);
        if (hitpoints <= 0f && checkR && level is not null)
        {
            if (level.levelNo != GameManager.MolotovLevel)
            {
                Debug.LogError("Level2");
                level.rewardIntersitialPanal?.SetActive(true);
            }
            else
            {
                Debug.Log("Level6");
                level.rewardIntersitialPanalGun?.SetActive(true);
                Time.timeScale = 1f;
                Debug.Log("wait");
            }
            respondstoInput = false;
            checkR = false;
        }

        // 7. Camera height.
        if (mainCamera is not null)
        {
            var cam = mainCamera.transform;
            var p = cam.localPosition;
            cameranewpositionY = p.Y + (cameranextposition - p.Y) * Mathf.Clamp01(4f * dt);
            cam.localPosition = new Vector3(p.X, cameranewpositionY, p.Z);
        }

        // 8. Animation.
        var grounded = controller.isGrounded;
        var planarSpeed = localvelocity.Length();
        SetAnimators(grounded, planarSpeed);

        // 9. Move.
        controller.Move(moveDirection * dt);

        // 10. Take-off and landing.
        var nowGrounded = controller.isGrounded;
        if (prevGrounded && !nowGrounded)
        {
            if (SoundOn && jumpclip is not null)
                myAudioSource2?.PlayOneShot(jumpclip);
        }
        else if (!prevGrounded && nowGrounded)
        {
            if (airTime > falltreshold)
            {
                Damage(airTime * falldamage * 2f);
                Debug.Log("damaging");
            }
            if (myAudioSource is { isPlaying: false } && Time.time > nextcheck && SoundOn && landclip is not null)
                myAudioSource2?.PlayOneShot(landclip);
            nextcheck = Time.time + 0.8f;
        }
        prevGrounded = nowGrounded;

        // 11. Regeneration and read-out; the dead do not regenerate.
        if (hitpoints < maxhitpoints)
        {
            if (!isDead)
                hitpoints += regen * dt;
            var percent = (int)MathF.Round(hitpoints / maxhitpoints * 100f, MidpointRounding.ToEven);
            if (percent != shownPercent)
            {
                shownPercent = percent;
                healthstring = PercentText(percent);
                if (healthtext is not null)
                    healthtext.text = healthstring;
            }
            if (HealthBar is not null)
                HealthBar.fillAmount = percent / 100f;
        }

        // 12. Damage tint fades out.
        if (DamageColor is not null)
        {
            var c = DamageColor.color;
            var f = Mathf.Clamp01(1.8f * dt);
            DamageColor.color = new Color(c.r - c.r * f, c.g - c.g * f, c.b - c.b * f, c.a - c.a * f);
        }
    }

    private void Climb(float v)
    {
        if (inventory is not null)
            inventory.hideweapons = true;
        airTime = 0f;
        crouching = false;
        if (localvelocity.Length() / speed >= 0.1f && SoundOn)
        {
            if (myAudioSource is not null)
            {
                myAudioSource.clip = climbloop;
                if (!myAudioSource.isPlaying)
                {
                    myAudioSource.loop = true;
                    myAudioSource.Play();
                }
            }
        }
        else
        {
            myAudioSource?.Stop();
        }
        var d = ladderposition - transform.position;
        addVector = d.Length() > 0.05f ? Vector3.Normalize(d) : Vector3.Zero;
        if (rotatescript is not null)
        {
            rotatescript.climbing = true;
            rotatescript.ladderforward = ladderforward;
        }
        var c = Normalized(climbdirection * v);
        targetDirection = c + addVector;
        moveDirection = (c + addVector) * climbspeed;
    }

    private void Walk(float h, float v, float dt)
    {
        if (inventory is not null)
            inventory.hideweapons = false;
        if (rotatescript is not null)
            rotatescript.climbing = false;
        targetDirection = Normalized(right * h + forward * v);
        targetVelocity = targetDirection;

        if (controller!.isGrounded)
        {
            airTime = 0f;
            var acting = !isDead;
            if (acting && TouchControls.GetButtonDown("Crouch"))
                crouchcheck();
            ApplyPosture();
            if (acting && TouchControls.GetButton("Jump") && Time.time > nextjump)
            {
                moveDirection.Y = jumpHeight;
                nextjump = Time.time + jumpinterval;
                if (SoundOn && jumpclip is not null)
                    myAudioSource?.PlayOneShot(jumpclip);
                SetJump(true);
                if (crouching)
                    crouchcheck();
            }
            else
            {
                SetJump(false);
            }
            Footsteps();
        }
        else
        {
            airTime += dt;
            moveDirection.Y -= gravity * dt;
            nextjump = Time.time + jumpinterval;
            myAudioSource?.Pause();
        }

        speed = crouching ? crouchspeed : isRun ? runspeed : normalspeed;
        running = isRun && !crouching;
        if (respondstoInput)
        {
            targetVelocity = targetDirection * speed;
            moveDirection.X = targetVelocity.X;
            moveDirection.Z = targetVelocity.Z;
        }
        else
        {
            moveDirection.X = 0f;
            moveDirection.Z = 0f;
        }
    }

    private void ApplyPosture()
    {
        var height = crouching ? crouchHeight : normalHeight;
        controller!.height = height;
        controller.center = new Vector3(0f, height * 0.5f, 0f);
        canclimb = !crouching;
        cameranextposition = crouching ? cameralowposition : camerahighposition;
    }

    private void Footsteps()
    {
        if (myAudioSource is null)
            return;
        if (localvelocity.Length() / speed >= 0.1f)
        {
            var clip = myAudioSource.clip;
            if (speed == runspeed)
            {
                if (clip == walkloop || clip == crouchloop)
                    myAudioSource.clip = runloop;
            }
            else if (speed == crouchspeed)
            {
                if (clip == walkloop || clip == runloop)
                    myAudioSource.clip = crouchloop;
            }
            else
            {
                myAudioSource.clip = walkloop;
            }
            if (!myAudioSource.isPlaying && SoundOn)
            {
                myAudioSource.loop = true;
                myAudioSource.Play();
            }
        }
        else
        {
            myAudioSource.Pause();
        }
    }

    private void SetJump(bool value)
    {
        weaponanimator?.SetBool("jump", value);
        headanimator?.SetBool("jump", value);
    }

    private void SetAnimators(bool grounded, float planarSpeed)
    {
        weaponanimator?.SetBool("grounded", grounded);
        headanimator?.SetBool("grounded", grounded);
        weaponanimator?.SetFloat("speed", planarSpeed, dampTime, 0.1f);
        headanimator?.SetFloat("speed", planarSpeed, dampTime, 0.1f);
    }

    // The read-out's texts from 0 to 100, made as the level starts: the hit points pass through every value of a
    // fight, and each new text mid-fight would be garbage.
    private readonly string?[] percentTexts = new string?[101];

    private string PercentText(int percent)
    {
        if ((uint)percent >= (uint)percentTexts.Length)
            return percent.ToString(CultureInfo.InvariantCulture);
        return percentTexts[percent] ??= percent.ToString(CultureInfo.InvariantCulture);
    }

    // A hit's view kick, boxed again only when its size changes: the enemies' rounds hit for a few sizes only.
    private readonly BoxedFloat boxedRecoil = new();

    private static Vector3 Normalized(Vector3 v) => v.Length() > 1e-5f ? Vector3.Normalize(v) : Vector3.Zero;

    /// <summary>Toggles crouching when nothing in <see cref="mask"/> is within 2.2 units above the player.</summary>
    public void crouchcheck()
    {
        if (!Physics.Raycast(transform.position, Vec3.Up, 2.2f, mask.value))
            crouching = !crouching;
    }

    /// <summary>Takes a hit; the message "Damage" lands here. The dead take none, and the hit points stop at 0.</summary>
    public void Damage(float damage)
    {
        if (isDead)
            return;
        var level = GameManager.instance?.levelNo ?? -1;
        var molotovUnlocked = PlayerPrefs.GetInt(molotovUnlockedKey, 0) == 1;
        if (level == GameManager.MolotovLevel)
        {
            if (molotovUnlocked)
            {
                hitpoints -= 0.01f;
                damage = 0.01f;
            }
            else
            {
                hitpoints -= 1f;
                damage = 1f;
            }
        }
        Hurt(damage);
        if (level == GameManager.MolotovLevel && molotovUnlocked)
        {
            Hurt(damage);
            Debug.Log(damage);
            hitpoints -= damage;
        }
        if (level != 5)
            hitpoints -= damage;
        if (hitpoints < 0f)
            hitpoints = 0f;
    }

    private void Hurt(float damage)
    {
        recoilCamera?.gameObject.SendMessage("dorecoil", boxedRecoil.Of(damage / 3f), SendMessageOptions.DontRequireReceiver);
        if (myAudioSource is { isPlaying: false } && hitpoints >= 0f && SoundOn && myAudioSource2 is not null && hurtsounds.Length > 1)
        {
            var n = Rand.Range(1, hurtsounds.Length);
            var clip = hurtsounds[n];
            myAudioSource2.clip = clip;
            myAudioSource2.pitch = 0.9f + 0.1f * Rand.value;
            if (SoundOn)
                myAudioSource2.Play();
            hurtsounds[n] = hurtsounds[0];
            hurtsounds[0] = clip;
        }
    }

    /// <summary>
    /// The continue offer's reward: <see cref="HealthUp"/>, the player acts again, the offer closes, and the death
    /// check is armed so that dying again offers to continue again. Only the dead are revived.
    /// </summary>
    public void Revive()
    {
        if (!isDead)
            return;
        HealthUp();
        respondstoInput = true;
        checkR = true;
        GameManager.instance?.rewardIntersitialPanal?.SetActive(false);
    }

    /// <summary>The rewarded revive: back to 90 hit points when below 40.</summary>
    public void HealthUp()
    {
        if (hitpoints >= 40f)
            return;
        hitpoints = 90f;
        if (HealthBar is not null)
            HealthBar.fillAmount = 1f;
        if (healthtext is not null)
            healthtext.text = "90";
        shownPercent = int.MinValue;
        GameManager.instance?.dangerpanel?.SetActive(false);
    }

    /// <summary>A health pick-up was collected.</summary>
    public void HealthReceived()
    {
        var p = instance ?? this;
        // The dead pick nothing up; only the revive brings them back.
        if (p.isDead)
            return;
        Debug.Log("Hit Point Before" + p.hitpoints.ToString(CultureInfo.InvariantCulture));
        var fill = p.HealthBar?.fillAmount ?? 1f;
        if ((p.hitpoints > 0f && p.hitpoints < 80f) || fill <= 0.8f)
        {
            p.hitpoints += 10f;
            if (p.HealthBar is not null)
                p.HealthBar.fillAmount = p.hitpoints / p.maxhitpoints;
        }
        else if (p.hitpoints >= 80f)
        {
            p.hitpoints += 10000f;
            if (p.HealthBar is not null)
                p.HealthBar.fillAmount = 10000f / p.hitpoints;
            p.hitpoints += 10f;
        }
        p.healthstring = ((int)MathF.Round(p.hitpoints / p.maxhitpoints * 100f, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);
        Debug.Log("Hit Point After" + p.hitpoints.ToString(CultureInfo.InvariantCulture));
        Debug.Log("HealthCollected");
    }

    public void CashReward() => Debug.Log("Set Enemy Kill Reward");

    public void done() => Debug.LogError("Done");
}
