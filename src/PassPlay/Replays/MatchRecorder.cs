using PassPlay.Match;
using Platform.Core;
using Platform.Input;
using Platform.Replay;

namespace PassPlay.Replays;

/// <summary>
/// Records every match as it is played, from the scene load that shows the main menu to the frame that
/// decides the match: the engine's state and the saves at that load, the match record, every frame's
/// time and input, and a checkpoint at the match's start, every possession's end and the decision. The
/// replay goes into the data folder's replays when the match is decided (or, unfinished, when the game
/// closes). Everything up to the save is written into buffers made once, so recording allocates nothing
/// per frame; the file itself is put together and written on a worker thread (the disk and the file's
/// own arrays stay out of the frame), from those buffers, which nothing touches until the next match.
/// Whatever reads the outcome (the result panel's button, the summary) waits for the worker first, so
/// what the game shows never depends on how long the disk took.
/// </summary>
public sealed class MatchRecorder
{
    private const int MaxCheckpoints = 4096;

    private readonly Engine engine;
    private readonly ReplayLibrary library;

    // The recorder of each engine's matches (the result panels' SAVE REPLAY asks it). Made with the first
    // recorder: where none records (a replay, a test), the first panel asks without making a table.
    private static System.Runtime.CompilerServices.ConditionalWeakTable<Engine, MatchRecorder>? recorders;

    /// <summary>The recorder of an engine's matches, or null when none records them (a replay, a test).</summary>
    public static MatchRecorder? Of(Engine engine) => Volatile.Read(ref recorders) is { } table && table.TryGetValue(engine, out MatchRecorder? r) ? r : null;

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

