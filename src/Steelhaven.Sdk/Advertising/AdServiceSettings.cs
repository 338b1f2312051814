namespace Steelhaven.Sdk;

/// <summary>
/// How the stand-in advertising service behaves. Plain values a test or a command-line option sets; the network's
/// reachability is the engine's own (<c>EngineRuntime.Reachability</c>).
/// </summary>
public sealed class AdServiceSettings
{
    /// <summary>Share of loads, 0 to 1, that return an advertisement; the rest report no fill.</summary>
    public double FillRate { get; set; } = 1.0;

    /// <summary>Share of loads, 0 to 1, that fail with a network error before fill is considered.</summary>
    public double FailureRate { get; set; }

    /// <summary>Real seconds a load takes before its result is reported.</summary>
    public float LatencySeconds { get; set; } = 0.5f;

    /// <summary>Real seconds an interstitial or app-open advertisement runs before it closes itself.</summary>
    public float InterstitialSeconds { get; set; } = 5f;

    /// <summary>Real seconds a rewarded advertisement must be watched before it grants its reward.</summary>
    public float RewardedSeconds { get; set; } = 5f;

    /// <summary>Seed of the draws for fill and failure, so a run can be repeated.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>Checks the values; a rate outside 0..1 or a negative time is a mistake of the caller.</summary>
    public void Validate()
    {
        if (FillRate is < 0 or > 1 || double.IsNaN(FillRate))
            throw new ArgumentOutOfRangeException(nameof(FillRate), FillRate, "The fill rate is a share from 0 to 1.");
        if (FailureRate is < 0 or > 1 || double.IsNaN(FailureRate))
            throw new ArgumentOutOfRangeException(nameof(FailureRate), FailureRate, "The failure rate is a share from 0 to 1.");
        if (!(LatencySeconds >= 0) || !(InterstitialSeconds > 0) || !(RewardedSeconds > 0))
            throw new ArgumentOutOfRangeException(nameof(LatencySeconds), "Times are seconds, not negative (display times above 0).");
    }
}
