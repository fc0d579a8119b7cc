namespace Platform.Sdk.Links;

/// <summary>What the device reports about its network.</summary>
public enum Reachability
{
    /// <summary>No network is reachable.</summary>
    None,

    /// <summary>Reachable through mobile (carrier) data.</summary>
    Carrier,

    /// <summary>Reachable through a local network (Wi-Fi or cable).</summary>
    LocalNetwork,
}
