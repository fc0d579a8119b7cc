using Platform;

namespace PassPlay;

/// <summary>
/// Records every match as it is played, from the scene load that shows the main menu to the frame that
/// decides the match: the engine's state and the saves at that load, the match record, every frame's
/// time and input, and a checkpoint at the match's start, every possession's end and the decision. The
/// replay goes into the data folder's replays when the match is decided (or, unfinished, when the game
/// closes). Everything up to the save is written into buffers made once, so recording allocates nothing
/// per frame.
/// </summary>
public sealed class MatchRecorder
{
    private const int MaxCheckpoints = 4096;

    private readonly Engine engine;
    private readonly ReplayLibrary library;

    // The recorder of each engine's matches (the result panels' SAVE REPLAY asks it).
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Engine, MatchRecorder> Recorders = new();

    /// <summary>The recorder of an engine's matches, or null when none records them (a replay, a test).</summary>
    public static MatchRecorder? Of(Engine engine) => Recorders.TryGetValue(engine, out MatchRecorder? r) ? r : null;

    private readonly string title;
    private readonly string version;
    private readonly ulong build;
    private readonly ByteWriter start = ByteWriter.Fixed(256);
    private readonly ByteWriter services = ByteWriter.Fixed(8 * 1024);
    private readonly ByteWriter saves = ByteWriter.Fixed(256 * 1024);
    private readonly ByteWriter record = ByteWriter.Fixed(16 * 1024);
    private readonly Checkpoint[] checkpoints = new Checkpoint[MaxCheckpoints];
    private readonly MatchWatch watch = new();
    private int checkpointCount;
    private string? lastProblem;

    public MatchRecorder(Engine engine, ReplayLibrary library, string title, string version, ulong build)
    {
        this.engine = engine;
        this.library = library;
        this.title = title;
        this.version = version;
        this.build = build;
        Input = new InputRecorder(engine, NoInput.Instance);
        engine.FrameHook = Input;
        engine.SceneLoading += OnSceneLoading;
        engine.FrameEnded += AfterFrame;
        Recorders.AddOrUpdate(engine, this);
    }

    /// <summary>The last link of the input chain: what it passes on is what the game gets, and what is kept.</summary>
    public InputRecorder Input { get; }

    public ReplayLibrary Library => library;

    /// <summary>The replay of the last match that ended, or null when it could not be kept.</summary>
    public string? LastReplay { get; private set; }

    /// <summary>The number of the last match that ended (its "Count").</summary>
    public int LastNumber { get; private set; } = -1;

    /// <summary>How the last kept match ended.</summary>
    public MatchResult LastResult { get; private set; }

    /// <summary>The size of the last replay written, in bytes.</summary>
    public int LastReplayBytes { get; private set; }

    /// <summary>Matches whose replay was written since start-up.</summary>
    public int MatchesKept { get; private set; }

    /// <summary>The largest replay written since start-up, in bytes.</summary>
    public int LargestReplayBytes { get; private set; }

    /// <summary>Matches decided since start-up.</summary>
    public int MatchesDecided { get; private set; }

    /// <summary>Why the last match could not be kept, or null.</summary>
    public string? LastProblem => lastProblem;

    private void OnSceneLoading()
    {
        // A load during a match is the next possession; one outside a match shows the main menu.
        if (LevelManager.inGame) return;
        start.Clear();
        services.Clear();
        saves.Clear();
        record.Clear();
        checkpointCount = 0;
        watch.Begin();
        Input.Begin();
        if (!ReplayStart.TryWrite(engine, start, out string? problem)) Input.Spoil(problem!);
        if (!ReplayServices.TryWrite(engine, services, out problem)) Input.Spoil(problem!);
        StoreContents.Write(saves, engine.Store);
        MatchStart.Write(record, engine.Resources, engine);
        if (saves.Overflowed || record.Overflowed || services.Overflowed) Input.Spoil("the saves are larger than a replay can hold");
    }

    /// <summary>After every frame: the checkpoints it made, and the replay written once the match is decided.</summary>
    public void AfterFrame()
    {
        if (!Input.Recording) return;
        Span<Checkpoint> found = stackalloc Checkpoint[3];
        int n = watch.AfterFrame(engine, Input.Frames - 1, found);
        for (int i = 0; i < n; i++)
        {
            if (checkpointCount < checkpoints.Length) checkpoints[checkpointCount++] = found[i];
            else Input.Spoil("it had more possessions than a replay can hold");
        }
        if (watch.Decided) End(watch.Won ? MatchResult.Won : MatchResult.Lost);
    }

    /// <summary>At exit: a match under way is kept as it stands.</summary>
    public void Finish()
    {
        if (Input.Recording && watch.Started) End(MatchResult.Unfinished);
    }

    private void End(MatchResult result)
    {
        Input.Stop();
        MatchesDecided += result == MatchResult.Unfinished ? 0 : 1;
        LastNumber = watch.Number;
        if (Input.Problem is { } problem)
        {
            LastReplay = null;
            lastProblem = problem;
            engine.Log.Write($"replay: match {watch.Number} is not kept: {problem}");
            return;
        }
        var file = new ReplayFile(title, version, build);
        file.Add(ReplayStart.SectionId, start.Written);
        file.Add(StoreContents.SectionId, saves.Written);
        file.Add(ReplayServices.SectionId, services.Written);
        Input.WriteTo(file);
        file.Add(MatchStart.SectionId, record.Written);
        RecordedMatch.WriteCheckpoints(file, checkpoints.AsSpan(0, checkpointCount));
        RecordedMatch.WriteOutcome(file, result, watch.Number, watch.Opponent, watch.FinalYour, watch.FinalEnemy,
            MatchSummary.Of(watch.Tally, Input.Frames), StoreContents.Of(engine.Store));
        byte[] bytes = file.ToBytes();
        LastReplayBytes = bytes.Length;
        LastResult = result;
        lastProblem = null;
        LastReplay = library.Save(watch.Number, result, bytes);
        if (LastReplay == null) return;
        MatchesKept++;
        LargestReplayBytes = Math.Max(LargestReplayBytes, bytes.Length);
    }

    /// <summary>The result panel's "SAVE REPLAY": the last match's replay kept for good. The copy's path, or null.</summary>
    public string? KeepLast() => LastReplay == null ? null : library.Keep(LastReplay);

    private sealed class NoInput : IInputSource
    {
        public static readonly NoInput Instance = new();

        public void Poll(Pointer pointer)
        {
        }
    }
}
