using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>What the melee weapons and the grenade arm need of the weapon selector and the hit-scan fire, in one place.</summary>
internal static class WeaponLinks
{
    /// <summary>The selector's <c>grenade</c> count.</summary>
    public static int Grenades(weaponselector? selector) => selector?.grenade ?? 0;

    /// <summary>The selector's <c>grenade</c> −= 1.</summary>
    public static void TakeGrenade(weaponselector? selector)
    {
        if (selector is not null)
            selector.grenade--;
    }

    /// <summary>The selector's <c>lastGrenade</c>, level time of the last throw.</summary>
    public static float LastGrenade(weaponselector? selector) => selector?.lastGrenade ?? float.NegativeInfinity;

    /// <summary>The selector's <c>lastGrenade</c> = <paramref name="levelTime"/>.</summary>
    public static void SetLastGrenade(weaponselector? selector, float levelTime)
    {
        if (selector is not null)
            selector.lastGrenade = levelTime;
    }

    /// <summary>The selector's <c>currentammo</c> = <paramref name="rounds"/>.</summary>
    public static void SetCurrentAmmo(weaponselector? selector, int rounds)
    {
        if (selector is not null)
            selector.currentammo = rounds;
    }

    /// <summary>The selector's <c>InitCurrentWeaponAmmo</c>.</summary>
    public static void InitCurrentWeaponAmmo(weaponselector? selector, int rounds) => selector?.InitCurrentWeaponAmmo(rounds);

    /// <summary>The selector's <c>showAIM</c>.</summary>
    public static void ShowAim(weaponselector? selector, bool show) => selector?.showAIM(show);

    /// <summary>Hands the weapon's shot values to the hit-scan fire on <paramref name="rayfirer"/>.</summary>
    public static void ConfigureFire(Transform? rayfirer, float inaccuracy, float range, float force, float damage, int projectilecount)
    {
        var fire = rayfirer?.GetComponent<raycastfire>();
        if (fire is null)
            return;
        fire.inaccuracy = inaccuracy;
        fire.range = range;
        fire.force = force;
        fire.damage = damage;
        fire.projectilecount = projectilecount;
    }

    /// <summary>The hit-scan fire's <c>fireMelee</c>: a 3-unit ray along the fire's view that sends "Damage".</summary>
    public static void FireMelee(Transform? rayfirer) => rayfirer?.GetComponent<raycastfire>()?.fireMelee();
}
