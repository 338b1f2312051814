#pragma warning disable CS8981, IDE1006 // field names are the scene's own

using System.Collections;
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// An enemy's health and death, on its root. Hit zones below it take health through <see cref="DamageMain(float)"/>; at
/// zero it dies once: a ragdoll thrown by the killing hit, a drop, the kill report and pop-up, and for a boss the
/// free-gun offer. On the molotov level every enemy starts from that level's own health. A figure from the level's
/// pool goes back there at death, and comes again with its health and bars as built.
/// </summary>
public sealed class EnemyDamageController : Behaviour, IReusable
{
    /// <summary>Health at which a bar of 1 is full (the plain bar), and the point below which the molotov hint shows.</summary>
    public const float FullBar = 10000f;
    public const float MolotovHintHealth = 4000f;
    public const float MolotovHintSeconds = 200f;
    public const float RagdollSeconds = 3f;
    public const float DropSeconds = 10f;
    public const float KillPopupSeconds = 1f;

    public float Health;
    public Prefab? DeadbodyReplacement;
    public List<Prefab> RewardSpawnOnDeath = [];
    public Prefab? Kill;
    public Image? healthBar;
    public Image? healthbar2;
    public GameObject? TXT2;
    public Image? Speed_Bar;
    public bool isDead;

    private static readonly Quaternion PopupTilt = Quat.Euler(45f, 0f, 0f);

    /// <summary>Fallen bodies of one look, drops of one kind and kill markers kept for reuse by the level.</summary>
    public const int BodyCopies = 4;
    public const int DropCopies = 6;
    public const int MarkerCopies = 4;

    // Children the canvas of the kill pop-ups has room for: every pop-up of a busy fight at once.
    private const int CanvasChildRoom = 32;

    // Bodies a thrown ragdoll may have, with room to spare.
    private const int RagdollBodyRoom = 32;

    // As built, for a pooled figure's next use.
    private float builtHealth;
    private float builtBar = 1f;
    private float builtSpeedBar = 1f;
    private bool captured;
    private bool begun;
    private PoolMember? member;

    // A figure built ahead of its use (the level's pool) builds what it leaves at death with it.
    protected override void Awake() => PrepareLeftovers();

    protected override void Start()
    {
        Capture();
        member = GetComponent<PoolMember>();
        begun = true;
        PrepareLeftovers();
        Arrive();
    }

    // Read before the first use changes anything: at its first spawn, or the first Start of a figure built for one use.
    private void Capture()
    {
        if (captured)
            return;
        captured = true;
        builtHealth = Health;
        builtBar = healthBar?.fillAmount ?? 1f;
        builtSpeedBar = Speed_Bar?.fillAmount ?? 1f;
    }

    /// <summary>Used again from the level's pool: alive, at full health, its bars full, as it was built.</summary>
    public void OnReuse()
    {
        Capture();
        Health = builtHealth;
        isDead = false;
        if (healthBar is not null)
            healthBar.fillAmount = builtBar;
        if (Speed_Bar is not null)
            Speed_Bar.fillAmount = builtSpeedBar;
        // The first use arrives in Start, as a new figure does.
        if (begun)
            Arrive();
    }

    // What this enemy leaves at death is built as it arrives, with the rest of its arrival.
    private void PrepareLeftovers()
    {
        if (GameManager.instance is not { } level)
            return;
        if (DeadbodyReplacement is not null)
            level.Copies(DeadbodyReplacement, BodyCopies);
        if (Kill is not null)
        {
            level.Copies(Kill, MarkerCopies);
            // The kill pop-ups go under the interface's canvas: room for them there, not at the first kill.
            GameObject.FindWithTag("CanvasToChild")?.transform.EnsureChildRoom(CanvasChildRoom);
        }
        // Room for the bodies of a thrown ragdoll in the level's scratch list.
        level.BodyScratch.EnsureCapacity(RagdollBodyRoom);
        for (var i = 0; i < RewardSpawnOnDeath.Count; i++)
            level.Copies(RewardSpawnOnDeath[i], DropCopies);
    }

    // On the molotov level every enemy starts from that level's own health.
    private void Arrive()
    {
        var level = GameManager.instance;
        if (level is null || level.levelNo != GameManager.MolotovLevel)
            return;
        var target = CompareTag("molotov");
        if (target)
            Health = 10000f;
        if (PlayerPrefs.GetInt(PrefKeys.LevelNumTwo, 0) == 0)
        {
            Health = 1000f;
            PlayerPrefs.SetInt(PrefKeys.LevelNumTwo, 1);
        }
        if (PlayerPrefs.GetInt(PrefKeys.LevelNumTwo, 0) == 1)
            Health = 1000f;
        if (PlayerPrefs.GetInt(PrefKeys.LevelNumTwo, 0) == 1 && PlayerPrefs.GetInt(PrefKeys.GunUnlocked(6), 0) == 1)
        {
            Health = 500f;
            healthBar?.gameObject.SetActive(false);
            healthbar2?.gameObject.SetActive(true);
        }
        if (target)
            Health = 22000f;
    }