    // The saves as the match left them, read on the main thread for the worker.
    private readonly ByteWriter finalSaves = ByteWriter.Fixed(256 * 1024);
    private bool writeQueued;
    private volatile bool writeDone;
    private MatchResult writeResult;
    private MatchSummary writeSummary;
    private string? writtenPath;
    private int writtenBytes;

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
        Interlocked.CompareExchange(ref recorders, new(), null);
        recorders.AddOrUpdate(engine, this);
        ReplayWriter.Start();
    }

    /// <summary>The last link of the input chain: what it passes on is what the game gets, and what is kept.</summary>
    public InputRecorder Input { get; }

    public ReplayLibrary Library => library;

    /// <summary>The replay of the last match that ended, or null when it could not be kept.</summary>
    public string? LastReplay
    {
        get
        {
            Complete();
            return lastReplay;
        }
    }

    private string? lastReplay;

    /// <summary>The number of the last match that ended (its "Count").</summary>
    public int LastNumber { get; private set; } = -1;

    /// <summary>How the last kept match ended.</summary>
    public MatchResult LastResult { get; private set; }

    /// <summary>The size of the last replay written, in bytes.</summary>
    public int LastReplayBytes
    {
        get
        {
            Complete();
            return lastReplayBytes;
        }
    }

    private int lastReplayBytes;

    /// <summary>Decided matches whose replay was written since start-up (an unfinished one at exit is not counted).</summary>
    public int MatchesKept
    {
        get
        {
            Complete();
            return matchesKept;
        }
    }

    private int matchesKept;

    /// <summary>The largest replay written since start-up, in bytes.</summary>
    public int LargestReplayBytes
    {
        get
        {
            Complete();
            return largestReplayBytes;
        }
    }

    private int largestReplayBytes;

    /// <summary>Matches decided since start-up.</summary>
    public int MatchesDecided { get; private set; }

    /// <summary>Why the last match could not be kept, or null.</summary>
    public string? LastProblem
    {
        get
        {
            Complete();
            return lastProblem;
        }
    }

    private void OnSceneLoading()
    {
        // A load during a match is the next possession; one outside a match shows the main menu.
        if (LevelManager.inGame) return;
        // The buffers below are the worker's until it has written the last match.
        Complete();
        start.Clear();
        services.Clear();
        saves.Clear();
        record.Clear();
        checkpointCount = 0;
        watch.Begin();
        Input.Begin();
        if (!ReplayStart.TryWrite(engine, start, out string? problem)) Input.Spoil(problem!);
        StoreContents.Write(saves, engine.Store);
        MatchStart.Write(record, engine.Resources, engine);
        // The ad retries waiting on scaled time are the game's to carry (in the match record just written).
        if (!ReplayServices.TryWrite(engine, services, out problem, MatchStart.RetriesWritten)) Input.Spoil(problem!);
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
        Complete();
    }

    private void End(MatchResult result)
    {
        Input.Stop();
        MatchesDecided += result == MatchResult.Unfinished ? 0 : 1;
        LastNumber = watch.Number;
        if (Input.Problem is { } problem)
        {
            lastReplay = null;
            lastProblem = problem;
            engine.Log.Write($"replay: match {watch.Number} is not kept: {problem}");
            return;
        }
        // What the worker cannot read later: the saves (the store is the main thread's) and the tally.
        finalSaves.Clear();
        StoreContents.Write(finalSaves, engine.Store);
        writeResult = result;
        writeSummary = MatchSummary.Of(watch.Tally, Input.Frames);
        LastResult = result;
        writeDone = false;
        writeQueued = true;
        ReplayWriter.Enqueue(this);
    }

    /// <summary>Waits for the replay being written, if any, and takes in its outcome.</summary>
    private void Complete()
    {
        if (!writeQueued) return;
        // A spin, not a yield, a sleep or a wait on a lock: the first of those on the main thread makes its
        // thread record, an allocation in the middle of play. The few milliseconds of a file are spun away.
        while (!writeDone) Thread.SpinWait(64);
        writeQueued = false;
        lastReplayBytes = writtenBytes;
        lastProblem = null;
        lastReplay = writtenPath;
        if (writtenPath == null) return;
        if (writeResult != MatchResult.Unfinished) matchesKept++;
        largestReplayBytes = Math.Max(largestReplayBytes, writtenBytes);
    }

    // On the worker: the file from the buffers the match left, then the disk.
    private void Write()
    {
        writtenBytes = 0;
        try
        {
            var file = new ReplayFile(title, version, build);
            file.Add(ReplayStart.SectionId, start.Written);
            file.Add(StoreContents.SectionId, saves.Written);
            file.Add(ReplayServices.SectionId, services.Written);
            Input.WriteTo(file);
            file.Add(MatchStart.SectionId, record.Written);
            RecordedMatch.WriteCheckpoints(file, checkpoints.AsSpan(0, checkpointCount));
            RecordedMatch.WriteOutcome(file, writeResult, watch.Number, watch.Opponent, watch.FinalYour, watch.FinalEnemy,
                writeSummary, StoreContents.Read(finalSaves.Written));
            byte[] bytes = file.ToBytes();
            writtenBytes = bytes.Length;
            writtenPath = library.Save(watch.Number, writeResult, bytes);
        }
        catch (Exception e)
        {
            // Nothing the worker meets may take the game down; the match is then not kept.
            writtenPath = null;
            library.Lost($"replay: match {watch.Number} could not be written ({e.Message})");
        }
        finally
        {
            writeDone = true;
        }
    }

    /// <summary>The one thread that writes the replays of every recorder in the process, made with the first.</summary>
    private static class ReplayWriter
    {
        private static readonly System.Collections.Concurrent.ConcurrentQueue<MatchRecorder> Queue = new();
        private static readonly SemaphoreSlim Ready = new(0);
        private static readonly object StartLock = new();
        private static Thread? thread;

        public static void Start()
        {
            lock (StartLock)
            {
                if (thread != null) return;
                thread = new Thread(Run) { IsBackground = true, Name = "replay writer" };
                thread.Start();
            }
        }

        public static void Enqueue(MatchRecorder recorder)
        {
            Queue.Enqueue(recorder);
            Ready.Release();
        }

        private static void Run()
        {
            while (true)
            {
                Ready.Wait();
                while (Queue.TryDequeue(out MatchRecorder? r)) r.Write();
            }
        }
    }

    /// <summary>The result panel's "SAVE REPLAY": the last match's replay kept for good. The copy's path, or null.</summary>
    public string? KeepLast() => LastReplay is { } last ? library.Keep(last) : null;

    private sealed class NoInput : IInputSource
    {
        public static readonly NoInput Instance = new();

        public void Poll(Pointer pointer)
        {
        }
    }
}
