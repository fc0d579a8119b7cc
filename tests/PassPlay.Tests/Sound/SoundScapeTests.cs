using System.Numerics;
using PassPlay.Content;
using PassPlay.Match;
using PassPlay.Tests.Autoplay;
using PassPlay.Tests.Controls;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using Platform.Audio;
using Platform.Core;
using Platform.Input;
using Platform.Replay;
using Platform.Store;
using Platform.Ui;

namespace PassPlay.Tests.Sound;

[Collection(GameStateCollection.Name)]
public sealed class SoundScapeTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    [Fact]
    public void The_menus_play_the_theme_and_a_match_its_own_lighter_loop()
    {
        ScenePlayer p = ScenePlayer.OnMenu(seed: 4);
        SoundService s = p.Game.Engine.Sounds;
        p.Wait(2f);
        Assert.Equal(GameMusic.MenuTheme, s.Music);
        float theme = s.BedLevel(GameMusic.MenuTheme);
        Assert.True(theme > 0.3f, $"the theme plays at {theme:0.00}");

        p.StartMatch();
        p.Wait(2f);
        Assert.Equal(GameMusic.MatchBed, s.Music);
        Assert.Equal(0f, s.BedLevel(GameMusic.MenuTheme));
        float match = s.BedLevel(GameMusic.MatchBed);
        Assert.InRange(match, 0.1f, theme * 0.8f);
        // The crowd is louder in a match than behind the menus.
        Assert.True(s.BedLevel(GameMusic.CrowdMurmur) > 0.1f);
    }

    [Fact]
    public void The_crowd_rises_to_a_cross_field_pass_more_to_a_touchdown_and_settles_after()
    {
        ScenePlayer p = ScenePlayer.OnMenu(seed: 6);
        SoundService s = p.Game.Engine.Sounds;
        p.StartMatch();
        p.Game.ClearDefenders();
        p.Kickoff();
        p.Wait(0.5f);
        float resting = s.BedLevel(GameMusic.CrowdCheer);
        Assert.True(resting < 0.05f, $"the crowd is on its feet before anything happened ({resting:0.00})");

        // A short pass out to the left wing: nothing to stand up for.
        Pass(p, new Vector3(-5.5f, 1f, 0.5f));
        Assert.True(s.BedLevel(GameMusic.CrowdCheer) < 0.05f, "a short pass roused the crowd");
        // Then across the field to the right wing, eleven metres.
        Pass(p, new Vector3(5.5f, 1f, 0.5f));
        float pass = s.BedLevel(GameMusic.CrowdCheer);
        Assert.InRange(pass, 0.15f, 0.5f);

        p.WaitFor(() => p.LM.win.GameObject.ActiveInHierarchy, 30f, "the touchdown");
        p.Wait(0.5f);
        float touchdown = s.BedLevel(GameMusic.CrowdCheer);
        Assert.True(touchdown > 0.7f && touchdown > pass + 0.3f, $"the crowd rose to {touchdown:0.00} at a touchdown, {pass:0.00} at a long pass");
        p.Continue(p.LM.win);
        p.Wait(8f);
        Assert.True(s.BedLevel(GameMusic.CrowdCheer) < 0.2f, $"the crowd still roars at {s.BedLevel(GameMusic.CrowdCheer):0.00} into the next possession");
    }

    [Fact]
    public void The_sound_panel_sets_each_volume_with_its_buttons_and_its_bar_and_the_choices_are_stored()
    {
        ScenePlayer p = ScenePlayer.OnMenu(seed: 2);
        SoundService s = p.Game.Engine.Sounds;
        p.OpenSoundPanel();
        GameObject panel = p.SoundPanel.GameObject;

        p.Press(ScenePlayer.Find<Button>(panel, "Panel/Music/Down"));
        p.Press(ScenePlayer.Find<Button>(panel, "Panel/Music/Down"));
        Assert.Equal(SoundService.DefaultMusic - 20, s.MusicVolume);
        // Full already: + stays at full.
        p.Press(ScenePlayer.Find<Button>(panel, "Panel/Effects/Up"));
        Assert.Equal(100, s.EffectsVolume);
        p.Press(ScenePlayer.Find<Button>(panel, "Panel/Effects/Down"));
        Assert.Equal(90, s.EffectsVolume);

        // A tap three tenths along the bar sets the master volume there.
        Button bar = ScenePlayer.Find<Button>(panel, "Panel/Volume/Bar");
        bar.GetComponent<UIRect>()!.GetScreenRect(out Vector2 min, out Vector2 max);
        p.Game.Host.Tap(new Vector2(min.X + 0.3f * (max.X - min.X), (min.Y + max.Y) * 0.5f));
        p.Game.Step(3);
        Assert.Equal(30, s.MasterVolume);
        Assert.Equal("30%", ScenePlayer.Find<Label>(panel, "Panel/Volume/Value").Text);

        SettingsStore store = p.Store;
        Assert.Equal((30, SoundService.DefaultMusic - 20, 90), (store.GetInt(SoundService.MasterKey), store.GetInt(SoundService.MusicKey), store.GetInt(SoundService.EffectsKey)));

        // Esc closes the sound panel and leaves the settings open under it.
        p.Game.PressKey(Key.Escape);
        p.Wait(0.6f);
        Assert.False(panel.ActiveSelf);
        Assert.True(p.LM.Settings.GameObject.ActiveSelf);
    }

    [Fact]
    public void Volumes_and_the_mute_never_change_the_game()
    {
        ulong[] quiet = Trace(seed: 9, store => store.SetInt(SoundService.MutedKey, 1));
        ulong[] loud = Trace(seed: 9, store =>
        {
            store.SetInt(SoundService.MasterKey, 35);
            store.SetInt(SoundService.MusicKey, 0);
            store.SetInt(SoundService.EffectsKey, 100);
        });
        Assert.Equal(quiet.Length, loud.Length);
        for (int f = 0; f < quiet.Length; f++) Assert.True(quiet[f] == loud[f], $"the games part at frame {f}");
    }

    /// <summary>The bot plays three possessions with a device open (so every sound is made, heard and ducked) and the store as given; a hash of each frame's state.</summary>
    private static ulong[] Trace(ulong seed, Action<SettingsStore> store)
    {
        var run = new AutoplayRun(seed, store);
        Engine e = run.Host.Engine;
        e.Sounds.Open(new FakeSoundDevice(), e.Log);
        var hashes = new List<ulong>();
        var hasher = new StateHasher();
        e.FrameEnded += () =>
        {
            // The clocks, the random generator and every object's transform and flags. Jitter's contacts are
            // left out: they are keyed by shape ids that run on from one world to the next in a process,
            // so a second run in the same process never matches them; the bodies' poses are in the objects.
            e.HashState(hasher, out ulong clock, out ulong objects, out _);
            hashes.Add(clock ^ (objects * 31));
        };
        run.Play(possessions: 3, frameLimit: 60 * 60 * 4);
        e.Sounds.Close();
        Assert.Equal(3, run.Tally.Possessions);
        return hashes.ToArray();
    }

    private static void Pass(ScenePlayer p, Vector3 place)
    {
        GameObject to = p.Game.Receivers().First(r => Vector3.Distance(r.Transform.LocalPosition, place) < 0.5f);
        Assert.True(p.Game.TapReceiver(to), "the receiver is off the screen");
        p.WaitFor(() => p.PC.curHolder == to && !p.PC.ballFlying, 3f, "the catch");
    }
}
