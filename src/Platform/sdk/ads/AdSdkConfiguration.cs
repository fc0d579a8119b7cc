namespace Platform;

/// <summary>What the SDK-initialised callback carries.</summary>
public sealed record AdSdkConfiguration(AdConsentDialog ConsentDialogState);
