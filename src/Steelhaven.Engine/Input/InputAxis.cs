namespace Steelhaven.Engine;

/// <summary>The named axes the engine knows; <see cref="InputNames"/> spells them.</summary>
public enum InputAxis
{
    /// <summary>Strafe, −1 (left) to 1 (right).</summary>
    Horizontal,

    /// <summary>Walk, −1 (back) to 1 (forward).</summary>
    Vertical,

    /// <summary>Look movement this frame, positive to the right; not clamped.</summary>
    MouseX,

    /// <summary>Look movement this frame, positive upwards; not clamped.</summary>
    MouseY,

    /// <summary>Fire pressure, 0 to 1.</summary>
    Fire1,

    /// <summary>Aim pressure, 0 to 1.</summary>
    Aim,
}
