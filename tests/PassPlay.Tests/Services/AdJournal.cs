/*
 * Records the ad callbacks of one engine in arrival order, so that a test can check what came, how
 * often and in which frame. The constructor subscribes to the ad events, and each handler hands a
 * kind and sometimes a number to Add, which stamps the frame, thread and real time. The query
 * members all read that one list, which only grows. Create the journal before the callbacks it has
 * to see.
 */
using Platform.Core;
using Platform.Sdk.Ads;

namespace PassPlay.Tests.Services;

/// <summary>Every ad callback as it arrives: its kind, its error code, the frame and whether the engine was between frames.</summary>
internal sealed class AdJournal
{
    private readonly Engine engine;
    private readonly List<Entry> entries = new();

    public AdJournal(Engine engine)
    {
        this.engine = engine;
        AdMediation a = engine.Services.Ads;
        // The code is the state of the consent dialog here, not an error.
        a.SdkInitialized += c => Add(AdCallbackKind.SdkInitialized, (int)c.ConsentDialogState);
        a.BannerLoaded += _ => Add(AdCallbackKind.BannerLoaded);
        a.BannerLoadFailed += (_, code) => Add(AdCallbackKind.BannerLoadFailed, code);
        a.InterstitialLoaded += _ => Add(AdCallbackKind.InterstitialLoaded);
        a.InterstitialLoadFailed += (_, code) => Add(AdCallbackKind.InterstitialLoadFailed, code);
        a.InterstitialDisplayed += _ => Add(AdCallbackKind.InterstitialDisplayed);
        a.InterstitialDisplayFailed += (_, code) => Add(AdCallbackKind.InterstitialDisplayFailed, code);
        a.InterstitialClicked += _ => Add(AdCallbackKind.InterstitialClicked);
        a.InterstitialHidden += _ => Add(AdCallbackKind.InterstitialHidden);
        a.RewardedAdLoaded += _ => Add(AdCallbackKind.RewardedAdLoaded);
        a.RewardedAdLoadFailed += (_, code) => Add(AdCallbackKind.RewardedAdLoadFailed, code);
        a.RewardedAdDisplayed += _ => Add(AdCallbackKind.RewardedAdDisplayed);
        a.RewardedAdDisplayFailed += (_, code) => Add(AdCallbackKind.RewardedAdDisplayFailed, code);
        a.RewardedAdClicked += _ => Add(AdCallbackKind.RewardedAdClicked);
        a.RewardedAdHidden += _ => Add(AdCallbackKind.RewardedAdHidden);
        // The code is the reward amount here, so check the kind before reading it as an error.
        a.RewardedAdReceivedReward += (_, r) => Add(AdCallbackKind.RewardedAdReceivedReward, r.Amount);
    }

    public readonly record struct Entry(AdCallbackKind Kind, int Code, long Frame, int Thread, double RealTime);

    public IReadOnlyList<Entry> Entries => entries;

    /// <summary>
    /// Evaluated anew at each enumeration, so a stored result also shows later callbacks.
    /// </summary>
    public IEnumerable<AdCallbackKind> Kinds => entries.Select(e => e.Kind);

    /// <summary>The kinds since a position of the journal, to read what one request brought.</summary>
    public List<AdCallbackKind> KindsSince(int mark) => entries.Skip(mark).Select(e => e.Kind).ToList();

    /// <summary>
    /// Taken before a request, this is the mark for KindsSince: with 5 entries recorded, mark 5
    /// skips exactly those.
    /// </summary>
    public int Count => entries.Count;

    public int CountOf(AdCallbackKind kind) => entries.Count(e => e.Kind == kind);

    /// <summary>
    /// Throws when no entry has the kind.
    /// </summary>
    public Entry Last(AdCallbackKind kind) => entries.Last(e => e.Kind == kind);

    private void Add(AdCallbackKind kind, int code = 0) =>
        entries.Add(new Entry(kind, code, engine.Time.FrameCount, Environment.CurrentManagedThreadId, engine.Time.RealTime));
}
