namespace Platform.Sdk.Ads;

/// <summary>The error codes the ad stand-in reports with its failure callbacks.</summary>
public static class AdErrorCode
{
    /// <summary>No ad network had an ad to fill the request.</summary>
    public const int NoFill = 204;

    /// <summary>The request timed out.</summary>
    public const int Timeout = -1001;

    /// <summary>No network is reachable.</summary>
    public const int NoNetwork = -1009;

    /// <summary>The SDK has not finished starting.</summary>
    public const int NotInitialized = -1;

    /// <summary>The ad-unit identifier is not 16 lowercase hexadecimal digits.</summary>
    public const int InvalidAdUnit = -2;

    /// <summary>A show request with no ad loaded.</summary>
    public const int NotReady = -3;

    /// <summary>Another full-screen ad is on screen.</summary>
    public const int AlreadyShowing = -4;

    /// <summary>The ad loaded but could not be displayed.</summary>
    public const int DisplayFailed = -5;
}