    protected override void Update()
    {
        if (Speed_Bar is null)
            return;
        var full = PlayerPrefs.GetInt(PrefKeys.LevelNo, 0) switch
        {
            2 => 2200f,
            GameManager.BossLevel => 3000f,
            _ => 0f,
        };
        // The step follows the time scale, not the frame time, so the bar holds still while the game is frozen.
        if (full > 0f)
            Speed_Bar.fillAmount = Mathf.Lerp(Speed_Bar.fillAmount, Health / full, Mathf.Clamp(Time.timeScale * 0.3f, 0f, 1f));
    }

    /// <summary>Takes <paramref name="value"/> health; the hit that brings it to 0 or below kills, later ones are ignored.</summary>
    public void DamageMain(float value) => DamageMain(value, isHeadSot: false);

    /// <summary>
    /// As <see cref="DamageMain(float)"/>; when this hit kills and <paramref name="isHeadSot"/> is set (the head-shot
    /// bullet), the death counts as a head-shot kill. The flag goes with this one hit of this enemy: a head shot that
    /// does not kill leaves nothing behind for a later death.
    /// </summary>
    public void DamageMain(float value, bool isHeadSot)
    {
        if (isDead)
            return;
        EnemyAIController.isPlayerDetected = true;
        Health -= value;
        if (healthBar is not null)
        {
            healthBar.fillAmount = Health / FullBar;
            if (Health <= MolotovHintHealth && PlayerPrefs.GetInt(PrefKeys.GunUnlocked(6), 0) == 0)
            {
                var level = GameManager.instance;
                if (level is not null && level.molotovDescriptive is not null)
                {
                    level.molotovDescriptive.SetActive(true);
                    level.StartCoroutine(HideLater(level.molotovDescriptive, MolotovHintSeconds));
                }
                healthbar2?.gameObject.SetActive(true);
                TXT2?.SetActive(true);
                healthBar.gameObject.SetActive(false);
            }
        }
        if (Health > 0f)
            return;

        isDead = true;
        var t = transform;
        if (!isHeadSot)
            KillPopup(t.position);
        var boss = CompareTag("Boss");
        var ragdoll = DeadbodyReplacement is null ? null : Leave(DeadbodyReplacement, BodyCopies, t.position, t.rotation, RagdollSeconds);
        if (ragdoll is not null)
            Throw(ragdoll, Rand.Range(-2f, 2f) * t.forward);
        GameManager.instance?.CountDead(isHeadSot);
        if (boss)
            OnBossDie();
        else
            GenerateItem();
        // Gone at the end of the frame either way: a pooled figure back to its pool, a built one destroyed.
        if (member is not null && member.InUse)
            member.ReleaseAtEndOfFrame();
        else
            Destroy(gameObject);
    }

    // A copy from the level's pool for that long, or without a level controller a copy of its own.
    private static GameObject Leave(Prefab template, int copies, Vector3 at, Quaternion rotation, float seconds)
    {
        if (GameManager.instance is { } level)
            return level.Copies(template, copies).Spawn(at, rotation, seconds);
        var copy = Instantiate(template, at, rotation);
        Destroy(copy, seconds);
        return copy;
    }

    private static void Throw(GameObject ragdoll, Vector3 impulse)
    {
        var bodies = GameManager.instance?.BodyScratch ?? [];
        ragdoll.GetComponentsInChildren(false, bodies);
        for (var i = 0; i < bodies.Count; i++)
            bodies[i].AddForce(impulse, ForceMode.Impulse);
        bodies.Clear();
    }

    private void KillPopup(Vector3 at)
    {
        if (Kill is null)
            return;
        var popup = Leave(Kill, MarkerCopies, at, PopupTilt, KillPopupSeconds);
        var canvas = GameObject.FindWithTag("CanvasToChild");
        if (canvas is null)
            Debug.LogError("EnemyDamageController: no object tagged CanvasToChild for the kill pop-up");
        else
            popup.transform.SetParent(canvas.transform, true);
    }

    /// <summary>Drops one of <see cref="RewardSpawnOnDeath"/> half a metre above the enemy, for 10 s.</summary>
    public void GenerateItem()
    {
        if (RewardSpawnOnDeath.Count == 0)
        {
            Debug.LogError($"EnemyDamageController: '{name}' has no drop templates");
            return;
        }
        var template = RewardSpawnOnDeath[Rand.Range(0, RewardSpawnOnDeath.Count)];
        Leave(template, DropCopies, transform.position + Vec3.Up * 0.5f, Quaternion.Identity, DropSeconds);
    }

    /// <summary>The boss's death: on the boss level the free-gun offer opens with the game frozen; a drop in any case.</summary>
    public void OnBossDie()
    {
        if (PlayerPrefs.GetInt(PrefKeys.LevelNo, 0) == GameManager.BossLevel)
        {
            // The offer belongs to the level controller; a scene without it simply has no offer.
            GameManager.instance?.gameObject.SendMessage("levelcompletefreerwrd", SendMessageOptions.DontRequireReceiver);
            Time.timeScale = 0f;
        }
        GenerateItem();
    }

    private static IEnumerator HideLater(GameObject go, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (go)
            go.SetActive(false);
    }
}
