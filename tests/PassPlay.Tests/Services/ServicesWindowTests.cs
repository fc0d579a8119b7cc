/*
 * Draws the services in a real window on a virtual display and judges them by the colours in a
 * screenshot. Each test gives Shoot an action for the scene's first frame and some pixel tests;
 * Shoot runs 45 frames, reads the saved picture and returns one count for each pixel test, in the
 * same order. The display is set for the whole process, so Shoot always undoes that, even when the
 * run fails.
 */
using PassPlay.Tests.Render;
using PassPlay.Tests.Suite;
using PassPlay.TestSupport;
using Platform.Core;
using Platform.Hosts;
using Platform.Render;
using Platform.Sdk;
using Platform.Sdk.Ads;
using Platform.Sdk.Rate;
using Raylib = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;

namespace PassPlay.Tests.Services;

/// <summary>The services as a window draws them: the banner, each full-screen ad and the rate popup, in screenshots.</summary>
[Collection(GameStateCollection.Name)]
public class ServicesWindowTests
{
    /// <summary>Runs a window of a plain scene for some frames, doing <paramref name="act"/> on the first, and counts pixels of the last one.</summary>
    private static unsafe int[] Shoot(string name, Action<Engine> act, params Func<RlColor, int, int, bool>[] counts)
    {
        // The process id keeps test runs that go on at the same time out of each other's folders.
        string dir = Path.Combine(Path.GetTempPath(), $"services-shot-{Environment.ProcessId}");
        string png = Path.Combine(dir, name + ".png");
        WindowTestDisplay.Display.UseInThisProcess();
        int exit;
        try
        {
            LaunchOptions options = LaunchOptions.Parse(new[] { "--size", "540x960", "--frames", "45", "--screenshot", png }, Array.Empty<CommandOption>());
            var engine = new Engine(new EngineConfig { Seed = 1, LogOutput = null });
            AdMediation ads = engine.Services.Ads;
            ads.Plan = new ScriptedAdPlan();
            // Without waiting times, starting the SDK, loading an ad and showing it all fit into
            // the 45 frames before the shot.
            ads.InitLatency = ads.LoadLatency = ads.DisplayLatency = 0f;
            var game = new SceneGame(s =>
            {
                GameObject cam = s.CreateObject("cam");
                Camera c = cam.AddComponent<Camera>();
                c.IsMain = true;
                // This green (red 46, green 125, blue 50) is what the tests look for to see
                // whether the game shows through.
                c.Background = Color.FromHex(0x2E7D32);
                // The action waits for the scene's first frame instead of running while the scene
                // is being built.
                s.CreateObject("act").AddComponent<FirstFrame>().Act = () => act(engine);
            });
            game.Configure(engine, options);
            engine.LoadSceneNow(0);
            exit = WindowHost.RunMain(engine, game, options);
        }
        finally
        {
            VirtualDisplay.StopUsingInThisProcess();
        }
        Assert.Equal(0, exit);
        Assert.True(File.Exists(png), "no screenshot was written");
        // The folder of the shot is deleted at the end, so setting PASSPLAY_SHOTS to a folder is
        // the way to keep a copy to look at.
        string? keep = Environment.GetEnvironmentVariable("PASSPLAY_SHOTS");
        if (!string.IsNullOrEmpty(keep))
        {
            Directory.CreateDirectory(keep);
            File.Copy(png, Path.Combine(keep, name + ".png"), true);
        }
        RlImage img = Raylib.LoadImage(png);
        // The colours lie in unmanaged memory, row after row, and must be released along with the
        // image, hence the finally. In a picture 540 wide, the pixel at x 10, y 2 has index 2 ×
        // 540 + 10 = 1090.
        RlColor* px = Raylib.LoadImageColors(img);
        try
        {
            var n = new int[counts.Length];
            for (int y = 0; y < img.Height; y++)
            {
                for (int x = 0; x < img.Width; x++)
                {
                    RlColor p = px[y * img.Width + x];
                    for (int i = 0; i < counts.Length; i++)
                    {
                        // The pixel tests are independent, so one pixel may add to several counts.
                        if (counts[i](p, x, y)) n[i]++;
                    }
                }
            }
            return n;
        }
        finally
        {
            Raylib.UnloadImageColors(px);
            Raylib.UnloadImage(img);
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// A range around the yellow of the ad mark: (255, 200, 0) passes, while white fails on its
    /// green and blue.
    /// </summary>
    private static bool Badge(RlColor p) => p.R > 230 && p.G > 190 && p.G < 225 && p.B < 90;

    private static void StartAds(Engine e, Action then)
    {
        AdMediation ads = e.Services.Ads;
        // Subscribed before Initialize, so the callback cannot come before there is anyone to hear
        // it.
        ads.SdkInitialized += _ => then();
        ads.SetSdkKey(ServiceSettings.SampleKey);
        ads.Initialize();
    }

    [WindowFact]
    public void The_banner_is_a_sample_ad_across_the_bottom()
    {
        int[] n = Shoot("banner", e => StartAds(e, () =>
            {
                e.Services.Ads.CreateBanner(ServiceRig.Banner, BannerPosition.BottomCenter);
                e.Services.Ads.SetBannerBackgroundColor(ServiceRig.Banner, new Color(0.3176471f, 0.7411765f, 0.5254902f, 0f));
                e.Services.Ads.ShowBanner(ServiceRig.Banner);
            }),
            (p, _, y) => Badge(p) && y > 900,
            (p, _, y) => Badge(p) && y < 900,
            (p, _, y) => y > 915 && p.R == 0x5B && p.G == 0x2A && p.B == 0x86);
        Assert.True(n[0] > 100, $"only {n[0]} pixels of the AD mark at the bottom");
        Assert.Equal(0, n[1]);
        // Rows 916 to 959 hold 44 × 540 = 23,760 pixels, so the sample ad's colour must fill over
        // a fifth of them.
        Assert.True(n[2] > 5000, $"only {n[2]} pixels of the banner's sample ad");
    }

    [WindowFact]
    public void A_rewarded_ad_covers_the_window_marked_as_a_sample_with_its_close_control()
    {
        int[] n = Shoot("rewarded", e => StartAds(e, () =>
            {
                // The handler is in place before the load starts and shows the same ad unit that
                // was reported as loaded.
                e.Services.Ads.RewardedAdLoaded += u => e.Services.Ads.ShowRewardedAd(u);
                e.Services.Ads.LoadRewardedAd(ServiceRig.Rewarded);
            }),
            (p, x, y) => Badge(p) && y < 80 && x < 200,
            (p, _, _) => p.G > 120 && p.R < 80 && p.B < 80,
            (p, x, y) => x > 470 && y < 80 && p.R > 220 && p.G > 220 && p.B > 220,
            (p, _, _) => p.R == 0x5B && p.G == 0x2A && p.B == 0x86);
        Assert.True(n[0] > 2000, $"only {n[0]} pixels of the SAMPLE AD mark");
        // Out of 540 × 960 = 518,400 pixels, fewer than 50 may look like the game's green, so the
        // ad has to cover the whole window.
        Assert.True(n[1] < 50, $"{n[1]} pixels of the game's green show through");
        Assert.True(n[2] > 800, $"only {n[2]} pixels of the close control");
        Assert.True(n[3] > 50000, $"only {n[3]} pixels of the ad's card");
    }

    [WindowFact]
    public void An_interstitial_shows_its_countdown_before_its_close_control()
    {
        int[] n = Shoot("interstitial", e => StartAds(e, () =>
            {
                e.Services.Ads.InterstitialLoaded += u => e.Services.Ads.ShowInterstitial(u);
                e.Services.Ads.LoadInterstitial(ServiceRig.Interstitial);
            }),
            (p, x, y) => Badge(p) && y < 80 && x < 200,
            (p, x, y) => x > 470 && y < 80 && p.R > 220 && p.G > 220 && p.B > 220);
        Assert.True(n[0] > 2000, $"only {n[0]} pixels of the SAMPLE AD mark");
        // The same corner must hold over 800 such pixels in the rewarded test. Staying under 200
        // here means the countdown is still showing when the shot is taken.
        Assert.True(n[1] < 200, $"{n[1]} white pixels where the countdown should be, not the close control");
    }

    [WindowFact]
    public void The_rate_popup_shows_its_card_and_five_stars_over_a_dimmed_game()
    {
        int[] n = Shoot("rate", e =>
            {
                e.Services.RatePrompt.OpenByForce();
                e.Overlays.Add(new StarPick(e.Services.RatePrompt));
            },
            (p, _, _) => p.R > 240 && p.G > 160 && p.G < 200 && p.B < 40,
            (p, _, _) => p.R > 240 && p.G > 240 && p.B > 240,
            (p, _, _) => p.G > 120 && p.R < 80 && p.B < 80);
        Assert.True(n[0] > 1500, $"only {n[0]} gold star pixels");
        Assert.True(n[1] > 100000, $"only {n[1]} pixels of the card");
        // The background's green of 125 is just above the limit of 120, so a light dimming is
        // enough to bring this count to zero; at half brightness it would be about 62.
        Assert.Equal(0, n[2]);
    }

    /// <summary>Chooses three stars before the shot, so the screenshot shows lit and unlit ones.</summary>
    private sealed class StarPick(RatePrompt prompt) : ScreenOverlay(0)
    {
        /// <summary>
        /// Nothing is drawn by this overlay; its work is done in Update, which has to run for
        /// invisible overlays too.
        /// </summary>
        public override bool IsVisible => false;

        protected internal override void Update(float realDeltaTime)
        {
            // Waits until the prompt is open, and the check for zero stars makes the choice happen
            // only once.
            if (prompt.IsOpen && prompt.Stars == 0) prompt.ChooseStars(3);
        }

        protected internal override void Draw(IScreenPainter painter, ScreenInfo screen)
        {
        }
    }

    private sealed class FirstFrame : SceneScript
    {
        /// <summary>
        /// Set right after AddComponent returns, which is in time because the first frame comes
        /// later.
        /// </summary>
        public Action? Act;

        protected internal override void OnFirstFrame() => Act?.Invoke();
    }
}
