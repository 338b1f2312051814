using System.Collections;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// A pick-up the player walks into: cash pays the player, health heals, a weapon gives its gun, unlocks gun 3 and
/// completes the level 3 s later. Cash and health go 1.5 s after they are taken; a weapon stays where it lies.
/// Every pick-up keeps the player's hit points at 100 at most.
/// </summary>
public sealed class PickUpHandler : Behaviour
{
    public const int Weapon = 0;
    public const int Health = 2;
    public const int Cash = 3;
    public const float RemoveSeconds = 1.5f;
    public const float CompleteSeconds = 3f;
    public const float MaxHitPoints = 100f;

    /// <summary>The level that also hands over gun 2 with a weapon pick-up.</summary>
    public const int GunTwoLevel = 6;

    public int Type;
    public int Index;

    private AudioSource? sound;
    private bool taken;

    protected override void Awake() => sound = GetComponent<AudioSource>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player"))
            return;
        if (sound is not null)
            sound.enabled = true;
        switch (Type)
        {
            case Cash:
                // One kit or one bundle pays once, however often the player steps in and out before it goes.
                if (taken)
                    return;
                taken = true;
                Player()?.CashReward();
                Destroy(gameObject, RemoveSeconds);
                break;
            case Health:
                if (taken)
                    return;
                taken = true;
                Player()?.HealthReceived();
                Destroy(gameObject, RemoveSeconds);
                break;
            case Weapon:
                TakeWeapon();
                break;
        }
    }

    private void TakeWeapon()
    {
        if (PlayerPrefs.GetInt(PrefKeys.LevelNo, 0) == GunTwoLevel)
        {
            Give(2);
            PlayerPrefs.SetInt(PrefKeys.GunUnlocked(2), 1);
            StartCoroutine(CompleteAfterCountdown());
        }
        Give(Index);
        PlayerPrefs.SetInt(PrefKeys.GunUnlocked(3), 1);
        StartCoroutine(CompleteAfterCountdown());
    }

    private static void Give(int gun)
    {
        weaponselector.instance?.PickUpWeapon(gun);
        PlayerPrefs.SetInt(PrefKeys.SelectedGun, gun);
    }

    // The level controller completes a level once, so a second countdown (gun 2's level, or the player stepping on
    // the weapon again) only asks again.
    private IEnumerator CompleteAfterCountdown()
    {
        yield return new WaitForSeconds(CompleteSeconds);
        GameManager.instance?.LevelComplete();
    }

    protected override void Update()
    {
        var player = playercontroller.instance;
        if (player is not null && player.hitpoints > MaxHitPoints)
            player.hitpoints = MaxHitPoints;
    }

    private static playercontroller? Player() => playercontroller.instance;
}
