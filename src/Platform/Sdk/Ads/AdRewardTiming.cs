namespace Platform.Sdk.Ads;

/// <summary>How a rewarded ad's reward and its dismissal come, for an ad the player watches to the end.</summary>
public enum AdRewardTiming
{
    /// <summary>The reward when the countdown ends, the dismissal when the player closes the ad.</summary>
    BeforeDismissal,

    /// <summary>The ad dismisses itself halfway through: a dismissal and no reward.</summary>
    DismissedEarly,

    /// <summary>The reward arrives only after the dismissal.</summary>
    AfterDismissal,

    /// <summary>The countdown ends but no reward ever arrives.</summary>
    Never,
}
