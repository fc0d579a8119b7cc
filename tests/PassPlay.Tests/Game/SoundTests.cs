/*
 * Checks sound through the play counts and the mute flag of the engine's SoundService, so no audio
 * device is needed. The tests drive the game with taps and key presses through the fixture,
 * stepping frames so that input is handled before anything is asserted. The mute choice also lives
 * in the settings store, which is how it passes from one engine to the next.
 */
using PassPlay.Content;
using PassPlay.Match;
using PassPlay.Tests.Suite;
using PassPlay.Tests.Ui;
using Platform.Audio;
using Platform.Core;
using Platform.Input;
using Platform.Ui;

namespace PassPlay.Tests.Game;

[Collection(GameStateCollection.Name)]
public class SoundTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    [Fact]
    public void A_possession_asks_for_its_sounds_without_a_window_opening_any_device()
    {
        GameFixture g = GameFixture.Start(seed: 2);
        g.ClearDefenders();
        SoundService sounds = g.Engine.Sounds;
        Assert.False(sounds.IsOpen);
        Assert.True(g.TapReceiver(g.PC.curHolder!));
        g.Step(20);
        // Any receiver but the holder will do as the target, since a tap on the holder is what
        // started the run.
        GameObject to = g.Receivers().First(r => r != g.PC.curHolder);
        Assert.True(g.TapReceiver(to));
        Assert.True(g.StepUntil(() => g.PC.curHolder == to, 120));
        Assert.Equal(1, sounds.PlayCount(GameSounds.Throw));
        Assert.Equal(1, sounds.PlayCount(GameSounds.Catch));

        // The clock is cut to 0.2 seconds, about 12 frames, so the match ends well inside the
        // 60-frame limit and the whistle is counted once.
        LevelManager.yourScore = 1;
        LevelManager.timeLeft = 0.2f;
        Assert.True(g.StepUntil(() => LevelManager.gameState == 1, 60));
        Assert.Equal(1, sounds.PlayCount(GameSounds.Whistle));
    }

    [Fact]
    public void The_sound_switch_and_the_M_key_mute_the_game_and_the_choice_is_stored()
    {
        GameFixture g = GameFixture.Start(inGame: false);
        g.LM.OpenSettings();
        g.Step(40);
        Toggle sound = g.Scene.Find("Sound")!.GetComponent<Toggle>()!;
        Assert.True(sound.IsOn);
        // Taken as a baseline so that the later check counts just the click made by the tap on the
        // switch.
        int clicks = g.Engine.Sounds.PlayCount(GameSounds.Click);

        g.Host.WaitUntilSettled(sound.GameObject.GetComponent<UIRect>()!.ScreenCenter);
        g.Host.Tap(sound.GameObject.GetComponent<UIRect>()!.ScreenCenter);
        g.Step(2);
        Assert.True(g.Engine.Sounds.Muted);
        Assert.Equal(1, g.Store.GetInt(SoundService.MutedKey));
        Assert.Equal(clicks + 1, g.Engine.Sounds.PlayCount(GameSounds.Click));

        // The key flips the same setting as the switch, whose IsOn is the opposite of Muted, so
        // both must agree afterwards.
        g.Host.Input.PressKey(Key.M);
        g.Step(2);
        Assert.False(g.Engine.Sounds.Muted);
        Assert.True(sound.IsOn);
        Assert.Equal(0, g.Store.GetInt(SoundService.MutedKey));

        // Leaves the game muted, so the new engine below has a stored 1 to read.
        g.Host.Input.PressKey(Key.M);
        g.Step(2);
        // A new run reads the choice back from the store.
        var next = new Engine(new EngineConfig { Store = g.Store, LogOutput = null });
        Assert.True(next.Sounds.Muted);
    }

    [Fact]
    public void Keys_typed_into_the_name_are_letters_not_commands()
    {
        GameFixture g = GameFixture.Start(inGame: false);
        g.Host.WaitUntilSettled(g.LM.nameField.GameObject.GetComponent<UIRect>()!.ScreenCenter);
        g.Host.Tap(g.LM.nameField.GameObject.GetComponent<UIRect>()!.ScreenCenter);
        g.Step(2);
        Assert.NotNull(g.Scene.Ui.FocusedField);
        // A real keystroke arrives both as a key press and as text, so both are sent while the
        // field has the focus; neither may pause or mute.
        g.Host.Input.PressKey(Key.P);
        g.Host.Input.PressKey(Key.M);
        g.Host.Input.Type("pm");
        g.Step();
        Assert.False(g.Engine.Time.Paused);
        Assert.False(g.Engine.Sounds.Muted);
    }
}
