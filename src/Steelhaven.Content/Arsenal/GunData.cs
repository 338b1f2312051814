using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>
/// One gun of the player's list: its component, clip and reserve, the seconds one shot and one reload take (the
/// fire clip's length sets the rate of fire), the hit-scan numbers, the view kick and its shot sound.
/// </summary>
/// <param name="Damage">Per ray for hit-scan guns; per hit for arrows, rockets' and bottles' bursts; per flame particle.</param>
public sealed record GunData(
    int Index,
    string Name,
    GunKind Kind,
    int Clip,
    int Reserve,
    float ShotSeconds,
    float ReloadSeconds,
    float SpreadNormal,
    float SpreadAim,
    float Damage,
    int Pellets,
    float Force,
    float Range,
    float Recoil,
    Func<GunSounds, AudioClip> Sound);
