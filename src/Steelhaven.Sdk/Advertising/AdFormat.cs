/*
 * Names the kinds of advertisement; the lower-cased name begins a response's id.
 */
namespace Steelhaven.Sdk;

public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}
