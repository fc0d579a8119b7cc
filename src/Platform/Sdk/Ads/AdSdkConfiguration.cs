namespace Platform.Sdk.Ads;

/// <summary>What the SDK-initialised callback carries.</summary>
public sealed record AdSdkConfiguration(AdConsentDialog ConsentDialogState);
