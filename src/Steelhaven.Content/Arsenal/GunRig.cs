using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>What every gun model of the player's list is wired to: the rig's transforms, cameras, arms and shared assets.</summary>
public sealed class GunRig
{
    public required Transform WeaponRoot { get; init; }
    public required Camera? GunCamera { get; init; }

    /// <summary>The main camera: carries the hit-scan fire and the view kick.</summary>
    public required Transform View { get; init; }

    /// <summary>The player object: carries the player controller and the weapon selector.</summary>
    public required Transform Player { get; init; }

    public required Transform GrenadeArm { get; init; }
    public required Transform MeleeArm { get; init; }
    public required Prefab Shell { get; init; }
    public required Material FlashMaterial { get; init; }
    public required GunSounds Sounds { get; init; }
}
