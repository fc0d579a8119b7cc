namespace Platform.Sdk.Ads;

/// <summary>Whether consent rules apply where the player is, as the ad SDK's start-up reports it.</summary>
public enum AdConsentDialog
{
    Undetermined = 0,
    Applies = 1,
    DoesNotApply = 2,
}
