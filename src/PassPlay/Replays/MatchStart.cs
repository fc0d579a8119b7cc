using PassPlay.Content;
using PassPlay.Field;
using PassPlay.Match;
using PassPlay.Services;
using Platform.Core;
using Platform.Replay;
using Platform.Resources;

namespace PassPlay.Replays;

/// <summary>
/// What a match starts from outside the scene and the store: the match record in the static fields of
/// <see cref="LevelManager"/> (after a lost match it still holds the opponent and the flag to play again),
/// the ad manager's clocks and the frame-time toggle. The game's first section of a replay.
/// </summary>
internal static class MatchStart
{
    public const int SectionId = ReplayFile.FirstGameSection;

    /// <summary>Writes the record as it stands into a writer made once; no allocation but the flag's path lookup.</summary>
    public static void Write(ByteWriter w, ResourceRegistry resources, Engine? engine = null)
    {
        w.VarInt(LevelManager.gameState);
        w.VarInt(LevelManager.yourScore);
        w.VarInt(LevelManager.enemyScore);
        w.VarInt(LevelManager.Level);
        w.VarInt(LevelManager.Gold);
        w.String(LevelManager.playerName);
        w.Byte(LevelManager.inGame ? (byte)1 : (byte)0);
        w.VarInt(LevelManager.winStreak);
        w.String(LevelManager.flagEnemy is { } flag ? resources.PathOf(flag) ?? string.Empty : string.Empty);
        w.Float(LevelManager.timeLeft);
        w.VarInt(LevelManager.round);
        w.Float(LevelManager.difficulty);
        w.Float(LevelManager.startDistance);
        w.String(LevelManager.curEnemyName);
        w.Byte(LevelManager.tied ? (byte)1 : (byte)0);
        w.VarInt(LevelManager.rewardedCount);
        w.VarInt(AdManager.timeSinceLastAd);
        w.VarInt(AdManager.timeSinceLevelStart);
        w.Byte(FrameTimeToggle.shown ? (byte)1 : (byte)0);
        w.Byte((byte)((AdManager.rewardedClicked ? 1 : 0) | (AdManager.rewardedSent ? 2 : 0) | (AdManager.rewardedClosed ? 4 : 0)
            | (AdManager.interstitialClicked ? 8 : 0) | (AdManager.interstitialSent ? 16 : 0) | (AdManager.interstitialClosed ? 32 : 0) | (AdManager.rewardedGranted ? 64 : 0)));
        w.VarInt(AdManager.rewardedAdPlace);
        w.VarInt(AdManager.rewardedShownPlace);
        w.VarInt(AdManager.rewardsGranted);
        // The retry counts live on the ad manager that answers the SDK (the process's first), not the scene's.
        AdManager? handler = engine == null ? null : AdManager.HandlerOf(engine);
        w.VarInt(handler?.retryAttemptBanner ?? 0);
        w.VarInt(handler?.retryAttemptRewarded ?? 0);
        w.VarInt(handler?.retryAttemptInterstitial ?? 0);
        waiting.Clear();
        handler?.WaitingRetries(waiting);
        w.VarUInt((ulong)waiting.Count);
        foreach ((bool interstitial, double due) in waiting)
        {
            w.Byte(interstitial ? (byte)1 : (byte)0);
            w.Double(due);
        }
    }

    private static readonly List<(bool Interstitial, double Due)> waiting = new();

    /// <summary>The ad retries on scaled time the last <see cref="Write"/> found waiting (they go into the replay with it).</summary>
    internal static int RetriesWritten => waiting.Count;

    /// <summary>Retries a replay's first ad manager puts back when it wires the SDK's handlers.</summary>
    internal static List<(bool Interstitial, double Due)> WaitingRetries { get; } = new();


    /// <summary>Reads the section whole and changes nothing: what the launcher checks before anything of a replay plays.</summary>
    public static void Check(ReadOnlySpan<byte> data) => Read(data);

    /// <summary>The ad retries on scaled time that were waiting as the recorded match began, read without changing anything.</summary>
    internal static List<(bool Interstitial, double Due)> WaitingRetriesIn(ReadOnlySpan<byte> data) => Read(data).Retries;

    /// <summary>Reads the section whole, then puts the record back; nothing is changed if any of it is bad.</summary>
    public static void Restore(ReadOnlySpan<byte> data, ResourceRegistry resources) => Read(data).Apply(resources);

