using System.Globalization;
using PassPlay.Match;
using PassPlay.Services;
using Platform.Core;

namespace PassPlay.Autoplay;

/// <summary>Counts how possessions end, by watching the match record after every frame.</summary>
public sealed class RunTally
{
    private int lastState;
    private int lastYourScore;

    public int Possessions { get; private set; }

    public int Touchdowns { get; private set; }

    public int FieldGoals { get; private set; }

    public int Lost { get; private set; }

    /// <summary>Possessions the clock ended (the match was decided while the ball was in play).</summary>
    public int TimedOut { get; private set; }

    public int Scored => Touchdowns + FieldGoals;

    /// <summary>Matches decided (a victory or a defeat; a match left from the pause menu is neither).</summary>
    public int MatchesDecided { get; private set; }

    public int MatchesWon { get; private set; }

    /// <summary>Ended possessions that the bot played through the keys.</summary>
    public int KeyboardPossessions { get; private set; }

    /// <summary>With --frame-phases: steady frame times while a possession is under way or ahead (0), after a score (1) and after a loss (2).</summary>
    public Histogram[]? Phases { get; set; }

    /// <summary>Files the last frame's time under the match's phase, when phases are kept.</summary>
    public void RecordPhase(Engine engine)
    {
        if (Phases == null || !engine.Stats.LastFrameSteady) return;
        int state = LevelManager.gameState;
        if (state >= 0 && state < Phases.Length) Phases[state].Add(engine.Stats.LastFrameSeconds);
    }

    /// <summary>The steady frames by phase of the match, for finding what a phase costs.</summary>
    public string PhaseSummary()
    {
        if (Phases == null) return string.Empty;
        string[] names = { "in play", "after a score", "after a loss" };
        var sb = new System.Text.StringBuilder("steady frames by phase:");
        for (int i = 0; i < Phases.Length; i++)
        {
            Histogram h = Phases[i];
            sb.Append(CultureInfo.InvariantCulture, $" {names[i]}: {h.Count} frames, p50 ms {h.PercentileMs(0.5):0.000}, p99 ms {h.PercentileMs(0.99):0.000}, mean ms {h.MeanMs:0.000};");
        }
        return sb.ToString().TrimEnd(';');
    }

    /// <param name="withKeys">Whether the possession now under way is played through the keys.</param>
    public void AfterFrame(bool withKeys = false)
    {
        int state = LevelManager.gameState;
        int score = LevelManager.yourScore;
        if (lastState == 0 && state != 0)
        {
            Possessions++;
            if (withKeys) KeyboardPossessions++;
            int gained = score - lastYourScore;
            if (state == 1 && gained == 2) Touchdowns++;
            else if (state == 1 && gained == 1) FieldGoals++;
            else if (state == 2 && LevelManager.inGame) Lost++;
            else TimedOut++;
        }
        // A match ends when the record leaves it; a decided one leaves the state at 1 (won) or 2 (lost).
        bool inGame = LevelManager.inGame;
        if (lastInGame && !inGame && state != 0)
        {
            MatchesDecided++;
            if (state == 1) MatchesWon++;
        }
        lastInGame = inGame;
        lastState = state;
        lastYourScore = score;
    }

    private bool lastInGame;

    /// <summary>
    /// The run's one summary line. The steady figures leave out the warm-up, each scene load with the frames
    /// just after it and frames that copy templates; the "all frames" figures count every frame.
    /// </summary>
    public string Summary(Engine engine)
    {
        FrameStatistics s = engine.Stats;
        return string.Create(CultureInfo.InvariantCulture,
            $"possessions: {Possessions}, scored: {Scored}, lost: {Lost}, touchdowns: {Touchdowns}, field goals: {FieldGoals}, exceptions: {engine.ExceptionCount}, frames: {engine.Time.FrameCount}, steady frames: {s.SteadyFrames}, steady p50 ms: {s.Frames.PercentileMs(0.5):0.000}, steady p99 ms: {s.Frames.PercentileMs(0.99):0.000}, render scale p50: {s.RenderScaleMedian:0.00}, steady alloc bytes/frame: {s.SteadyBytesPerFrame:0.0}, steady alloc bytes: {s.SteadyAllocatedBytes}, all frames p99 ms: {s.AllFrames.PercentileMs(0.99):0.000}, all frames alloc bytes/frame: {s.AllBytesPerFrame:0.0}, scene load p99 ms: {s.SceneLoads.PercentileMs(0.99):0.000}, ads shown: {engine.Services.Ads.AdsShown}, rewards: {AdManager.rewardsGranted}, events: {engine.Services.Analytics.Reported}, matches won: {MatchesWon} of {MatchesDecided}");
    }
}
