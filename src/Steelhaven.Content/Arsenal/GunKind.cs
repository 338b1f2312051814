namespace Steelhaven.Content;

/// <summary>Which gun component a model of the player's list carries.</summary>
public enum GunKind
{
    Blaster,
    Akimbo,
    Shotgun,
    Machinegun,
    Minigun,
    Rpg,
    Crossbow,
    Flamethrower,
    Molotov,
}
