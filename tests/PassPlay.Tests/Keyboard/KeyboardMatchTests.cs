using PassPlay.Attack;
using PassPlay.Match;
using PassPlay.Replays;
using PassPlay.Tests.Autoplay;
using PassPlay.Tests.Controls;
using PassPlay.Tests.Game;
using PassPlay.Tests.Replays;
using PassPlay.Tests.Suite;
using Platform.Input;
using Platform.Replay;

namespace PassPlay.Tests.Keyboard;

/// <summary>
/// A whole match played with the keyboard alone, from the menu's PLAY to the result panel: no press of
/// it comes from the mouse. Its replay keeps the keys as the taps they stood for, and plays back in
/// another process to the same result.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class KeyboardMatchTests : IDisposable
{
    private readonly string replays = Path.Combine(Path.GetTempPath(), "passplay-keys-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        GameFixture.ResetProcess();
        if (Directory.Exists(replays)) Directory.Delete(replays, true);
    }

    [Fact]
    public void A_match_played_with_keys_alone_is_recorded_as_taps_and_replays_in_another_process()
    {
        ScenePlayer p = ScenePlayer.OnMenu(seed: 5, replays: replays, keyboard: true);
        GameFixture g = p.Game;
        int presses = 0, fromKeys = 0, pass = 0, tapKeys = 0;
        for (int frame = 0; frame < 60 * 400 && !(p.ResultShown && p.LM.adDelay); frame++)
        {
            if (frame % 12 == 0 && PressNext(p, ref pass) is Key.Enter or Key.Space or (>= Key.Digit1 and <= Key.Digit5)) tapKeys++;
            g.Step();
            if (!g.Engine.Input.PressedThisFrame) continue;
            presses++;
            if (g.Engine.Input.PressFromKey) fromKeys++;
        }
        Assert.True(p.ResultShown, $"the match never ended: menu {p.LM.menu.GameObject.ActiveInHierarchy}, lost {p.LM.lost.GameObject.ActiveInHierarchy}, won {p.LM.win.GameObject.ActiveInHierarchy}, in game {LevelManager.inGame}, started {p.PC.levelStarted}, ad {g.Engine.Services.Ads.Showing != null}, ring {p.Ui.FocusedControl?.Name}, time {LevelManager.timeLeft}");
        Assert.True(presses > 10, $"only {presses} presses");
        Assert.Equal(presses, fromKeys);
        Assert.Equal(0, g.Engine.ExceptionCount);

        MatchRecorder recorder = MatchRecorder.Of(g.Engine)!;
        Assert.NotNull(recorder.LastReplay);
        ReplayTrack track = ReplayTrack.Of(ReplayFile.Load(recorder.LastReplay!));
        Assert.Equal(presses, track.Records.Count(r => r.Kind == InputEvent.KeyPress));
        Assert.DoesNotContain(track.Records, r => r.Kind == InputEvent.Press);
        // Every key either went in as the tap it stood for or, standing for nothing then (a number during
        // the search), as itself: none is in the replay twice, none is lost.
        Assert.Equal(presses, g.Keys!.Taps);
        int raw = track.Records.Count(r => r.Kind == InputEvent.Key && (Key)r.Rest[0] is Key.Enter or Key.Space or (>= Key.Digit1 and <= Key.Digit5));
        Assert.Equal(tapKeys - g.Keys.Taps, raw);

        (int exit, string output, string error) = GameProcess.RunGame("--headless", "--replay", recorder.LastReplay!, "--data-dir", GameProcess.TempDir());
        Assert.True(exit == 0, error);
        Assert.Contains($"result: {(p.LM.victory.GameObject.ActiveSelf ? "won" : "lost")}", output);
    }

    /// <summary>What a player with only a keyboard presses next, from what the screen shows.</summary>
    private static Key? PressNext(ScenePlayer p, ref int pass)
    {
        LevelManager lm = p.LM;
        PlayerController pc = p.PC;
        Key key;
        // A sample ad closes with Esc once it lets itself be closed, as the back key closes it.
        if (p.Game.Engine.Services.Ads.Showing != null) key = Key.Escape;
        else if (lm.menu.GameObject.ActiveInHierarchy && !lm.startedSearching) key = Key.Enter;
        else if (lm.lost.GameObject.ActiveInHierarchy && lm.loseDeclineAd.ActiveInHierarchy)
        {
            // The offer of an ad for the ball: the player declines it, one Tab away from the ad.
            key = p.Ui.FocusedControl?.GameObject == lm.loseDeclineAd ? Key.Enter : Key.Tab;
        }
        else if (lm.lost.GameObject.ActiveInHierarchy || lm.win.GameObject.ActiveInHierarchy) key = Key.Enter;
        // The guide's card before a new player's first possession: its ring is on GOT IT.
        else if (p.Guide.Shown) key = Key.Enter;
        else if (!LevelManager.inGame) return null;
        else if (pc.fieldGoal) key = Key.Space;
        else if (pc.levelStarted && pc.ballIcon.Interactable) key = Key.Space;
        else if (!pc.ballFlying) key = Key.Digit1 + (pass++ % 5);
        else return null;
        p.Game.PressKey(key);
        return key;
    }
}
