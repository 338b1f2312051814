namespace Steelhaven.Engine;

/// <summary>What a desktop player can bind a key or mouse button to.</summary>
public enum BindAction
{
    MoveForward,
    MoveBack,
    MoveLeft,
    MoveRight,
    Run,
    Fire,
    Aim,
    Reload,
    Jump,
    Crouch,
    ThrowGrenade,
    Melee,
}
