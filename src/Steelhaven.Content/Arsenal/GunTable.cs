namespace Steelhaven.Content;

/// <summary>
/// The player's guns by gun number, as the menus, the shop and the level rules count them: gun 0 is the starting
/// rifle whose aim the level does not offer, gun 2 has no reload button, gun 3 is the boss level's free gun, gun 6
/// is the fire bottle of its own level.
/// </summary>
public static class GunTable
{
    public static IReadOnlyList<GunData> Guns { get; } =
    [
        new(0, "assault rifle", GunKind.Blaster, 30, 180, 0.1f, 1.6f, 0.035f, 0.008f, 50f, 1, 300f, 150f, 4f, s => s.RifleShot),
        new(1, "dual pistols", GunKind.Akimbo, 24, 144, 0.16f, 1.4f, 0.05f, 0.02f, 40f, 1, 200f, 80f, 3f, s => s.PistolShot),
        new(2, "crossbow", GunKind.Crossbow, 20, 200, 0.3f, 1.5f, 0f, 0f, 120f, 1, 0f, 0f, 5f, s => s.BowShot),
        new(3, "minigun", GunKind.Minigun, 150, 600, 0.06f, 2.4f, 0.06f, 0.03f, 45f, 1, 250f, 120f, 1.5f, s => s.MinigunShot),
        new(4, "pump shotgun", GunKind.Shotgun, 8, 48, 0.7f, 0.45f, 0.12f, 0.07f, 22f, 8, 120f, 40f, 9f, s => s.ShotgunBlast),
        new(5, "machine gun", GunKind.Machinegun, 100, 300, 0.085f, 2.6f, 0.05f, 0.02f, 55f, 1, 350f, 150f, 2.5f, s => s.MachineGunShot),
        new(6, "molotov", GunKind.Molotov, 1, 5, 0.9f, 0.6f, 0f, 0f, 60f, 1, 0f, 0f, 0f, s => s.Throw),
        new(7, "rocket launcher", GunKind.Rpg, 1, 8, 0.5f, 2.5f, 0f, 0f, 150f, 1, 0f, 0f, 8f, s => s.RocketLaunch),
        new(8, "flamethrower", GunKind.Flamethrower, 40, 200, 0.05f, 2f, 0f, 0f, 5f, 1, 0f, 0f, 0f, s => s.Flame),
    ];
}
