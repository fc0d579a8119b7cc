/*
 * Names the event that AdMediation hands to Deliver with the ad unit and an error code.
 */
namespace Platform.Sdk.Ads;

/// <summary>Every callback the ad stand-in delivers.</summary>
public enum AdCallbackKind
{
    SdkInitialized,
    BannerLoaded,
    /// <summary>
    /// A failed refresh raises this too, while the earlier ad stays up.
    /// </summary>
    BannerLoadFailed,
    InterstitialLoaded,
    InterstitialLoadFailed,
    InterstitialDisplayed,
    InterstitialDisplayFailed,
    InterstitialClicked,
    InterstitialHidden,
    RewardedAdLoaded,
    RewardedAdLoadFailed,
    RewardedAdDisplayed,
    RewardedAdDisplayFailed,
    RewardedAdClicked,
    RewardedAdHidden,
    RewardedAdReceivedReward,
}
