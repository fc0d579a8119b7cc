namespace Platform.Sdk.Ads;

/// <summary>The reward a rewarded ad pays: a label and an amount, as the ad network sets them.</summary>
public readonly record struct AdReward(string Label, int Amount);
