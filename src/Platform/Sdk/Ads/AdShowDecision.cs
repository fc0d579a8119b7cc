namespace Platform.Sdk.Ads;

/// <summary>
/// A plan's decision for one show request: displayed or failed to display with a code; whether the SDK
/// reports a click of its own while the ad is up; and, for rewarded ads, how the reward comes.
/// </summary>
public readonly record struct AdShowDecision(bool Displays, int ErrorCode = 0, bool Clicks = false, AdRewardTiming Reward = AdRewardTiming.BeforeDismissal)
{
    public static AdShowDecision Normal => new(true);

    public static AdShowDecision Fails => new(false, AdErrorCode.DisplayFailed);
}
