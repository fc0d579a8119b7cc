/*
 * Checks the rate prompt on a headless engine: how it opens, by force or by its own conditions,
 * how taps and the back key answer it, and which counters the settings store keeps. Most tests get
 * the rig, the prompt and the recording link opener from Open, then tap rectangles taken from the
 * prompt's overlay, so that answers travel through the engine's input. Tests of stored counters
 * fill a store before the engine starts, because the session count has already been raised when
 * Start returns.
 */
using Platform.Core;
using Platform.Hosts;
using Platform.Input;
using Platform.Sdk.Links;
using Platform.Sdk.Rate;
using Platform.Store;
using Platform.Time;

namespace PassPlay.Tests.Services;

public class RatePromptTests
{
    private static (ServiceRig Rig, RatePrompt Prompt, RecordingLinkOpener Links) Open(bool forced = true)
    {
        var rig = ServiceRig.Start();
        RatePrompt p = rig.Engine.Services.RatePrompt;
        if (forced) p.OpenByForce();
        // Runs one frame with the popup in place before a test taps it.
        rig.Step();
        return (rig, p, (RecordingLinkOpener)rig.Engine.Services.Links);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void Sending_a_rating_runs_the_games_hook_then_stops_the_prompt_and_opens_the_store_from_four_stars(int stars, bool store)
    {
        var (rig, p, links) = Open();
        (bool Open, bool Forced, int Stars, bool Flag)? seen = null;
        // Copies the state while the hook runs, since reading it after the tap would not show what
        // a subscriber sees.
        p.SendPressed += q => seen = (q.IsOpen, q.IsForced, q.Stars, q.StoreFlag);

        rig.Tap(p.Overlay.StarRect(stars).Center);
        Assert.Equal(stars, p.Stars);
        Assert.True(rig.Host.Overlay.HasText("SEND"));
        rig.Tap(p.Overlay.SendRect.Center);

        Assert.False(p.IsOpen);
        // The prompt is already closed when the hook runs, yet its stars and store flag can still
        // be read: 4 stars give (false, true, 4, true), 3 stars give (false, true, 3, false).
        Assert.Equal((false, true, stars, store), seen);
        Assert.True(p.NeverAgain);
        Assert.Equal(store ? new[] { p.StorePageUrl } : Array.Empty<string>(), links.Opened);
        // Both taps end at the popup: neither the button beneath it nor the world counts a press.
        Assert.Equal((0, 0), (rig.BackdropClicks, rig.Presses.WorldPresses));
    }

    [Fact]
    public void Send_does_nothing_before_a_star_is_chosen_and_a_later_star_replaces_the_first()
    {
        var (rig, p, _) = Open();
        int sent = 0;
        p.SendPressed += _ => sent++;
        // With no star chosen this tap must leave the popup open and the hook unrun; otherwise the
        // final count would not be 1.
        rig.Tap(p.Overlay.SendRect.Center);
        Assert.True(p.IsOpen);
        rig.Tap(p.Overlay.StarRect(5).Center);
        rig.Tap(p.Overlay.StarRect(2).Center);
        Assert.Equal(2, p.Stars);
        // The flag follows the latest choice: 5 stars would set it, and the change to 2 clears it.
        Assert.False(p.StoreFlag);
        rig.Tap(p.Overlay.SendRect.Center);
        Assert.Equal(1, sent);
    }

    [Fact]
    public void Not_now_runs_its_hook_and_lets_the_prompt_open_again_while_never_stops_it()
    {
        var (rig, p, links) = Open(forced: false);
        int hooks = 0;
        p.NotNowPressed += q =>
        {
            // The not-now hook runs while the prompt is still open, whereas the send hook runs
            // after it has closed.
            Assert.True(q.IsOpen);
            hooks++;
        };
        p.OpenByForce();
        rig.Step();
        rig.Tap(p.Overlay.StarRect(5).Center);
        rig.Tap(p.Overlay.NotNowRect.Center);
        Assert.Equal((false, 1, false), (p.IsOpen, hooks, p.NeverAgain));
        Assert.Empty(links.Opened);

        p.OpenByForce();
        rig.Step();
        // Opening again starts from no stars, although five were chosen the time before.
        Assert.Equal(0, p.Stars);
        rig.Tap(p.Overlay.NeverRect.Center);
        // The hook count stays at 1, because NEVER closes the prompt without running the not-now
        // hook.
        Assert.Equal((false, 1, true), (p.IsOpen, hooks, p.NeverAgain));
        Assert.Equal((0, 0), (rig.BackdropClicks, rig.Presses.WorldPresses));
    }

    [Fact]
    public void The_back_key_answers_not_now()
    {
        var (rig, p, _) = Open();
        int notNow = 0;
        p.NotNowPressed += _ => notNow++;
        rig.Host.Input.PressKey(Key.Escape);
        rig.Step();
        Assert.Equal((false, 1, false), (p.IsOpen, notNow, p.NeverAgain));
    }

    [Theory]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(2, 3)]
    public void The_session_count_stops_at_the_32_bit_limit_as_a_session_begins(int stored, int expected)
    {
        var store = SettingsStore.InMemory();
        store.SetInt(RatePrompt.SessionsKey, stored);
        // Starting the engine adds one session to the stored count and writes it back: 2 becomes
        // 3, while a count at int.MaxValue stays there instead of wrapping to a negative number.
        var rig = ServiceRig.Start(config: new EngineConfig { Store = store, Input = new InjectedInput(), LogOutput = null });
        Assert.Equal(expected, rig.Engine.Services.RatePrompt.Sessions);
        Assert.Equal(expected, store.GetInt(RatePrompt.SessionsKey));
    }

