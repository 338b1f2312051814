namespace Steelhaven.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, spread over the next fixed step: the velocity change is force × 0.02 s / mass.</summary>
    Force = 0,

    /// <summary>An instant push in newton-seconds: the velocity changes by impulse / mass now.</summary>
    Impulse = 1,

    /// <summary>An instant velocity change in metres per second, whatever the mass.</summary>
    VelocityChange = 2,

    /// <summary>Metres per second squared over the next fixed step, whatever the mass.</summary>
    Acceleration = 5,
}
