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
    public static void Check(ReadOnlySpan<byte> data) => Read(data, null);

    /// <summary>The ad retries on scaled time that were waiting as the recorded match began, read without changing anything.</summary>
    internal static List<(bool Interstitial, double Due)> WaitingRetriesIn(ReadOnlySpan<byte> data) => Read(data, null);

    /// <summary>Reads the section whole, then puts the record back; nothing is changed if any of it is bad.</summary>
    public static void Restore(ReadOnlySpan<byte> data, ResourceRegistry resources) => Read(data, resources);

    /// <summary>Reads the section whole and, given the resources to find the flag in, puts the record back; returns the ad retries it holds.</summary>
    private static List<(bool Interstitial, double Due)> Read(ReadOnlySpan<byte> data, ResourceRegistry? resources)
    {
        var r = new ByteReader(data);
        int gameState = r.Int(0, 2, "the possession's state");
        int your = r.Int(0, int.MaxValue, "your score");
        int enemy = r.Int(0, int.MaxValue, "the opponent's score");
        int level = r.Int(int.MinValue, int.MaxValue, "the level");
        int gold = r.Int(int.MinValue, int.MaxValue, "the gold");
        string name = r.String(ReplayFile.MaxFileBytes, "the player's name");
        bool inGame = r.Byte() != 0;
        int streak = r.Int(int.MinValue, int.MaxValue, "the win streak");
        string flagPath = r.String(256, "the opponent's flag");
        float timeLeft = r.FiniteFloat("the match clock");
        int round = r.Int(0, 3, "the stage");
        float difficulty = r.FiniteFloat("the difficulty");
        float startDistance = r.FiniteFloat("the start distance");
        string enemyName = r.String(4096, "the opponent's name");
        bool tied = r.Byte() != 0;
        int rewarded = r.Int(0, int.MaxValue, "the rewarded-ad count");
        int sinceAd = r.Int(int.MinValue, int.MaxValue, "the ad clock");
        int sinceStart = r.Int(int.MinValue, int.MaxValue, "the match's ad clock");
        bool fps = r.Byte() != 0;
        int adFlags = r.Byte();
        int adPlace = r.Int(-1, 16, "the rewarded ad's placement");
        int shownPlace = r.Int(-1, 16, "the rewarded ad's placement");
        int granted = r.Int(0, int.MaxValue, "the rewards paid");
        int retryBanner = r.Int(0, int.MaxValue, "an ad retry count");
        int retryRewarded = r.Int(0, int.MaxValue, "an ad retry count");
        int retryInterstitial = r.Int(0, int.MaxValue, "an ad retry count");
        int retries = r.Count(8, "the ad retries waiting");
        var resumed = new List<(bool, double)>(retries);
        for (int i = 0; i < retries; i++) resumed.Add((r.Byte() != 0, r.FiniteDouble("an ad retry's time")));
        if (!r.AtEnd) throw ReplayRefusedException.Damaged("the match record runs on");
        if (flagPath.Length > 0 && !GameAssets.IsFlag(flagPath)) throw ReplayRefusedException.Damaged($"it names a flag the game does not have ({Printable.Quote(flagPath)})");
        if (resources == null) return resumed;
        Sprite? flag = flagPath.Length > 0 ? resources.LoadSprite(flagPath) : null;

        LevelManager.ResetMatchRecord();
        LevelManager.gameState = gameState;
        LevelManager.yourScore = your;
        LevelManager.enemyScore = enemy;
        LevelManager.Level = level;
        LevelManager.Gold = gold;
        LevelManager.playerName = name;
        LevelManager.inGame = inGame;
        LevelManager.winStreak = streak;
        LevelManager.flagEnemy = flag;
        LevelManager.timeLeft = timeLeft;
        LevelManager.round = round;
        LevelManager.difficulty = difficulty;
        LevelManager.startDistance = startDistance;
        LevelManager.curEnemyName = enemyName;
        LevelManager.tied = tied;
        LevelManager.rewardedCount = rewarded;
        AdManager.timeSinceLastAd = sinceAd;
        AdManager.timeSinceLevelStart = sinceStart;
        FrameTimeToggle.shown = fps;
        AdManager.rewardedClicked = (adFlags & 1) != 0;
        AdManager.rewardedSent = (adFlags & 2) != 0;
        AdManager.rewardedClosed = (adFlags & 4) != 0;
        AdManager.interstitialClicked = (adFlags & 8) != 0;
        AdManager.interstitialSent = (adFlags & 16) != 0;
        AdManager.interstitialClosed = (adFlags & 32) != 0;
        AdManager.rewardedGranted = (adFlags & 64) != 0;
        AdManager.rewardedAdPlace = adPlace;
        AdManager.rewardedShownPlace = shownPlace;
        AdManager.rewardsGranted = granted;
        PendingRetries = (retryBanner, retryRewarded, retryInterstitial);
        WaitingRetries.Clear();
        WaitingRetries.AddRange(resumed);
        return resumed;
    }

    /// <summary>The retry counts a replay's first ad manager takes over when it wires the SDK's handlers.</summary>
    internal static (int Banner, int Rewarded, int Interstitial)? PendingRetries { get; set; }
}
