namespace Steelhaven.Engine;

/// <summary>
/// The procedural poses an <see cref="Animator"/> blends on a <see cref="FigureRig"/>. The first four move the whole
/// body (one at a time, cross-blended); <see cref="Shoot"/> and <see cref="Melee"/> take over the upper body on top.
/// </summary>
public enum FigurePose
{
    /// <summary>Standing, breathing.</summary>
    Idle,

    /// <summary>Walking forward; the cycle advances with time.</summary>
    Walk,

    /// <summary>Running forward, leaning in.</summary>
    Run,

    /// <summary>Walking backwards.</summary>
    BackOff,

    /// <summary>Upper body: both arms raised holding a weapon forward, aiming.</summary>
    Shoot,

    /// <summary>Upper body: alternating overhead strikes (a swing or a claw).</summary>
    Melee,
}
