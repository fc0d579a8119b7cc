/*
 * Tells an AdFaultPlan which format a load or show decision concerns.
 */
namespace Platform.Sdk.Ads;

public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
}
