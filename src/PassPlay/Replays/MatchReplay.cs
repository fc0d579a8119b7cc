using System.Globalization;
using Platform.Core;
using Platform.Replay;

namespace PassPlay.Replays;

/// <summary>
/// Plays a recorded match back and makes sure it is the recorded match: after every frame it watches the
/// match as the recorder did and holds each checkpoint against the recorded one (same frame, scores,
/// clock and random draws), and at the end holds the saves against the recorded ones. The first
/// difference stops the replay as not the recorded game, so nothing else is ever shown as the replay.
/// </summary>
public sealed class MatchReplay
{
    private readonly Engine engine;
    private readonly InputPlayback input;
    private readonly MatchWatch watch = new();
    private int next;

    public MatchReplay(Engine engine, ReplayFile file, InputPlayback input)
    {
        this.engine = engine;
        this.input = input;
        Recorded = RecordedMatch.Read(file);
        MatchStart.Restore(file.Section(MatchStart.SectionId, "match record"), engine.Resources);
        watch.Begin();
    }

    public RecordedMatch Recorded { get; }

    /// <summary>The replay has played every recorded frame and ended as recorded.</summary>
    public bool Done { get; private set; }

    /// <summary>How the playback went apart from the recording, or null while it has not.</summary>
    public string? Difference { get; private set; }

    public bool Over => Done || Difference != null;

    /// <summary>Frames played so far.</summary>
    public int Frame => input.Frame;

    public int Frames => input.Frames;

    /// <summary>The saves as the playback left them (at its end).</summary>
    public StoreContents? FinalStore { get; private set; }

    public void AfterFrame()
    {
        if (Over) return;
        int frame = input.Frame - 1;
        Span<Checkpoint> found = stackalloc Checkpoint[3];
        int n = watch.AfterFrame(engine, frame, found);
        for (int i = 0; i < n && Difference == null; i++)
        {
            if (next >= Recorded.Checkpoints.Count)
            {
                Difference = $"it reached {found[i]}, which the recording never did";
                break;
            }
            Checkpoint want = Recorded.Checkpoints[next++];
            if (Apart(found[i], want) is { } what) Difference = $"it reached {found[i]} where the recording had {want}{what}";
        }
        if (Difference == null && next < Recorded.Checkpoints.Count && Recorded.Checkpoints[next].Frame <= frame)
        {
            Difference = $"the recording had {Recorded.Checkpoints[next]}, which the replay did not reach";
        }
        if (Difference != null || !input.Finished) return;
        FinalStore = StoreContents.Of(engine.Store);
        if (next < Recorded.Checkpoints.Count) Difference = $"it ended before {Recorded.Checkpoints[next]}";
        else if (FinalStore.FirstDifference(Recorded.FinalStore) is { } d) Difference = "it left other saves than the recording: " + d;
        else Done = true;
    }

    /// <summary>Null when the two are the same moment in the same state; else what to add to the line (the part the text does not show).</summary>
    private static string? Apart(Checkpoint a, Checkpoint b)
    {
        if (a.Frame != b.Frame || a.Kind != b.Kind || a.Your != b.Your || a.Enemy != b.Enemy || a.State != b.State
            || BitConverter.SingleToUInt32Bits(a.TimeLeft) != BitConverter.SingleToUInt32Bits(b.TimeLeft)) return string.Empty;
        if (a.Random != b.Random) return ", with other random draws";
        return a.Services != b.Services ? ", with other ad loads or calls waiting" : null;
    }

    /// <summary>The summary of what was played back: the run summary's counts, the result, and the saves it ended with.</summary>
    public string Summary(int exceptions)
    {
        MatchSummary s = MatchSummary.Of(watch.Tally, Math.Min(input.Frame, input.Frames));
        StoreContents store = FinalStore ?? StoreContents.Of(engine.Store);
        string result = watch.Decided ? (watch.Won ? "won" : "lost") : "unfinished";
        return string.Create(CultureInfo.InvariantCulture,
            $"{s.Counts(exceptions)}, match: {Recorded.Number}, result: {result} {watch.FinalYour} : {watch.FinalEnemy}, opponent: {Printable.Quote(watch.Opponent)}, saves: {store.Items.Count} entries, digest {store.Digest():x16}");
    }
}
