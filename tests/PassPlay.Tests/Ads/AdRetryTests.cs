/*
 * Checks how AdManager spaces its attempts to load a rewarded ad after failures. RetryDelay is
 * first tested as a plain function; the other tests run the game through AdGame with an ad plan or
 * a network state and record the SDK's load callbacks. The collection and the reset in Dispose
 * keep static game state from passing between tests.
 */
using PassPlay.Services;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using Platform.Sdk.Ads;
using Platform.Sdk.Links;

namespace PassPlay.Tests.Ads;

[Collection(GameStateCollection.Name)]
public sealed class AdRetryTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    /// <summary>
    /// The delay is 2 to the power of the attempt, capped at 64: attempt 5 gives 32, attempts 6 and
    /// 7 both 64. Attempt 40 shows that the cap holds for a large exponent too.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 4f)]
    [InlineData(3, 8f)]
    [InlineData(4, 16f)]
    [InlineData(5, 32f)]
    [InlineData(6, 64f)]
    [InlineData(7, 64f)]
    [InlineData(40, 64f)]
    public void The_retry_delay_doubles_from_2_to_64_seconds(int attempt, float seconds) =>
        Assert.Equal(seconds, AdManager.RetryDelay(attempt));

    [Fact]
    public void Failed_loads_retry_after_2_4_8_16_32_64_64_seconds_across_scene_loads_and_a_success_starts_again_at_2()
    {
        var fails = new List<double>();
        double loaded = -1;
        var plan = new ScriptedAdPlan().Load(AdFormat.Rewarded,
            AdLoadDecision.NoFill, AdLoadDecision.NoFill, AdLoadDecision.NoFill, AdLoadDecision.NoFill,
            AdLoadDecision.NoFill, AdLoadDecision.NoFill, AdLoadDecision.NoFill, AdLoadDecision.Fill,
            AdLoadDecision.NoFill, AdLoadDecision.NoFill);
        AdGame g = AdGame.Start(plan, engine: e =>
        {
            e.Services.Ads.LoadLatency = 0.5f;
            e.Services.Ads.RewardedAdLoadFailed += (_, _) => fails.Add(e.Time.Time);
            // Keeps only the first load's time; -1 means none yet.
            e.Services.Ads.RewardedAdLoaded += _ => loaded = loaded < 0 ? e.Time.Time : loaded;
        });
        g.WaitFor(() => fails.Count == 3, 20f, "three failed loads");
        // A scene load while a retry waits: the retry still comes.
        g.Engine.LoadScene(0);
        g.WaitFor(() => fails.Count == 7, 200f, "seven failed loads");
        g.WaitFor(() => g.AM.IsRewardedReady(), 70f, "the eighth load to fill");

        // The loaded ad is shown and closed; the load after it fails, and the delays start again.
        g.OpenShop();
        g.Press(g.ShopButton("Free Skin/Plus"));
        g.Close(g.WaitForAd());
        g.WaitFor(() => fails.Count == 9, 20f, "two more failed loads");

        // Nine failures give eight gaps, each less the 0.5 s load latency. gaps[6] spans the
        // filled load and the showing of its ad, so it is left unchecked; gaps[7] is the first
        // delay after the success.
        double[] gaps = fails.Zip(fails.Skip(1), (a, b) => Math.Round(b - a - 0.5, 1)).ToArray();
        Assert.Equal(new[] { 2.0, 4.0, 8.0, 16.0, 32.0, 64.0 }, gaps[..6]);
        Assert.Equal(64.0, Math.Round(loaded - fails[6] - 0.5, 1));
        Assert.Equal(2.0, gaps[7]);
    }

    [Fact]
    public void Without_a_network_a_failed_load_is_not_tried_again()
    {
        int fails = 0;
        AdGame g = AdGame.Start(engine: e =>
        {
            e.Services.Network.Reachability = Reachability.None;
            e.Services.Ads.RewardedAdLoadFailed += (_, code) =>
            {
                Assert.Equal(AdErrorCode.NoNetwork, code);
                fails++;
            };
        });
        // Longer than two full 64 s delays, so a scheduled retry would have shown up.
        g.Wait(140f);
        Assert.Equal(1, fails);
        Assert.False(g.AM.IsRewardedReady());
        // The network coming back starts nothing by itself: the next load is asked for by a later callback.
        g.Engine.Services.Network.Reachability = Reachability.LocalNetwork;
        g.Wait(70f);
        Assert.Equal(1, fails);
        Assert.False(g.AM.IsRewardedReady());
    }
}
