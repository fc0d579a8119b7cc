using System.Globalization;
using Platform;

namespace PassPlay;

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

    public void AfterFrame()
    {
        int state = LevelManager.gameState;
        int score = LevelManager.yourScore;
        if (lastState == 0 && state != 0)
        {
            Possessions++;
            int gained = score - lastYourScore;
            if (state == 1 && gained == 2) Touchdowns++;
            else if (state == 1 && gained == 1) FieldGoals++;
            else if (state == 2 && LevelManager.inGame) Lost++;
            else TimedOut++;
        }
        lastState = state;
        lastYourScore = score;
    }

    /// <summary>
    /// The run's one summary line. The steady figures leave out the warm-up, each scene load with the frames
    /// just after it and frames that copy templates; the "all frames" figures count every frame.
    /// </summary>
    public string Summary(Engine engine)
    {
        FrameStatistics s = engine.Stats;
        return string.Create(CultureInfo.InvariantCulture,
            $"possessions: {Possessions}, scored: {Scored}, lost: {Lost}, touchdowns: {Touchdowns}, field goals: {FieldGoals}, exceptions: {engine.ExceptionCount}, frames: {engine.Time.FrameCount}, steady frames: {s.SteadyFrames}, steady p50 ms: {s.Frames.PercentileMs(0.5):0.000}, steady p99 ms: {s.Frames.PercentileMs(0.99):0.000}, steady alloc bytes/frame: {s.SteadyBytesPerFrame:0.0}, all frames p99 ms: {s.AllFrames.PercentileMs(0.99):0.000}, all frames alloc bytes/frame: {s.AllBytesPerFrame:0.0}, scene load p99 ms: {s.SceneLoads.PercentileMs(0.99):0.000}, ads shown: {engine.Services.Ads.AdsShown}, rewards: {AdManager.rewardsGranted}, events: {engine.Services.Analytics.Reported}");
    }
}
