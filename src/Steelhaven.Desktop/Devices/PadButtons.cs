namespace Steelhaven.Desktop;

/// <summary>The gamepad buttons the game uses, by what they do.</summary>
[Flags]
internal enum PadButtons
{
    None = 0,

    /// <summary>A (bottom face button).</summary>
    Jump = 1,

    /// <summary>B (right face button).</summary>
    Crouch = 2,

    /// <summary>X (left face button).</summary>
    Reload = 4,

    /// <summary>Y (top face button).</summary>
    ThrowGrenade = 8,

    /// <summary>Right shoulder.</summary>
    Melee = 16,

    /// <summary>Start or Back.</summary>
    Back = 32,

    DpadUp = 64,
    DpadDown = 128,
    DpadLeft = 256,
    DpadRight = 512,
}
