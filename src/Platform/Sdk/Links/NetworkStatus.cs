namespace Platform.Sdk.Links;

/// <summary>
/// The network-reachability query. Nothing here touches a real network: it reports a local network
/// unless the command line (<c>--offline</c>), the services settings or a test says otherwise, and it can
/// be switched while the game runs.
/// </summary>
public sealed class NetworkStatus
{
    private Reachability reachability;

    public NetworkStatus(Reachability initial = Reachability.LocalNetwork) => reachability = initial;

    public Reachability Reachability
    {
        get => reachability;
        set
        {
            if (reachability == value) return;
            reachability = value;
            Changed?.Invoke(value);
        }
    }

    /// <summary>True for carrier data and for a local network.</summary>
    public bool IsReachable => reachability != Reachability.None;

    public event Action<Reachability>? Changed;

    /// <summary>The names the settings file and the command line use: "none", "carrier", "local".</summary>
    public static string Name(Reachability r) => r switch
    {
        Reachability.None => "none",
        Reachability.Carrier => "carrier",
        _ => "local",
    };

    public static bool TryParse(string? text, out Reachability r)
    {
        switch (text)
        {
            case "none":
                r = Reachability.None;
                return true;
            case "carrier":
                r = Reachability.Carrier;
                return true;
            case "local":
                r = Reachability.LocalNetwork;
                return true;
            default:
                r = Reachability.LocalNetwork;
                return false;
        }
    }
}
