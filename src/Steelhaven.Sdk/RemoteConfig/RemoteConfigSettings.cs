namespace Steelhaven.Sdk;

/// <summary>How the stand-in remote-configuration service behaves: plain values a test or a command-line option sets.</summary>
public sealed class RemoteConfigSettings
{
    /// <summary>Real seconds a fetch takes.</summary>
    public float LatencySeconds { get; set; } = 0.3f;

    /// <summary>When set, fetches are refused as throttled until this much real time has passed since the refusal.</summary>
    public TimeSpan? ThrottleFor { get; set; }
}
