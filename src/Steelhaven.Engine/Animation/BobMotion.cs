namespace Steelhaven.Engine;

/// <summary>
/// A figure-of-eight sway of an animator's own object driven by a speed parameter: for a first-person head or a
/// weapon in hand. The object's local position when the animator first runs is the centre of the sway.
/// </summary>
public sealed class BobMotion
{
    public BobMotion(string speedParameter, string? groundedParameter = null)
    {
        this.speedParameter = speedParameter;
        speedId = Animator.StringToHash(speedParameter);
        this.groundedParameter = groundedParameter;
        groundedId = groundedParameter is null ? 0 : Animator.StringToHash(groundedParameter);
    }

    public string speedParameter { get; }

    /// <summary>Bool parameter that must be true for the sway (a parameter never set counts as true); null to ignore.</summary>
    public string? groundedParameter { get; }

    internal readonly int speedId;
    internal readonly int groundedId;

    /// <summary>Vertical travel in metres at full speed; the sideways travel is half of it.</summary>
    public float amplitude = 0.03f;

    /// <summary>Speed at which the sway is full; slower speeds sway less and slower.</summary>
    public float fullSpeed = 4f;

    /// <summary>Sway cycles (two steps) per second at full speed.</summary>
    public float cyclesPerSecond = 1.2f;

    /// <summary>Seconds to settle in or out when the speed or the grounded flag changes.</summary>
    public float settleTime = 0.15f;
}
