/*
 * Holds the fixed table of shop guns that the gun shop panel reads to label its buttons and to
 * fill its controller's name, text, price and rating arrays. It has no logic and stores nothing
 * about ownership.
 */
namespace Steelhaven.Content;

/// <summary>The shop's view of the nine guns of the gun table, by gun number: what each is called, says and costs.</summary>
public static class GunCatalog
{
    /// <summary>
    /// The place in the list must equal the gun number given first, because the shop reads entries
    /// by index and copies each column in list order. Moving an entry would put its name and price
    /// on another gun. Price 0 belongs to guns 0 and 1, the two that GunPickPanel.Owned grants
    /// without a purchase. The five ratings stay within 0 to 100.
    /// </summary>
    public static IReadOnlyList<ShopGun> Guns { get; } =
    [
        new(0, "ASSAULT RIFLE", "RIFLE", "The standard issue rifle: steady, accurate, thirty rounds a clip.", 0,
            Range: 75f, Damage: 45f, FireRate: 70f, Scope: 30f, Ammo: 60f),
        new(1, "DUAL PISTOLS", "PISTOLS", "A pistol in each hand, fired in turn. Quick to raise, quick to reload.", 0,
            Range: 45f, Damage: 35f, FireRate: 60f, Scope: 20f, Ammo: 50f),
        new(2, "CROSSBOW", "CROSSBOW", "Silent bolts that fly true and hit hard. No reloading between shots.", 2500,
            Range: 85f, Damage: 80f, FireRate: 25f, Scope: 70f, Ammo: 40f),
        new(3, "MINIGUN", "MINIGUN", "Six spinning barrels and a belt of 150 rounds. Hold the trigger and sweep.", 9000,
            Range: 65f, Damage: 40f, FireRate: 100f, Scope: 10f, Ammo: 100f),
        new(4, "PUMP SHOTGUN", "SHOTGUN", "Eight pellets a shell: stops anything at close range.", 4000,
            Range: 25f, Damage: 95f, FireRate: 20f, Scope: 15f, Ammo: 25f),
        new(5, "MACHINE GUN", "MG", "A hundred-round box and a heavy round that keeps enemies down.", 7000,
            Range: 80f, Damage: 55f, FireRate: 85f, Scope: 35f, Ammo: 90f),
        new(6, "MOLOTOV", "MOLOTOV", "A bottle of fire. Throw it and everything around the flames burns.", 3000,
            Range: 35f, Damage: 60f, FireRate: 15f, Scope: 0f, Ammo: 10f),
        new(7, "ROCKET LAUNCHER", "RPG", "One rocket, one blast: clears a whole group at once.", 12000,
            Range: 90f, Damage: 100f, FireRate: 10f, Scope: 50f, Ammo: 15f),
        new(8, "FLAMETHROWER", "FLAMER", "A jet of burning fuel that sets every enemy it touches alight.", 15000,
            Range: 20f, Damage: 70f, FireRate: 95f, Scope: 0f, Ammo: 70f),
    ];
}
