/*
 * Holds the starting numbers that GunParts.Gun copies onto a gun component. Clip fills both the
 * loaded rounds and the clip size, and Reserve is counted on top, so the rifle starts with 30 +
 * 180 = 210 rounds. Spread, pellets, damage, force and range are copied there only when the
 * component is a HitScanGun. Sound is a selector and not a clip, so the table needs no GunSounds
 * to exist until a gun is wired and the selector is run on the rig's set.
 */
namespace Steelhaven.Content;

/// <summary>
/// The player's guns by gun number, as the menus, the shop and the level rules count them: gun 0 is the starting
/// rifle whose aim the level does not offer, gun 2 has no reload button, gun 3 is the boss level's free gun, gun 6
/// is the fire bottle of its own level.
/// </summary>
public static class GunTable
{
    /// <summary>
    /// Rows stand in Index order from 0 to 8, so position and gun number agree; keep both in step
    /// when adding or moving a row. Damage counts per ray, so a shotgun blast with all 8 pellets
    /// landing deals 8 × 22 = 176. ShotSeconds is the time per shot: 0.1 gives the rifle 10 shots a
    /// second and empties its clip of 30 in about 3 seconds.
    /// </summary>
    public static IReadOnlyList<GunData> Guns { get; } =
    [
        new(Index: 0, Name: "assault rifle", Kind: GunKind.Blaster, Sound: s => s.RifleShot,
            Clip: 30, Reserve: 180, ShotSeconds: 0.1f, ReloadSeconds: 1.6f,
            SpreadNormal: 0.035f, SpreadAim: 0.008f, Pellets: 1, Damage: 50f, Force: 300f, Range: 150f, Recoil: 4f),
        new(Index: 1, Name: "dual pistols", Kind: GunKind.Akimbo, Sound: s => s.PistolShot,
            Clip: 24, Reserve: 144, ShotSeconds: 0.16f, ReloadSeconds: 1.4f,
            SpreadNormal: 0.05f, SpreadAim: 0.02f, Pellets: 1, Damage: 40f, Force: 200f, Range: 80f, Recoil: 3f),
        new(Index: 2, Name: "crossbow", Kind: GunKind.Crossbow, Sound: s => s.BowShot,
            Clip: 20, Reserve: 200, ShotSeconds: 0.3f, ReloadSeconds: 1.5f,
            SpreadNormal: 0f, SpreadAim: 0f, Pellets: 1, Damage: 120f, Force: 0f, Range: 0f, Recoil: 5f),
        new(Index: 3, Name: "minigun", Kind: GunKind.Minigun, Sound: s => s.MinigunShot,
            Clip: 150, Reserve: 600, ShotSeconds: 0.06f, ReloadSeconds: 2.4f,
            SpreadNormal: 0.06f, SpreadAim: 0.03f, Pellets: 1, Damage: 45f, Force: 250f, Range: 120f, Recoil: 1.5f),
        new(Index: 4, Name: "pump shotgun", Kind: GunKind.Shotgun, Sound: s => s.ShotgunBlast,
            Clip: 8, Reserve: 48, ShotSeconds: 0.7f, ReloadSeconds: 0.45f,
            SpreadNormal: 0.12f, SpreadAim: 0.07f, Pellets: 8, Damage: 22f, Force: 120f, Range: 40f, Recoil: 9f),
        new(Index: 5, Name: "machine gun", Kind: GunKind.Machinegun, Sound: s => s.MachineGunShot,
            Clip: 100, Reserve: 300, ShotSeconds: 0.085f, ReloadSeconds: 2.6f,
            SpreadNormal: 0.05f, SpreadAim: 0.02f, Pellets: 1, Damage: 55f, Force: 350f, Range: 150f, Recoil: 2.5f),
        new(Index: 6, Name: "molotov", Kind: GunKind.Molotov, Sound: s => s.Throw,
            Clip: 1, Reserve: 5, ShotSeconds: 0.9f, ReloadSeconds: 0.6f,
            SpreadNormal: 0f, SpreadAim: 0f, Pellets: 1, Damage: 60f, Force: 0f, Range: 0f, Recoil: 0f),
        new(Index: 7, Name: "rocket launcher", Kind: GunKind.Rpg, Sound: s => s.RocketLaunch,
            Clip: 1, Reserve: 8, ShotSeconds: 0.5f, ReloadSeconds: 2.5f,
            SpreadNormal: 0f, SpreadAim: 0f, Pellets: 1, Damage: 150f, Force: 0f, Range: 0f, Recoil: 8f),
        new(Index: 8, Name: "flamethrower", Kind: GunKind.Flamethrower, Sound: s => s.Flame,
            Clip: 40, Reserve: 200, ShotSeconds: 0.05f, ReloadSeconds: 2f,
            SpreadNormal: 0f, SpreadAim: 0f, Pellets: 1, Damage: 5f, Force: 0f, Range: 0f, Recoil: 0f),
    ];
}
