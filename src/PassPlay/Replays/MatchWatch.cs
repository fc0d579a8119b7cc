using PassPlay.Autoplay;
using PassPlay.Match;
using Platform.Core;

namespace PassPlay.Replays;

/// <summary>
/// Follows one match through the match record after every frame and notes its checkpoints: the match's
/// start, every possession's end, the decision. The recorder and the replay watch alike, so a replay's
/// checkpoints line up with the recording's exactly when it plays the same game.
/// </summary>
internal sealed class MatchWatch
{
    private int lastState;
    private bool lastInGame;

    public RunTally Tally { get; private set; } = new();

    public bool Started { get; private set; }

    public bool Decided { get; private set; }

    public bool Won { get; private set; }

    /// <summary>The match's number in the store ("Count" as its start made it).</summary>
    public int Number { get; private set; }

    /// <summary>The opponent's name as the match had it.</summary>
    public string Opponent { get; private set; } = string.Empty;

    public int FinalYour { get; private set; }

    public int FinalEnemy { get; private set; }

    public void Begin()
    {
        Tally = new RunTally();
        Started = false;
        Decided = false;
        Won = false;
        Number = 0;
        Opponent = string.Empty;
        lastState = LevelManager.gameState;
        lastInGame = LevelManager.inGame;
    }

    /// <summary>The checkpoints of the frame just run (none, one or two), written into <paramref name="found"/>.</summary>
    public int AfterFrame(Engine engine, int frame, Span<Checkpoint> found)
    {
        int n = 0;
        Tally.AfterFrame();
        int state = LevelManager.gameState;
        bool inGame = LevelManager.inGame;
        if (!Started && inGame && !lastInGame)
        {
            Started = true;
            Number = engine.Store.GetInt("Count");
            Opponent = LevelManager.curEnemyName;
            found[n++] = Make(engine, frame, CheckpointKind.MatchStart);
        }
        if (Started && lastState == 0 && state != 0) found[n++] = Make(engine, frame, CheckpointKind.PossessionEnd);
        if (Started && !Decided && lastInGame && !inGame)
        {
            Decided = true;
            LevelManager? lm = engine.Scene.FindObjectOfType<LevelManager>();
            Won = lm != null && lm.victory.GameObject.ActiveSelf;
            if (lm != null)
            {
                FinalYour = lm.endYourScore;
                FinalEnemy = lm.endEnemyScore;
            }
            found[n++] = Make(engine, frame, CheckpointKind.MatchEnd) with { Your = FinalYour, Enemy = FinalEnemy };
        }
        if (Started && !Decided)
        {
            FinalYour = LevelManager.yourScore;
            FinalEnemy = LevelManager.enemyScore;
        }
        lastState = state;
        lastInGame = inGame;
        return n;
    }

    private static Checkpoint Make(Engine engine, int frame, CheckpointKind kind) =>
        new(frame, kind, LevelManager.yourScore, LevelManager.enemyScore, LevelManager.gameState, LevelManager.timeLeft, engine.Random.Fingerprint,
            (engine.Services.Ads.Fingerprint ^ (uint)engine.Timers.Pending) * 16777619u);
}
