namespace Steelhaven.Engine;

/// <summary>The named buttons the engine knows; <see cref="InputNames"/> spells them.</summary>
public enum InputButton
{
    Fire1,
    Aim,
    Reload,
    Jump,
    Crouch,
    ThrowGrenade,
    Melee,
}
