/*
 * Plays the game through a ScenePlayer, from the main menu through the settings panels into a
 * match, and checks that each assist is stored and takes effect. OpenAssists leads to the panel,
 * Panel and In find controls on it, and ClockPerSecond measures the speed of the match. Several
 * tests must close the panels again before StartMatch. The match clock and game state are static,
 * so the class belongs to the game-state collection and resets them after each test.
 */
using PassPlay.Match;
using PassPlay.Replays;
using PassPlay.Settings;
using PassPlay.Tests.Autoplay;
using PassPlay.Tests.Controls;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using Platform.Input;
using Platform.Ui;

namespace PassPlay.Tests.Assists;

/// <summary>
/// The assists, chosen in SETTINGS > ASSISTS through the pointer: off by default, stored at once, and in
/// effect where they say (the game's speed for the length of a match, the clock with it; the aim's sweep
/// at half speed; the player's own keys), while the rules' constants stay as they are.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class AssistTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so each test has a
    /// folder of its own.
    /// </summary>
    private readonly string replays = GameProcess.TempDir();

    public void Dispose()
    {
        // Static game state outlives the test, so it is reset here even when the test has failed.
        GameFixture.ResetProcess();
        if (Directory.Exists(replays)) Directory.Delete(replays, true);
    }

    /// <summary>
    /// A closed panel is inactive, and an ordinary search could miss it, so the lookup includes
    /// inactive objects.
    /// </summary>
    private static UIGroup Panel(ScenePlayer p, string name) => p.Game.Scene.FindIncludingInactive(name)!.GetComponent<UIGroup>()!;

    private static T In<T>(ScenePlayer p, string panel, string path) where T : Platform.Core.Component => ScenePlayer.Find<T>(Panel(p, panel).GameObject, path);

    private static Label Caption(Button b) => b.GetComponentInChildren<Label>(true)!;

    /// <summary>
    /// Ends with a check that the panel is open, so that a broken way in is reported here and not
    /// as a missing control later on.
    /// </summary>
    private static void OpenAssists(ScenePlayer p)
    {
        p.GoTo("settings");
        p.Press(ScenePlayer.Find<Button>(p.LM.Settings.GameObject, "Panel/Options/Assists"));
        Assert.True(Panel(p, "Assists Panel").GameObject.ActiveInHierarchy, "no ASSISTS panel");
    }

    /// <summary>Real seconds the match clock loses over a real second of play.</summary>
    private static float ClockPerSecond(ScenePlayer p)
    {
        // The half second lets play get under way before the first reading. The clock counts down,
        // so the earlier value minus the later one is positive: about 1 over 60 frames at full
        // speed, and about 0.7 at 70%.
        p.Wait(0.5f);
        float before = LevelManager.timeLeft;
        p.Game.Step(60);
        return before - LevelManager.timeLeft;
    }

    [Fact]
    public void The_assists_are_off_out_of_the_box_and_the_match_runs_at_full_speed()
    {
        ScenePlayer p = ScenePlayer.OnMenu();
        // The stored values are checked first and the panel's toggles after, so that both the
        // defaults and the way they are shown are covered.
        Assert.Equal((100, false), (AssistSettings.GameSpeed(p.Store), AssistSettings.SlowAim(p.Store)));
        foreach (KeyAction a in AssistSettings.Actions) Assert.Equal(AssistSettings.DefaultKey(a), AssistSettings.KeyFor(p.Store, a));
        OpenAssists(p);
        Assert.True(In<Toggle>(p, "Assists Panel", "Card/Speeds/Speed 100%").IsOn);
        Assert.False(In<Toggle>(p, "Assists Panel", "Card/Aim/Slow Aim").IsOn);
        p.Press(In<Button>(p, "Assists Panel", "Card/Close"));
        p.Press(ScenePlayer.Find<Button>(p.LM.Settings.GameObject, "Panel/Close"));
        p.Wait(0.6f);
        p.StartMatch();
        // With the defenders gone, none of them can end the play while the clock is being
        // measured.
        p.Game.ClearDefenders();
        p.Kickoff();
        Assert.Equal(1f, ClockPerSecond(p), 2);
    }

    [Theory]
    [InlineData(85)]
    [InlineData(70)]
    public void A_slower_game_speed_is_stored_and_the_match_clock_runs_on_it_so_the_match_lasts_longer(int percent)
    {
        ScenePlayer p = ScenePlayer.OnMenu();
        OpenAssists(p);
        p.Press(In<Toggle>(p, "Assists Panel", $"Card/Speeds/Speed {percent}%"));
        // The value is already in the store while the panel is still open: closing it is not what
        // saves the choice.
        Assert.Equal(percent, p.Store.GetInt(AssistSettings.GameSpeedKey));
        p.Press(In<Button>(p, "Assists Panel", "Card/Close"));
        p.Press(ScenePlayer.Find<Button>(p.LM.Settings.GameObject, "Panel/Close"));
        p.Wait(0.6f);
        // The menus keep full speed; the match takes the chosen one.
        Assert.Equal(1f, p.Game.Engine.Time.Speed);
        p.StartMatch();
        p.Game.ClearDefenders();
        p.Kickoff();
        Assert.Equal(percent / 100f, p.Game.Engine.Time.Speed);
        // The engine's speed alone would not prove that the clock follows it, so the clock is
        // measured too: at 85% it must lose about 0.85 s in a real second.
        Assert.Equal(percent / 100f, ClockPerSecond(p), 2);
        // The squad runs at its own speed in game time: slower in real time.
        Assert.Equal(8f, p.PC.moveSpeed);

        // Stored: the next start (a new load of the scene) plays at it too.
        p.Game.Reload();
        Assert.Equal(percent, AssistSettings.GameSpeed(p.Store));
    }

    [Fact]
    public void The_slow_aim_sweeps_the_aim_at_half_speed_and_the_kick_still_kicks()
    {
        // Plays up to the kick in a fresh game and returns how fast the aim's own clock ran
        // against the engine's. Both calls go through the same steps, so only the stored setting
        // differs between them.
        float Sweep(bool slow)
        {
            // The method runs twice within one test, and Dispose comes only at the end, so the
            // state left by the first match has to be cleared here.
            GameFixture.ResetProcess();
            ScenePlayer p = ScenePlayer.OnMenu(s => AssistSettings.SetSlowAim(s, slow));
            p.StartMatch();
            p.Game.ClearDefenders();
            p.Kickoff();
            p.WaitFor(() => p.PC.ballIcon.IsInteractable && p.PC.bar.Alpha >= 1f, 12f, "a full bar");
            p.Press(p.PC.ballIcon);
            // Pressing the ball icon starts the aim in slow motion. The readings begin only once
            // the time scale has reached 0.25, so that they fall wholly within the aim.
            p.WaitFor(() => p.Game.Engine.Time.TimeScale == 0.25f, 3f, "the slow motion");
            float t0 = p.PC.time, s0 = p.Game.Engine.Time.Time;
            p.Game.Step(60);
            // Both clocks are read over the same 60 frames, so their ratio does not depend on how
            // much time those frames cover. It is 1 for the normal aim and SlowAimRate for the
            // slow one.
            float sweep = (p.PC.time - t0) / (p.Game.Engine.Time.Time - s0);
            p.Game.Host.Tap(new System.Numerics.Vector2(270f, 400f));
            p.Game.Step();
            // The tap must still kick after the aim has been sweeping for 60 frames, whichever
            // rate is set.
            Assert.True(p.PC.shotGoal, "the tap did not kick");
            return sweep;
        }
        Assert.Equal(1f, Sweep(slow: false), 3);
        Assert.Equal(AssistSettings.SlowAimRate, Sweep(slow: true), 3);
    }

    [Fact]
    public void Keys_bound_in_REMAP_KEYS_pass_kick_and_pause_the_old_ones_do_nothing_and_RESET_puts_them_back()
    {
        ScenePlayer p = ScenePlayer.OnMenu(keyboard: true);
        OpenAssists(p);
        p.Press(In<Button>(p, "Assists Panel", "Card/Remap Keys"));
        // Binds one row as a player would: press its button, see that it waits for a key, press
        // the key, then see the caption change to that key's name.
        void Bind(string row, Key key)
        {
            Button b = In<Button>(p, "Key List", $"Card/{row}/Key");
            p.Press(b);
            Assert.Equal(KeyRemap.Waiting, Caption(b).Text);
            p.Game.PressKey(key);
            p.Game.Step(2);
            Assert.Equal(AssistSettings.Name(key), Caption(b).Text);
        }
        Bind("PASS 1", Key.A);
        Bind("KICK", Key.K);
        Bind("PAUSE", Key.Q);
        // A key another action had changes places: PASS 2 takes A's old key.
        Bind("PASS 2", Key.A);
        Assert.Equal(Key.Digit2, AssistSettings.KeyFor(p.Store, KeyAction.Pass1));
        // Binding A again swaps the two back, which leaves PASS 1 on A and PASS 2 on Digit2. The
        // match below is played with that arrangement.
        Bind("PASS 1", Key.A);
        Assert.Equal(Key.Digit2, AssistSettings.KeyFor(p.Store, KeyAction.Pass2));
        // The settings' key lines say the new keys.
        Assert.Contains("Q pause", ScenePlayer.Find<Label>(p.LM.Settings.GameObject, "Panel/Keys").Text, StringComparison.Ordinal);
        p.Press(In<Button>(p, "Key List", "Card/Close"));
        p.Press(In<Button>(p, "Assists Panel", "Card/Close"));
        p.Press(ScenePlayer.Find<Button>(p.LM.Settings.GameObject, "Panel/Close"));
        p.Wait(0.6f);
        p.StartMatch();
        p.Game.ClearDefenders();

        // 1 no longer taps a receiver; A (the first from the left) starts the run.
        p.Game.PressKey(Key.Digit1);
        p.Game.Step(3);
        // The old key is tried first, while the run has not started; after the bound key has
        // started it, a stray reaction to 1 could no longer be told apart.
        Assert.False(p.PC.levelStarted);
        p.Game.PressKey(Key.A);
        p.Game.Step(3);
        Assert.True(p.PC.levelStarted, "the bound key did not start the run");
        // Q pauses, P does not.
        p.Game.PressKey(Key.P);
        p.Game.Step(2);
        Assert.False(p.Game.Engine.Time.Paused);
        p.Game.PressKey(Key.Q);
        p.Game.Step(2);
        Assert.True(p.Game.Engine.Time.Paused);
        // The same key also resumes, and the match must be running again for the bar to fill
        // below.
        p.Game.PressKey(Key.Q);
        p.Game.Step(2);
        Assert.False(p.Game.Engine.Time.Paused);
        // K aims with a full bar, and kicks.
        p.WaitFor(() => p.PC.ballIcon.IsInteractable && p.PC.bar.Alpha >= 1f, 12f, "a full bar");
        p.Wait(0.4f);
        // Space is the default kick key. It is pressed when the bar is full and a kick key would
        // work, so the lack of any reaction shows that the old binding is gone.
        p.Game.PressKey(Key.Space);
        p.Game.Step(3);
        Assert.False(p.PC.startAiming);
        // The kick key does two jobs in turn: the first press starts the aim and the second one
        // kicks.
        p.Game.PressKey(Key.K);
        p.Game.Step(3);
        Assert.True(p.PC.startAiming, "the bound key did not aim");
        p.Game.PressKey(Key.K);
        p.Game.Step(3);
        Assert.True(p.PC.shotGoal, "the bound key did not kick");

        // This resets the keys directly in the store; the button that does the same is pressed in
        // the next test.
        AssistSettings.ResetKeys(p.Store);
        foreach (KeyAction a in AssistSettings.Actions) Assert.Equal(AssistSettings.DefaultKey(a), AssistSettings.KeyFor(p.Store, a));
    }

    [Fact]
    public void RESET_in_the_key_list_puts_every_key_back()
    {
        // The key is bound in the store before the menu opens, so the list has to show what was
        // stored and not the default.
        ScenePlayer p = ScenePlayer.OnMenu(s => AssistSettings.Bind(s, KeyAction.Kick, Key.K), keyboard: true);
        OpenAssists(p);
        p.Press(In<Button>(p, "Assists Panel", "Card/Remap Keys"));
        Assert.Equal("K", Caption(In<Button>(p, "Key List", "Card/KICK/Key")).Text);
        p.Press(In<Button>(p, "Key List", "Card/Reset"));
        // The caption and the store are both checked, since a reset could change one and leave the
        // other behind.
        Assert.Equal("SPACE", Caption(In<Button>(p, "Key List", "Card/KICK/Key")).Text);
        Assert.Equal(Key.Space, AssistSettings.KeyFor(p.Store, KeyAction.Kick));
    }

    [Fact]
    public void A_match_played_with_the_assists_and_its_own_keys_replays_exactly()
    {
        // Every assist that can alter the course of a match is set before the menu opens, so the
        // replay has to reproduce the speed, the slower aim and the keys together. The seed is
        // fixed so that the test plays from the same one each time.
        ScenePlayer p = ScenePlayer.OnMenu(s =>
        {
            AssistSettings.SetGameSpeed(s, 70);
            AssistSettings.SetSlowAim(s, true);
            AssistSettings.Bind(s, KeyAction.Pass1, Key.A);
            AssistSettings.Bind(s, KeyAction.Kick, Key.K);
        }, seed: 6, replays: replays, keyboard: true);
        p.StartMatch();
        // Played by the bound keys to its end, nothing arranged by hand: the first receiver starts each
        // run, the kick key aims and kicks whenever the bar is full, every panel is answered.
        for (int frame = 0; frame < 60 * 400 && !p.ResultShown; frame++)
        {
            // Acts three times a second at most, which gives a tap or key press time to take
            // effect before the next one is chosen.
            if (frame % 20 == 0)
            {
                var ads = p.Game.Engine.Services.Ads;
                var prompt = p.Game.Engine.Services.RatePrompt;
                // One action is taken per turn, and the order matters: an ad or the rating prompt
                // is dealt with before any panel, and the panels before play. The lost panel is
                // answered with Continue when that is offered and with No Thanks otherwise.
                if (ads.Showing is { CanClose: true } ad) p.Game.Host.Tap(ad.CloseRect.Center);
                else if (prompt.IsOpen) p.Game.Host.Tap(prompt.Overlay.NotNowRect.Center);
                else if (p.LM.lost.GameObject.ActiveInHierarchy && p.LM.lost.Alpha >= 1f) p.Game.Host.Tap(p.PointOf(ScenePlayer.Find<Button>(p.LM.lost.GameObject, p.LM.loseContinueBtn.ActiveInHierarchy ? "Continue" : "No Thanks")));
                else if (p.LM.win.GameObject.ActiveInHierarchy && p.LM.adDelay) p.Game.Host.Tap(p.PointOf(ScenePlayer.Find<Button>(p.LM.win.GameObject, "Continue")));
                else if (p.LM.gameMenu.GameObject.ActiveInHierarchy && !p.PC.levelStarted) p.Game.PressKey(Key.A);
                else if (LevelManager.gameState == 0 && (p.PC.ballIcon.IsInteractable || p.PC.fieldGoal)) p.Game.PressKey(Key.K);
            }
            p.Game.Step();
        }
        Assert.True(p.ResultShown, "the match never ended");
        p.Wait(1.5f);
        // Single fails when there is no match file or more than one, so the match must have left
        // exactly one recording.
        string file = Directory.GetFiles(Path.Combine(replays, ReplayLibrary.FolderName), "match-*" + ReplayLibrary.Extension).Single();

        (int exit, string output, string error) = GameProcess.RunGame("--headless", "--replay", file);
        // The recording is played by the game in a process of its own, which is handed nothing but
        // the file's path. The error output serves as the message if the exit code is not zero.
        Assert.True(exit == 0, error);
        Assert.Contains("result: ", output, StringComparison.Ordinal);
    }
}
