namespace Platform.Sdk.Ads;

/// <summary>The load state of one ad unit.</summary>
internal sealed class AdSlot
{
    public AdSlot(AdFormat format, string adUnitId)
    {
        Format = format;
        AdUnitId = adUnitId;
    }

    public AdFormat Format { get; }

    public string AdUnitId { get; }

    public bool Loading;

    public bool Ready;

    /// <summary>Loads asked for so far; the plans count by it.</summary>
    public int Attempts;

    /// <summary>Grows with every load, so that the answer to an older one is recognised and dropped.</summary>
    public int Ticket;
}
