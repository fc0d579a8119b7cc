using PassPlay.Match;
using Platform.Core;
using Platform.Sdk.Analytics;

namespace PassPlay.Services;

/// <summary>
/// The game's analytics events, each built at the moment it is reported (in a parameter map the service
/// hands out): its name and its parameters in their fixed order, with their types.
/// </summary>
public static class Analytics
{
    /// <summary>Every match of every season numbered on: the position in the season plus 40 a completed season.</summary>
    public static int LevelNumber(int level, int season) => LevelManager.OverallLevel(level, season);

    public static string DifficultyLabel(float difficulty) => difficulty < 1.66f ? "easy" : difficulty < 2.33f ? "medium" : "hard";

    /// <summary>The placement name of a rewarded place, or null for a place that has none (the key is then left out).</summary>
    public static string? Placement(int place) => place switch
    {
        0 => "lost_ball",
        1 => "plus_25%",
        2 => "free_skin",
        _ => null,
    };

    private static bool Connection(Engine engine) => engine.Services.Network.IsReachable;

    private static void Report(Engine engine, string name, AnalyticsParameters parameters) =>
        engine.Services.Analytics.ReportEvent(name, parameters);

    /// <summary>A map for one event's parameters, reused from events already sent where the service can.</summary>
    private static AnalyticsParameters Parameters(Engine engine) => engine.Services.Analytics.NewParameters();

    /// <summary>"level_start", then the buffer goes out at once.</summary>
    public static void LevelStart(Engine engine, int levelNumber, int count, float difficulty)
    {
        AnalyticsParameters p = Parameters(engine);
        p.Add("level_number", levelNumber);
        p.Add("level_count", count);
        p.Add("level_diff", DifficultyLabel(difficulty));
        Report(engine, "level_start", p);
        engine.Services.Analytics.SendBuffer();
    }

    /// <summary>"level_finish", then the buffer goes out at once.</summary>
    public static void LevelFinish(Engine engine, int levelNumber, int count, float difficulty, bool won, int seconds, int continues)
    {
        AnalyticsParameters p = Parameters(engine);
        p.Add("level_number", levelNumber);
        p.Add("level_count", count);
        p.Add("level_diff", DifficultyLabel(difficulty));
        p.Add("result", won ? "win" : "lose");
        p.Add("time", seconds);
        p.Add("progress", won ? 100 : 0);
        p.Add("continue", continues);
        Report(engine, "level_finish", p);
        engine.Services.Analytics.SendBuffer();
    }

    public static void SkinUnlock(Engine engine, string skinName, string unlockType)
    {
        AnalyticsParameters p = Parameters(engine);
        p.Add("skin_type", "ball");
        p.Add("skin_name", skinName);
        p.Add("skin_rarity", "common");
        p.Add("unlock_type", unlockType);
        Report(engine, "skin_unlock", p);
    }

    public static void VideoAdsAvailable(Engine engine, string adType, int place, string result) => AdEvent(engine, "video_ads_available", adType, place, result);

    public static void VideoAdsStart(Engine engine, string adType, int place, string result) => AdEvent(engine, "video_ads_start", adType, place, result);

    public static void VideoAdsWatch(Engine engine, string adType, int place, string result) => AdEvent(engine, "video_ads_watch", adType, place, result);

    /// <summary>The three ad events: the ad type, its placement ("goal_screen", the rewarded place's, "banner_bottom"), the result, the connection.</summary>
    private static void AdEvent(Engine engine, string name, string adType, int place, string result)
    {
        AnalyticsParameters p = Parameters(engine);
        p.Add("ad_type", adType);
        string? placement = adType switch
        {
            AdManager.AdTypeInterstitial => "goal_screen",
            AdManager.AdTypeBanner => "banner_bottom",
            _ => Placement(place),
        };
        if (placement != null) p.Add("placement", placement);
        p.Add("result", result);
        p.Add("connection", Connection(engine));
        Report(engine, name, p);
    }

    public static void RateUs(Engine engine, bool forced, int stars)
    {
        AnalyticsParameters p = Parameters(engine);
        p.Add("show_reason", forced ? "new_player_forced" : "new_player");
        p.Add("rate_result", stars);
        Report(engine, "rate_us", p);
    }
}
