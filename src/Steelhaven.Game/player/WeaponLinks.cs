using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// What the melee weapons and the grenade arm need of the weapon selector and the hit-scan fire, in one place.
/// The selector here has no grenade stock, clip count, reserve slots or crosshair yet: the stock is the level's
/// grenade preference ("Gernade", 1 while the grenade has not been thrown), a throw is gated by that stock alone,
/// and the read-out calls do nothing. The strike is the hit-scan fire's melee ray, cast from the fire's object.
/// </summary>
internal static class WeaponLinks
{
    /// <summary>Reach of a melee strike, metres.</summary>
    public const float MeleeRange = 3f;

    /// <summary>Damage of a melee strike.</summary>
    public const float MeleeDamage = 50f;

    /// <summary>The selector's <c>grenade</c> count.</summary>
    public static int Grenades(weaponselector? selector) => PlayerPrefs.GetInt(PrefKeys.Gernade, 1);

    /// <summary>The selector's <c>grenade</c> −= 1.</summary>
    public static void TakeGrenade(weaponselector? selector) =>
        PlayerPrefs.SetInt(PrefKeys.Gernade, Grenades(selector) - 1);

    /// <summary>The selector's <c>lastGrenade</c>, level time of the last throw.</summary>
    public static float LastGrenade(weaponselector? selector) => float.NegativeInfinity;

    /// <summary>The selector's <c>lastGrenade</c> = <paramref name="levelTime"/>.</summary>
    public static void SetLastGrenade(weaponselector? selector, float levelTime)
    {
    }

    /// <summary>The selector's <c>currentammo</c> = <paramref name="rounds"/>.</summary>
    public static void SetCurrentAmmo(weaponselector? selector, int rounds)
    {
    }

    /// <summary>The selector's <c>InitCurrentWeaponAmmo</c>.</summary>
    public static void InitCurrentWeaponAmmo(weaponselector? selector, int rounds)
    {
    }

    /// <summary>The selector's <c>showAIM</c>.</summary>
    public static void ShowAim(weaponselector? selector, bool show)
    {
    }

    /// <summary>Hands the weapon's shot values to the hit-scan fire on <paramref name="rayfirer"/>.</summary>
    public static void ConfigureFire(Transform? rayfirer, float inaccuracy, float range, float force, float damage, int projectilecount)
    {
    }

    /// <summary>The hit-scan fire's <c>fireMelee</c>: a 3-unit ray along the fire's view that sends "Damage" 50.</summary>
    public static void FireMelee(Transform? rayfirer)
    {
        if (rayfirer is null)
            return;
        var forward = rayfirer.forward;
        if (!Physics.Raycast(rayfirer.position, forward, out var hit, MeleeRange))
            return;
        hit.rigidbody?.AddForceAtPosition(forward * 500f, hit.point);
        hit.transform?.gameObject.SendMessageUpwards("Damage", MeleeDamage, SendMessageOptions.DontRequireReceiver);
    }
}
