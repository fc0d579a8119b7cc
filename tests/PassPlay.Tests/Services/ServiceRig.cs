using System.Numerics;
using PassPlay.Tests.Ui;
using Platform.Core;
using Platform.Hosts;
using Platform.Input;
using Platform.Sdk;
using Platform.Sdk.Ads;
using Platform.Ui;

namespace PassPlay.Tests.Services;

/// <summary>
/// A headless engine whose scene is a UI button over the upper half of the window, the world below it,
/// and a script counting the presses that reach the world; with a journal of every ad callback: enough
/// to see what the services do and whether a press under them got through.
/// </summary>
internal sealed class ServiceRig
{
    private ServiceRig(HeadlessHost host)
    {
        Host = host;
        Journal = new AdJournal(host.Engine);
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public AdMediation Ads => Engine.Services.Ads;

    public AdJournal Journal { get; }

    public Button Backdrop { get; private set; } = null!;

    public int BackdropClicks { get; private set; }

    public PressCounter Presses { get; private set; } = null!;

    /// <summary>A point on the button, and one where a press reaches the world.</summary>
    public static readonly Vector2 ButtonPoint = new(270f, 240f);
    public static readonly Vector2 WorldPoint = new(270f, 720f);

    public const string Banner = "00000000000000b1";
    public const string Interstitial = "00000000000000c1";
    public const string Rewarded = "00000000000000d1";

    public static ServiceRig Start(AdFaultPlan? plan = null, ulong seed = 1, EngineConfig? config = null)
    {
        var host = new HeadlessHost(new Engine(config ?? new EngineConfig { Seed = seed, Input = new InjectedInput(), LogOutput = null }));
        var rig = new ServiceRig(host);
        if (plan != null) rig.Ads.Plan = plan;
        host.Engine.RegisterScene(0, s =>
        {
            Canvas canvas = UiFactory.Canvas(s, "HUD");
            rig.Backdrop = UiFactory.Button(canvas, "Under", "UNDER", new Anchors(new Vector2(0f, 0.5f), Vector2.One), Vector2.Zero, Vector2.Zero, Color.Grey);
            rig.Backdrop.Click += () => rig.BackdropClicks++;
            rig.Presses = s.CreateObject("Presses").AddComponent<PressCounter>();
        });
        host.Engine.LoadSceneNow(0);
        host.Step();
        return rig;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Runs frames for a number of real seconds at the host's fixed frame time.</summary>
    public void Seconds(float seconds) => Host.Step((int)MathF.Ceiling(seconds / Host.FrameTime));

    public bool StepUntil(Func<bool> condition, float maxSeconds) => Host.StepUntil(condition, (int)MathF.Ceiling(maxSeconds / Host.FrameTime));

    /// <summary>A press in one frame and the release in the next, at a window point; then a frame to settle.</summary>
    public void Tap(Vector2 point)
    {
        Host.WaitUntilSettled(point);
        Host.Tap(point);
        Host.Step(2);
    }

    /// <summary>Starts the SDK with the sample key and waits for its initialised callback.</summary>
    public void StartAds()
    {
        Ads.SetSdkKey(ServiceSettings.SampleKey);
        Ads.Initialize();
        Assert.True(StepUntil(() => Ads.IsInitialized, 5f), "the ad SDK never finished starting");
    }

    /// <summary>Loads a full-screen ad and waits for it to be ready.</summary>
    public void Ready(AdFormat format)
    {
        if (format == AdFormat.Interstitial) Ads.LoadInterstitial(Interstitial);
        else Ads.LoadRewardedAd(Rewarded);
        Assert.True(StepUntil(() => format == AdFormat.Interstitial ? Ads.IsInterstitialReady(Interstitial) : Ads.IsRewardedAdReady(Rewarded), 5f), $"no {format} loaded");
    }

    public void Show(AdFormat format)
    {
        if (format == AdFormat.Interstitial) Ads.ShowInterstitial(Interstitial);
        else Ads.ShowRewardedAd(Rewarded);
    }
}