    [Theory]
    [InlineData(3, 600, 2.0, false, true)]
    [InlineData(2, 600, 2.0, false, false)]
    [InlineData(3, 599, 2.0, false, false)]
    [InlineData(3, 600, 1.9, false, false)]
    [InlineData(9, 9000, 30.0, true, false)]
    public void It_opens_by_itself_only_after_three_sessions_ten_minutes_and_two_days(int sessions, int playSeconds, double days, bool never, bool opens)
    {
        var store = SettingsStore.InMemory();
        // Stored one short because the start adds a session: for 3 sessions the store holds 2.
        store.SetInt(RatePrompt.SessionsKey, sessions - 1);
        store.SetInt(RatePrompt.PlaySecondsKey, playSeconds);
        // The first launch is set back from the fixed clock, so 2.0 days meets the limit exactly
        // and 1.9 misses it. The round-trip format in the invariant culture keeps the text the
        // same on every machine.
        store.SetString(RatePrompt.FirstLaunchKey, WallClock.FixedStart.AddDays(-days).ToString("o", System.Globalization.CultureInfo.InvariantCulture));
        if (never) store.SetInt(RatePrompt.NeverKey, 1);
        var rig = ServiceRig.Start(config: new EngineConfig { Store = store, Input = new InjectedInput(), LogOutput = null });
        RatePrompt p = rig.Engine.Services.RatePrompt;
        Assert.Equal(sessions, p.Sessions);

        // The first row sits on all three limits and opens, and the next three each miss one. The
        // last row is far past them all, but the never mark still holds it shut.
        Assert.Equal(opens, p.OpenIfAllowed());
        Assert.Equal(opens, p.IsOpen);
        Assert.False(p.IsForced);
        // Forcing skips the conditions and the never mark, so the prompt is open after this in
        // every row.
        p.OpenByForce();
        Assert.True(p.IsOpen);
    }

    [Fact]
    public void Play_time_counts_the_real_time_between_updates_and_a_first_launch_is_stored_once()
    {
        var rig = ServiceRig.Start();
        RatePrompt p = rig.Engine.Services.RatePrompt;
        string first = rig.Engine.Store.GetString(RatePrompt.FirstLaunchKey);
        Assert.Equal(WallClock.FixedStart, DateTimeOffset.Parse(first, System.Globalization.CultureInfo.InvariantCulture));
        // With scaled time stopped, only real time can raise the count: 90 s and 30.5 s make 120.5
        // s, read as 120 whole seconds.
        rig.Engine.Time.TimeScale = 0f;
        rig.Seconds(90f);
        p.UpdatePlayTime();
        rig.Seconds(30.5f);
        p.UpdatePlayTime();
        Assert.Equal(120, p.PlaySeconds);
        Assert.Equal(first, rig.Engine.Store.GetString(RatePrompt.FirstLaunchKey));
    }

    [Fact]
    public void The_popup_is_drawn_with_five_stars_and_its_three_buttons()
    {
        var (rig, p, _) = Open();
        rig.Tap(p.Overlay.StarRect(3).Center);
        RecordingOverlay drawn = rig.Host.Overlay;
        // Counts every star whether lit or not, as three are chosen here and five are expected.
        Assert.Equal(5, drawn.Texts.Count(l => l.Text == "\u2605"));
        Assert.True(drawn.HasText("SEND") && drawn.HasText("NOT NOW") && drawn.HasText("NEVER") && drawn.HasText("It's OK"));
        Assert.True(p.Overlay.CardRect.Contains(p.Overlay.NeverRect.Center) && p.Overlay.CardRect.Contains(p.Overlay.StarRect(1).Center));
    }
}
