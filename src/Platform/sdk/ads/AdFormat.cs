/*
 * Keys fault-plan decisions and picks the click callback an ad reports.
 */
namespace Platform;

public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
}
