/*
 * Drives the engine's sound service by hand and checks what it stores, plays, fades and hands to a
 * device. Every test builds its own engine, and fades and swells move only as the `Frames` helper
 * feeds fixed time steps to `Update`, so no test needs a sound card. Two readings matter: a bed's
 * level is what fades and swells make of it, while its gain also has the volumes, the mute and the
 * dip under effects applied. A fake device is opened where a test needs effects to reach a device
 * or beds to be made.
 */
using Platform.Audio;
using Platform.Core;
using Platform.Store;

namespace PassPlay.Tests.Sound;

public class SoundServiceTests
{
    /// <summary>
    /// The samples never matter, since the tests read levels and gains; 128 floats make 64 stereo
    /// frames.
    /// </summary>
    private static StereoClip Silence() => new(BedMixer.SampleRate, new float[2 * 64]);

    /// <summary>
    /// 2205 samples at 22050 a second last a tenth of a second, which the dip test relies on.
    /// </summary>
    private static SoundClip Blip() => new(22050, new float[2205]);

    [Theory]
    [InlineData(80, 40, 60, 80, 40, 60)]
    [InlineData(0, 100, 0, 0, 100, 0)]
    // A hand-edited store out of range reads as the nearest volume there is.
    [InlineData(150, -5, 100, 100, 0, 100)]
    public void The_volumes_are_stored_and_a_later_run_reads_them_back(int master, int music, int effects, int readMaster, int readMusic, int readEffects)
    {
        // The store object is all that the engines below share, so a volume can only reach the
        // later ones through it.
        var store = SettingsStore.InMemory();
        var first = new Engine(new EngineConfig { Store = store, LogOutput = null });
        first.Sounds.MasterVolume = master;
        first.Sounds.MusicVolume = music;
        first.Sounds.EffectsVolume = effects;
        Assert.Equal((readMaster, readMusic, readEffects), (first.Sounds.MasterVolume, first.Sounds.MusicVolume, first.Sounds.EffectsVolume));

        var next = new Engine(new EngineConfig { Store = store, LogOutput = null });
        Assert.Equal((readMaster, readMusic, readEffects), (next.Sounds.MasterVolume, next.Sounds.MusicVolume, next.Sounds.EffectsVolume));

        // The same read from entries written by hand.
        store.SetInt(SoundService.MasterKey, master);
        // These writes go past the volume setters, so the limits must hold on reading too: 150
        // reads as 100 and -5 as 0. Effects keeps what the first engine stored, so it is not
        // compared again.
        store.SetInt(SoundService.MusicKey, music);
        var edited = new Engine(new EngineConfig { Store = store, LogOutput = null });
        Assert.Equal((readMaster, readMusic), (edited.Sounds.MasterVolume, edited.Sounds.MusicVolume));
    }

    [Fact]
    public void A_fresh_store_has_the_music_under_full_effects_and_full_master()
    {
        var e = new Engine(new EngineConfig { LogOutput = null });
        Assert.Equal((SoundService.DefaultMaster, SoundService.DefaultMusic, SoundService.DefaultEffects), (e.Sounds.MasterVolume, e.Sounds.MusicVolume, e.Sounds.EffectsVolume));
        Assert.True(SoundService.DefaultMusic < SoundService.DefaultEffects);
    }

    [Fact]
    public void An_effect_plays_at_its_volume_under_the_effects_and_master_volumes_and_not_at_all_muted()
    {
        var e = new Engine(new EngineConfig { LogOutput = null });
        SoundHandle blip = e.Sounds.Register("blip", Blip);
        var device = new FakeSoundDevice();
        e.Sounds.Open(device);
        e.Sounds.MasterVolume = 50;
        e.Sounds.EffectsVolume = 80;
        e.Sounds.Play(blip, 0.5f);
        // Play volume 0.5, effects 80% and master 50% multiply to 0.2.
        Assert.Equal(0.5f * 0.8f * 0.5f, device.LastVolume, 4);

        e.Sounds.Muted = true;
        Assert.True(device.Muted);
        e.Sounds.Play(blip);
        // Still one: the muted play never reached the device.
        Assert.Equal(1, device.Plays);
        // Counted all the same: what the game asked for does not hang on what is heard.
        Assert.Equal(2, e.Sounds.PlayCount(blip));
    }

    [Fact]
    public void The_music_crossfades_from_one_bed_to_the_next_and_starts_from_its_top()
    {
        var e = new Engine(new EngineConfig { LogOutput = null });
        BedHandle a = e.Sounds.RegisterBed("a", SoundChannel.Music, Silence);
        BedHandle b = e.Sounds.RegisterBed("b", SoundChannel.Music, Silence);
        e.Sounds.PlayMusic(a, 0.8f, fadeSeconds: 1f);
        // Sixty steps of 1/60 s cover the whole one-second fade.
        Frames(e, 60);
        Assert.Equal(0.8f, e.Sounds.BedLevel(a), 3);

        e.Sounds.PlayMusic(b, 0.5f, fadeSeconds: 1f);
        Frames(e, 30);
        float halfA = e.Sounds.BedLevel(a), halfB = e.Sounds.BedLevel(b);
        // Halfway through, a straight fade would have the old bed at 0.4 and the new one at 0.25.
        // The ranges leave room for a curve but fail if either bed jumps or waits for the other.
        Assert.InRange(halfA, 0.2f, 0.45f);
        Assert.InRange(halfB, 0.2f, 0.5f);
        Frames(e, 60);
        // Half a second past the end of the fade the levels are compared exactly, so a fade has to
        // land on its target and not merely approach it.
        Assert.Equal((0f, 0.5f), (e.Sounds.BedLevel(a), e.Sounds.BedLevel(b)));
        Assert.Equal(b, e.Sounds.Music);
    }