    /// <summary>The record a section holds, read and checked whole; the game's own is not touched.</summary>
    private static Record Read(ReadOnlySpan<byte> data)
    {
        var r = new ByteReader(data);
        var rec = new Record
        {
            GameState = r.Int(0, 2, "the possession's state"),
            Your = r.Int(0, int.MaxValue, "your score"),
            Enemy = r.Int(0, int.MaxValue, "the opponent's score"),
            Level = r.Int(int.MinValue, int.MaxValue, "the level"),
            Gold = r.Int(int.MinValue, int.MaxValue, "the gold"),
            Name = r.String(ReplayFile.MaxFileBytes, "the player's name"),
            InGame = r.Byte() != 0,
            Streak = r.Int(int.MinValue, int.MaxValue, "the win streak"),
            FlagPath = r.String(256, "the opponent's flag"),
            TimeLeft = r.FiniteFloat("the match clock"),
            Round = r.Int(0, 3, "the stage"),
            Difficulty = r.FiniteFloat("the difficulty"),
            StartDistance = r.FiniteFloat("the start distance"),
            EnemyName = r.String(4096, "the opponent's name"),
            Tied = r.Byte() != 0,
            Rewarded = r.Int(0, int.MaxValue, "the rewarded-ad count"),
            SinceAd = r.Int(int.MinValue, int.MaxValue, "the ad clock"),
            SinceStart = r.Int(int.MinValue, int.MaxValue, "the match's ad clock"),
            Fps = r.Byte() != 0,
            AdFlags = r.Byte(),
            AdPlace = r.Int(-1, 16, "the rewarded ad's placement"),
            ShownPlace = r.Int(-1, 16, "the rewarded ad's placement"),
            Granted = r.Int(0, int.MaxValue, "the rewards paid"),
            RetryBanner = r.Int(0, int.MaxValue, "an ad retry count"),
            RetryRewarded = r.Int(0, int.MaxValue, "an ad retry count"),
            RetryInterstitial = r.Int(0, int.MaxValue, "an ad retry count"),
        };
        int retries = r.Count(8, "the ad retries waiting");
        for (int i = 0; i < retries; i++) rec.Retries.Add((r.Byte() != 0, r.FiniteDouble("an ad retry's time")));
        if (!r.AtEnd) throw ReplayRefusedException.Damaged("the match record runs on");
        if (rec.FlagPath.Length > 0 && !GameAssets.IsFlag(rec.FlagPath)) throw ReplayRefusedException.Damaged($"it names a flag the game does not have ({Printable.Quote(rec.FlagPath)})");
        return rec;
    }

    /// <summary>A match record as a replay's section holds it.</summary>
    private sealed class Record
    {
        public int GameState, Your, Enemy, Level, Gold, Streak, Round, Rewarded, SinceAd, SinceStart, AdFlags, AdPlace, ShownPlace, Granted;
        public int RetryBanner, RetryRewarded, RetryInterstitial;
        public string Name = string.Empty, FlagPath = string.Empty, EnemyName = string.Empty;
        public bool InGame, Tied, Fps;
        public float TimeLeft, Difficulty, StartDistance;

        public List<(bool Interstitial, double Due)> Retries { get; } = new();

        public void Apply(ResourceRegistry resources)
        {
            Sprite? flag = FlagPath.Length > 0 ? resources.LoadSprite(FlagPath) : null;
            LevelManager.ResetMatchRecord();
            LevelManager.gameState = GameState;
            LevelManager.yourScore = Your;
            LevelManager.enemyScore = Enemy;
            LevelManager.Level = Level;
            LevelManager.Gold = Gold;
            LevelManager.playerName = Name;
            LevelManager.inGame = InGame;
            LevelManager.winStreak = Streak;
            LevelManager.flagEnemy = flag;
            LevelManager.timeLeft = TimeLeft;
            LevelManager.round = Round;
            LevelManager.difficulty = Difficulty;
            LevelManager.startDistance = StartDistance;
            LevelManager.curEnemyName = EnemyName;
            LevelManager.tied = Tied;
            LevelManager.rewardedCount = Rewarded;
            AdManager.timeSinceLastAd = SinceAd;
            AdManager.timeSinceLevelStart = SinceStart;
            FrameTimeToggle.shown = Fps;
            AdManager.rewardedClicked = (AdFlags & 1) != 0;
            AdManager.rewardedSent = (AdFlags & 2) != 0;
            AdManager.rewardedClosed = (AdFlags & 4) != 0;
            AdManager.interstitialClicked = (AdFlags & 8) != 0;
            AdManager.interstitialSent = (AdFlags & 16) != 0;
            AdManager.interstitialClosed = (AdFlags & 32) != 0;
            AdManager.rewardedGranted = (AdFlags & 64) != 0;
            AdManager.rewardedAdPlace = AdPlace;
            AdManager.rewardedShownPlace = ShownPlace;
            AdManager.rewardsGranted = Granted;
            PendingRetries = (RetryBanner, RetryRewarded, RetryInterstitial);
            WaitingRetries.Clear();
            WaitingRetries.AddRange(Retries);
        }
    }

    /// <summary>The retry counts a replay's first ad manager takes over when it wires the SDK's handlers.</summary>
    internal static (int Banner, int Rewarded, int Interstitial)? PendingRetries { get; set; }
}
