/*
 * Packs a match's checkpoints and its outcome into two sections of a replay file, and reads them
 * back with checks. WriteCheckpoints and WriteOutcome fill one section each; Read takes both and
 * throws ReplayRefusedException at a value that breaks a rule. The sections carry bare values
 * without names, so a field added, moved or retyped in a writer needs the same change in Read.
 */
using System.Globalization;
using Platform.Replay;

namespace PassPlay.Replays;

/// <summary>
/// The game's part of a replay, read and checked: the checkpoints of the match and how it ended (the
/// summary a playback must reach, and the saves it must end with).
/// </summary>
public sealed class RecordedMatch
{
    public const int CheckpointsSection = ReplayFile.FirstGameSection + 1;
    public const int OutcomeSection = ReplayFile.FirstGameSection + 2;

    /// <summary>
    /// Bounds the stored count before Read sizes its list from it.
    /// </summary>
    private const int MaxCheckpoints = 100_000;

    /// <summary>
    /// Checks nothing and keeps the list it is given without copying it; the checking is done in
    /// Read.
    /// </summary>
    internal RecordedMatch(IReadOnlyList<Checkpoint> checkpoints, MatchResult result, int number, string opponent, int your, int enemy, MatchSummary summary, StoreContents finalStore)
    {
        Checkpoints = checkpoints;
        Result = result;
        Number = number;
        Opponent = opponent;
        Your = your;
        Enemy = enemy;
        Summary = summary;
        FinalStore = finalStore;
    }

    internal IReadOnlyList<Checkpoint> Checkpoints { get; }

    public MatchResult Result { get; }

    /// <summary>The match's number ("Count" of the saves when it started).</summary>
    public int Number { get; }

    public string Opponent { get; }

    public int Your { get; }

    public int Enemy { get; }

    public MatchSummary Summary { get; }

    /// <summary>The saves as the match left them.</summary>
    public StoreContents FinalStore { get; }

    public static RecordedMatch Read(ReplayFile file)
    {
        var c = new ByteReader(file.Section(CheckpointsSection, "checkpoints"));
        int n = c.Count(MaxCheckpoints, "the number of checkpoints");
        var list = new List<Checkpoint>(n);
        long frame = 0;
        for (int i = 0; i < n; i++)
        {
            // Frames are stored as the distance from the checkpoint before, and the sum is kept in
            // a long so the limit is tested before the cast to int. The exact frame count is in
            // the other section, so only the general limit can be tested here.
            frame += (long)c.VarUInt();
            if (frame > InputRecorder.MaxFrames) throw ReplayRefusedException.Damaged("a checkpoint lies after the last frame");
            byte kind = c.Byte();
            // Casting a byte to an enum accepts any value, so the range is tested first; zero is
            // refused too.
            if (kind is < 1 or > 3) throw ReplayRefusedException.Damaged("a checkpoint is of no known kind");
            // Arguments are evaluated left to right, so their order here is the order of the bytes
            // in the section.
            list.Add(new Checkpoint((int)frame, (CheckpointKind)kind, c.Int(0, int.MaxValue, "a score"), c.Int(0, int.MaxValue, "a score"), c.Int(0, 2, "a possession's state"), c.FiniteFloat("the match clock"), c.UInt32(), c.UInt32()));
        }
        if (!c.AtEnd) throw ReplayRefusedException.Damaged("the checkpoints run on");

        var o = new ByteReader(file.Section(OutcomeSection, "result"));
        byte result = o.Byte();
        if (result > 2) throw ReplayRefusedException.Damaged("the result is of no known kind");
        int number = o.Int(0, int.MaxValue, "the match's number");
        string opponent = o.String(4096, "the opponent's name");
        int your = o.Int(0, int.MaxValue, "your score");
        int enemy = o.Int(0, int.MaxValue, "the opponent's score");
        var summary = new MatchSummary(
            o.Count(int.MaxValue, "the possessions"),
            o.Count(int.MaxValue, "the possessions lost"),
            o.Count(int.MaxValue, "the touchdowns"),
            o.Count(int.MaxValue, "the field goals"),
            o.Count(int.MaxValue, "the possessions timed out"),
            o.Count(InputRecorder.MaxFrames, "the frames"));
        // The saves come last, behind their own length, so their reader gets exactly their bytes.
        int storeBytes = o.Count(ReplayFile.MaxFileBytes, "the final saves' size");
        StoreContents finalStore = StoreContents.Read(o.Bytes(storeBytes));
        if (!o.AtEnd) throw ReplayRefusedException.Damaged("the result runs on");
        if (summary.Frames != InputPlayback.Read(file).Frames) throw ReplayRefusedException.Damaged("the result's frames do not match the input's");
        // Equal frames pass, since a possession's end and the match's end can fall in one frame.
        for (int i = 1; i < list.Count; i++)
        {
            if (list[i].Frame < list[i - 1].Frame) throw ReplayRefusedException.Damaged("the checkpoints are out of order");
        }
        // Frames count from zero: with 600 frames, the last checkpoint may lie at 599 but not at
        // 600.
        if (list.Count > 0 && list[^1].Frame >= summary.Frames) throw ReplayRefusedException.Damaged("a checkpoint lies after the last frame");
        return new RecordedMatch(list, (MatchResult)result, number, opponent, your, enemy, summary, finalStore);
    }

    internal static void WriteCheckpoints(ReplayFile file, ReadOnlySpan<Checkpoint> checkpoints)
    {
        ByteWriter w = ByteWriter.Growing(16 + checkpoints.Length * 16);
        w.VarUInt((ulong)checkpoints.Length);
        int last = 0;
        foreach (Checkpoint cp in checkpoints)
        {
            // Checkpoints must come in frame order: frames 10, 10 and 250 are written as 10, 0 and
            // 240, while a step backwards would become a huge unsigned number.
            w.VarUInt((ulong)(cp.Frame - last));
            last = cp.Frame;
            w.Byte((byte)cp.Kind);
            w.VarInt(cp.Your);
            w.VarInt(cp.Enemy);
            w.VarInt(cp.State);
            w.Float(cp.TimeLeft);
            w.UInt32(cp.Random);
            w.UInt32(cp.Services);
        }
        file.Add(CheckpointsSection, w.Written);
    }

    internal static void WriteOutcome(ReplayFile file, MatchResult result, int number, string opponent, int your, int enemy, MatchSummary summary, StoreContents finalStore)
    {
        ByteWriter w = ByteWriter.Growing(512);
        w.Byte((byte)result);
        w.VarInt(number);
        w.String(opponent);
        w.VarInt(your);
        w.VarInt(enemy);
        w.VarUInt((ulong)summary.Possessions);
        w.VarUInt((ulong)summary.Lost);
        w.VarUInt((ulong)summary.Touchdowns);
        w.VarUInt((ulong)summary.FieldGoals);
        w.VarUInt((ulong)summary.TimedOut);
        w.VarUInt((ulong)summary.Frames);
        // Serialized before anything of it is written, because its length goes first.
        byte[] store = finalStore.ToBytes();
        w.VarUInt((ulong)store.Length);
        w.Bytes(store);
        file.Add(OutcomeSection, w.Written);
    }

    /// <summary>
    /// Your score comes first, as in "won 21 : 14"; a result other than won or lost reads
    /// "unfinished".
    /// </summary>
    public string ResultText => Result switch
    {
        MatchResult.Won => "won",
        MatchResult.Lost => "lost",
        _ => "unfinished",
    } + string.Create(CultureInfo.InvariantCulture, $" {Your} : {Enemy}");
}
