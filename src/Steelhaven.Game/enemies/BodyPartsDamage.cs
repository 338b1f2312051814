#pragma warning disable CS8981, IDE1006 // field names are the scene's own

using System.Collections;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// One hit zone of an enemy. Every "Damage" message costs the enemy <see cref="DamageMultiplayer"/> × 50 health
/// whatever amount it carries; a "Head" zone ignores ordinary hits and dies only to the head-shot bullet; "drum"
/// and "molotov" zones pass hits to the barrel on the same object.
/// </summary>
public sealed class BodyPartsDamage : Behaviour
{
    public const float HitCost = 50f;
    public const float TouchCost = 10f;
    public const float HeadShotCost = 500f;
    public const float FireButtonDelay = 0.8f;

    /// <summary>Blood marks a zone has room for from the start; a figure seldom takes more before it falls.</summary>
    public const int MarkRoom = 8;

    public float DamageMultiplayer;
    public EnemyDamageController? controller;

    // Blood marks ride on the zone: room for them is made as the figure is built, not at its first wound in a fight.
    // The zone's first hit makes nothing either: its "Damage" caller is made with the figure.
    protected override void Awake()
    {
        if (raycastfire.MarkSurface(transform) is { } surface)
            surface.EnsureChildRoom(surface.childCount + MarkRoom);
        PrepareMessage(nameof(Damage));
    }

    protected override void Start()
    {
        controller = GetComponentInParent<EnemyDamageController>();
        // A barrel's zone passes its first hit on as a message: its callers are made with the level.
        if (CompareTag("molotov"))
            gameObject.PrepareMessage("MolotovBrust");
        if (CompareTag("drum"))
            gameObject.PrepareMessage("Burst");
        if (controller is null && !CompareTag("drum") && !CompareTag("molotov"))
            Debug.LogError($"BodyPartsDamage: hit zone '{name}' has no EnemyDamageController above it");
    }

    /// <summary>The "Damage" message: the amount is not used, a hit always costs the zone's multiple of 50.</summary>
    public void Damage(float damage)
    {
        _ = damage;
        if (CompareTag("molotov"))
            SendMessage("MolotovBrust", SendMessageOptions.DontRequireReceiver);
        if (!CompareTag("Head") && !CompareTag("drum"))
            controller?.DamageMain(DamageMultiplayer * HitCost);
        if (CompareTag("drum"))
            SendMessage("Burst", SendMessageOptions.DontRequireReceiver);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("ActionBullet"))
        {
            controller?.DamageMain(DamageMultiplayer * TouchCost);
            return;
        }
        HeadShotArrived();
    }

    // The slow-motion bullet reached this zone: the view and the player come back, and the enemy takes the shot.
    private void HeadShotArrived()
    {
        var bullet = GameObject.FindWithTag("ActionBullet");
        if (bullet is not null)
            Destroy(bullet);
        var view = GameObject.FindWithTag("MainCamera");
        var camera = view?.GetComponent<Camera>();
        if (camera is not null)
            camera.enabled = true;
        var player = GameObject.FindWithTag("Player")?.GetComponent<playercontroller>();
        if (player is not null)
            player.enabled = true;
        Time.timeScale = 1f;
        var fire = view?.GetComponent<raycastfire>();
        raycastfire.GunCameraState = true;
        if (fire is not null)
            fire.enabled = true;
        controller?.DamageMain(HeadShotCost, isHeadSot: true);
        HitMarker.Report(HitKind.HeadShot);
        var button = GameObject.FindWithTag("FireButton")?.GetComponent<TouchButton>();
        if (button is not null)
            button.enabled = true;
        if (fire is not null)
            StartCoroutine(fire.AutoShootActive());
        StartCoroutine(falseBulletClonned());
    }

    /// <summary>Shows the fire button again 0.8 s after the head-shot bullet arrived, when the enemy survived it.</summary>
    public IEnumerator falseBulletClonned()
    {
        yield return new WaitForSeconds(FireButtonDelay);
        GameObject.FindWithTag("FireButton")?.SetActive(true);
        raycastfire.BulletClonned = false;
    }
}
