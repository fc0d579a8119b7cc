using System.Numerics;
using PassPlay.Match;
using PassPlay.Services;
using PassPlay.Tests.Controls;
using PassPlay.Tests.Ui;
using Platform.Core;
using Platform.Sdk;
using Platform.Sdk.Ads;
using Platform.Sdk.Analytics;
using Platform.Sdk.Links;
using Platform.Store;
using Platform.Ui;

namespace PassPlay.Tests.Ads;

/// <summary>
/// Scene 0 on the main menu with the services as a test arranges them (the ad plan, the network), every
/// analytics event as it is reported, and the moves a player makes around ads: tapping an ad's close
/// control or its call to action where they show, watching one to its end.
/// </summary>
internal sealed class AdGame
{
    private AdGame(ScenePlayer player, List<AnalyticsEvent> events)
    {
        Player = player;
        Events = events;
    }

    public ScenePlayer Player { get; }

    /// <summary>Every event reported since the engine started, in order.</summary>
    public List<AnalyticsEvent> Events { get; }

    public Engine Engine => Player.Game.Engine;

    public AdMediation Ads => Engine.Services.Ads;

    public AdManager AM => Player.Game.Scene.FindObjectOfType<AdManager>()!;

    public LevelManager LM => Player.LM;

    public RecordingLinkOpener Links => (RecordingLinkOpener)Engine.Services.Links;

    public static AdGame Start(AdFaultPlan? plan = null, Action<SettingsStore>? store = null, Action<Engine>? engine = null, ulong seed = 3, bool keyboard = false, ServiceSettings? services = null)
    {
        var events = new List<AnalyticsEvent>();
        ScenePlayer p = ScenePlayer.OnMenu(store, seed, engine: e =>
        {
            if (plan != null) e.Services.Ads.Plan = plan;
            e.Services.Analytics.EventReported += events.Add;
            engine?.Invoke(e);
        }, keyboard: keyboard, services: services);
        return new AdGame(p, events);
    }

    /// <summary>A returning player's store at a level and season, with whatever else the test adds.</summary>
    public static Action<SettingsStore> Returning(int level = 1, int season = 1, Action<SettingsStore>? more = null) => s =>
    {
        s.SetInt("Level", level);
        s.SetInt("Season", season);
        s.SetInt("Skin0", 1);
        more?.Invoke(s);
    };

    /// <summary>From the menu to a running possession with the field cleared of defenders.</summary>
    public void StartPossession()
    {
        Player.StartMatch();
        Player.Game.ClearDefenders();
        Player.Kickoff();
    }

    public void Wait(float seconds) => Player.Wait(seconds);

    public void WaitFor(Func<bool> condition, float seconds, string what) => Player.WaitFor(condition, seconds, what);

    public void Tap(Vector2 point)
    {
        Player.Game.Host.WaitUntilSettled(point);
        Player.Game.Host.Tap(point);
        Player.Game.Step(2);
    }

    public void Press(Component control) => Player.Press(control);

    public void WaitForRewardedReady() => WaitFor(() => AM.IsRewardedReady(), 5f, "a rewarded ad to load");

    /// <summary>The full-screen ad that comes up, once it is on screen.</summary>
    public FullScreenAd WaitForAd()
    {
        WaitFor(() => Ads.Showing != null, 2f, "the ad to show");
        Wait(0.3f);
        return Ads.Showing!;
    }

    public void Close(FullScreenAd ad)
    {
        WaitFor(() => ad.CanClose || Ads.Showing != ad, 10f, "the close control");
        if (Ads.Showing == ad) Tap(ad.CloseRect.Center);
        Assert.NotSame(ad, Ads.Showing);
    }

    public void WatchToEnd(FullScreenAd ad)
    {
        WaitFor(() => ad.Completed || Ads.Showing != ad, 15f, "the ad's countdown");
        Wait(0.3f);
        Close(ad);
        Wait(1.5f);
    }

    public List<AnalyticsEvent> Named(string name) => Events.Where(e => e.Name == name).ToList();

    /// <summary>An event's parameters as "key=value" in their order, values shown with their type (strings quoted).</summary>
    public static string Shape(AnalyticsEvent e) => string.Join(", ", e.Parameters.Select(p => p.Key + "=" + p.Value));

    public void OpenShop() => Player.OpenShop();

    public Button ShopButton(string path) => ScenePlayer.Find<Button>(Player.ShopScreen, path);
}
