/*
 * Holds the sample identifiers and recognises them by their common prefix alone, so an identifier
 * missing from the constants still counts.
 */
namespace Steelhaven.Sdk;

/// <summary>The advertising service's published sample identifiers: they always serve labelled test advertisements.</summary>
public static class SampleAdUnits
{
    public const string Prefix = "sample-";
    public const string Application = "sample-app~0000000001";
    public const string Banner = "sample-banner/0000000001";
    public const string Interstitial = "sample-interstitial/0000000002";
    public const string Rewarded = "sample-rewarded/0000000003";
    public const string RewardedInterstitial = "sample-rewarded-interstitial/0000000004";
    public const string AppOpen = "sample-app-open/0000000005";

    /// <summary>
    /// Null gives false, and case matters: "sample-x" is a sample, "Sample-x" is not.
    /// </summary>
    public static bool IsSample(string? adUnitId) => adUnitId is not null && adUnitId.StartsWith(Prefix, StringComparison.Ordinal);
}