    [Fact]
    public void Music_dips_under_an_effect_and_comes_back_after_it()
    {
        var e = new Engine(new EngineConfig { LogOutput = null });
        SoundHandle blip = e.Sounds.Register("blip", Blip);
        BedHandle song = e.Sounds.RegisterBed("song", SoundChannel.Music, Silence);
        BedHandle crowd = e.Sounds.RegisterBed("crowd", SoundChannel.Effects, Silence);
        e.Sounds.Open(new FakeSoundDevice());
        e.Sounds.PlayMusic(song, 1f, 0f);
        e.Sounds.SetBedLevel(crowd, 1f, 0f);
        Frames(e, 2);
        // Measured rather than assumed, because the gains include the default volumes; the dip is
        // judged against these.
        float full = e.Sounds.BedGain(song), crowdFull = e.Sounds.BedGain(crowd);

        e.Sounds.Play(blip);
        // Four frames are about 67 ms, less than the blip's length, so the music must drop
        // quickly.
        Frames(e, 4);
        Assert.True(e.Sounds.BedGain(song) < 0.75f * full, $"the music stayed at {e.Sounds.BedGain(song) / full:0.00} of its level under an effect");
        // Only the music channel dips; a bed on the effects channel keeps exactly the gain it had.
        Assert.Equal(crowdFull, e.Sounds.BedGain(crowd));
        // Back within a couple of seconds.
        Frames(e, 150);
        Assert.Equal(full, e.Sounds.BedGain(song), 2);
    }

    [Fact]
    public void A_swell_lifts_a_bed_at_once_holds_and_settles_back_to_its_level()
    {
        var e = new Engine(new EngineConfig { LogOutput = null });
        BedHandle crowd = e.Sounds.RegisterBed("crowd", SoundChannel.Effects, Silence);
        e.Sounds.SetBedLevel(crowd, 0.1f, 0f);
        Frames(e, 1);
        e.Sounds.Swell(crowd, 0.8f, holdSeconds: 1f);
        Frames(e, 15);
        // The swell adds to the resting level: 0.1 + 0.8 = 0.9, reached within 15 frames, a
        // quarter of a second.
        Assert.InRange(e.Sounds.BedLevel(crowd), 0.85f, 0.91f);
        // A smaller swell in the meantime changes nothing.
        e.Sounds.Swell(crowd, 0.3f, 5f);
        // If the smaller swell replaced the first, the level would head for 0.4, and if it were
        // added, for 1.2. This reading comes 75 frames, 1.25 s, after the first swell began.
        Frames(e, 60);
        Assert.InRange(e.Sounds.BedLevel(crowd), 0.85f, 0.91f);
        // Ten seconds, long enough for the hold and the fall back to 0.1.
        Frames(e, 600);
        Assert.Equal(0.1f, e.Sounds.BedLevel(crowd), 2);
    }

    [Fact]
    public void The_volumes_and_the_mute_set_what_each_bed_is_given()
    {
        var e = new Engine(new EngineConfig { LogOutput = null });
        BedHandle song = e.Sounds.RegisterBed("song", SoundChannel.Music, Silence);
        BedHandle crowd = e.Sounds.RegisterBed("crowd", SoundChannel.Effects, Silence);
        e.Sounds.PlayMusic(song, 1f, 0f);
        e.Sounds.SetBedLevel(crowd, 0.5f, 0f);
        e.Sounds.MasterVolume = 50;
        e.Sounds.MusicVolume = 40;
        e.Sounds.EffectsVolume = 100;
        Frames(e, 1);
        // Level 1 × music 0.4 × master 0.5 gives 0.2; the crowd's 0.5 × 1 × 0.5 gives 0.25.
        Assert.Equal(0.2f, e.Sounds.BedGain(song), 4);
        Assert.Equal(0.25f, e.Sounds.BedGain(crowd), 4);
        e.Sounds.Muted = true;
        Frames(e, 1);
        Assert.Equal((0f, 0f), (e.Sounds.BedGain(song), e.Sounds.BedGain(crowd)));
    }

    [Fact]
    public void Beds_are_made_on_a_worker_once_a_device_opens_and_handed_to_its_mixer()
    {
        var e = new Engine(new EngineConfig { LogOutput = null });
        int made = 0;
        BedHandle song = e.Sounds.RegisterBed("song", SoundChannel.Music, () =>
        {
            // The factory runs on a worker thread, hence the interlocked count.
            Interlocked.Increment(ref made);
            return Silence();
        });
        Frames(e, 5);
        // Without a device no bed is made, however many updates pass.
        Assert.Equal(0, made);
        Assert.False(e.Sounds.BedReady(song));

        var device = new FakeSoundDevice();
        e.Sounds.Open(device);
        Assert.NotNull(device.Mixer);
        e.Sounds.PlayMusic(song);
        // A worker of a busy machine may take a while to come round to it.
        for (int i = 0; i < 5000 && !e.Sounds.BedReady(song); i++)
        {
            Thread.Sleep(2);
            // Updates go on during the wait, as they would in a game; with 2 ms sleeps the loop
            // allows at least ten seconds before the assertion below fails.
            Frames(e, 1);
        }
        Assert.True(e.Sounds.BedReady(song));
        Assert.True(device.Mixer!.HasBed(song.Index));
        Assert.Equal(1, made);
    }

    /// <summary>
    /// Steps only the sound service, at a fixed 1/60 s, so 60 frames are one second whatever the
    /// machine's speed.
    /// </summary>
    private static void Frames(Engine e, int n)
    {
        for (int i = 0; i < n; i++) e.Sounds.Update(1f / 60f);
    }
}
