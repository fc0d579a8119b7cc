using Platform;

namespace PassPlay;

/// <summary>
/// The game's analytics events, each built fresh at the moment it is reported: its name and its
/// parameters in their fixed order, with their types.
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

    /// <summary>"level_start", then the buffer goes out at once.</summary>
    public static void LevelStart(Engine engine, int levelNumber, int count, float difficulty)
    {
        Report(engine, "level_start", new AnalyticsParameters(3)
        {
            { "level_number", levelNumber },
            { "level_count", count },
            { "level_diff", DifficultyLabel(difficulty) },
        });
        engine.Services.Analytics.SendBuffer();
    }

    /// <summary>"level_finish", then the buffer goes out at once.</summary>
    public static void LevelFinish(Engine engine, int levelNumber, int count, float difficulty, bool won, int seconds, int continues)
    {
        Report(engine, "level_finish", new AnalyticsParameters(7)
        {
            { "level_number", levelNumber },
            { "level_count", count },
            { "level_diff", DifficultyLabel(difficulty) },
            { "result", won ? "win" : "lose" },
            { "time", seconds },
            { "progress", won ? 100 : 0 },
            { "continue", continues },
        });
        engine.Services.Analytics.SendBuffer();
    }

    public static void SkinUnlock(Engine engine, string skinName, string unlockType) =>
        Report(engine, "skin_unlock", new AnalyticsParameters(4)
        {
            { "skin_type", "ball" },
            { "skin_name", skinName },
            { "skin_rarity", "common" },
            { "unlock_type", unlockType },
        });

    public static void VideoAdsAvailable(Engine engine, string adType, int place, string result) => AdEvent(engine, "video_ads_available", adType, place, result);

    public static void VideoAdsStart(Engine engine, string adType, int place, string result) => AdEvent(engine, "video_ads_start", adType, place, result);

    public static void VideoAdsWatch(Engine engine, string adType, int place, string result) => AdEvent(engine, "video_ads_watch", adType, place, result);

    /// <summary>The three ad events: the ad type, its placement ("goal_screen", the rewarded place's, "banner_bottom"), the result, the connection.</summary>
    private static void AdEvent(Engine engine, string name, string adType, int place, string result)
    {
        var p = new AnalyticsParameters(4) { { "ad_type", adType } };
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

    public static void RateUs(Engine engine, bool forced, int stars) =>
        Report(engine, "rate_us", new AnalyticsParameters(2)
        {
            { "show_reason", forced ? "new_player_forced" : "new_player" },
            { "rate_result", stars },
        });
}
