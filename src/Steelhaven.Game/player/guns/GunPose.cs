namespace Steelhaven.Game;

/// <summary>The pose a first-person gun takes in a frame.</summary>
public enum GunPose
{
    /// <summary>Lowered for a grenade throw or a melee strike.</summary>
    Lowered,
    Running,
    Aiming,
    Resting,
}
