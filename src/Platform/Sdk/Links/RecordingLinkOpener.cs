using Platform.Core;

namespace Platform.Sdk.Links;

/// <summary>An opener that keeps the addresses it would open: tests, benches and headless runs, where nothing may start a browser.</summary>
public sealed class RecordingLinkOpener : LinkOpener
{
    private readonly List<string> opened = new();

    public RecordingLinkOpener(DebugLog? log) : base(log)
    {
    }

    public IReadOnlyList<string> Opened => opened;

    protected override bool Launch(string address)
    {
        opened.Add(address);
        return true;
    }
}
