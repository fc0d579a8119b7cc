using Platform.Store;

namespace Platform.Audio;

/// <summary>
/// The game's sound, all of it made in code: short effects, and looping beds (music, a crowd) whose
/// levels glide. A game registers each by name with the code that makes its samples and plays it by
/// handle. The samples are made only when a device opens (the window's): effects at once, beds on
/// worker threads, each starting when it is ready; headless runs neither make nor play anything, they
/// only count what was asked for and keep the levels. Playing, fading and swelling allocate nothing
/// and draw no random number of the game's: nothing here changes the game.
/// </summary>
/// <remarks>
/// Every sound follows a channel's volume (music or effects) under the master volume, all three kept in
/// the settings store with the mute choice. Music dips under each effect (it is ducked) and comes back.
/// </remarks>
public sealed partial class SoundService
{
    /// <summary>The store entry of the mute choice: 1 muted.</summary>
    public const string MutedKey = "Audio.Muted";

    /// <summary>The store entries of the volumes, in percent.</summary>
    public const string MasterKey = "Audio.Master";
    public const string MusicKey = "Audio.Music";
    public const string EffectsKey = "Audio.Effects";

    public const int DefaultMaster = 100;
    public const int DefaultMusic = 70;
    public const int DefaultEffects = 100;

    /// <summary>How far the music dips under a full-volume effect (its level is multiplied by 1 − this).</summary>
    public const float DuckDepth = 0.45f;

    private readonly SettingsStore store;
    private readonly List<string> names = new() { "" };
    private readonly List<string> playLines = new() { "" };
    private readonly List<Func<SoundClip>> makers = new() { static () => new SoundClip(1, []) };
    private readonly List<int> counts = new() { 0 };
    private readonly List<int> deviceSounds = new() { -1 };
    private readonly List<float> lengths = new() { 0f };
    private ISoundDevice? device;
    private bool muted;
    private int master, music, effects;
    private float duck = 1f, duckTarget = 1f, duckHold;

    internal SoundService(SettingsStore store)
    {
        this.store = store;
        muted = store.GetInt(MutedKey) != 0;
        master = Percent(MasterKey, DefaultMaster);
        music = Percent(MusicKey, DefaultMusic);
        effects = Percent(EffectsKey, DefaultEffects);
    }

    /// <summary>How many effects are registered.</summary>
    public int Count => names.Count - 1;

    /// <summary>Whether a device plays the sounds (false headless and where the machine has no audio device).</summary>
    public bool IsOpen => device != null;

    public bool Muted
    {
        get => muted;
        set
        {
            if (muted == value) return;
            muted = value;
            store.SetInt(MutedKey, value ? 1 : 0);
            store.Commit();
            // The device goes quiet at once: effects already sounding stop with the beds.
            device?.SetMuted(value);
            log?.Write(value ? "sound: muted" : "sound: on");
            MutedChanged?.Invoke(value);
        }
    }

    /// <summary>Raised when <see cref="Muted"/> changes, from a key, a toggle or code.</summary>
    public event Action<bool>? MutedChanged;

    /// <summary>The master volume in percent, 0 to 100: every sound follows it.</summary>
    public int MasterVolume
    {
        get => master;
        set => SetVolume(ref master, MasterKey, value);
    }

    /// <summary>The music's volume in percent, under the master volume.</summary>
    public int MusicVolume
    {
        get => music;
        set => SetVolume(ref music, MusicKey, value);
    }

    /// <summary>The effects' volume in percent (the crowd is one of them), under the master volume.</summary>
    public int EffectsVolume
    {
        get => effects;
        set => SetVolume(ref effects, EffectsKey, value);
    }

    /// <summary>Raised when a volume changes.</summary>
    public event Action? VolumesChanged;

    /// <summary>What a sound of the channel is multiplied by: its volume, the master volume and the mute.</summary>
    public float ChannelGain(SoundChannel channel)
    {
        if (muted) return 0f;
        int v = channel == SoundChannel.Music ? music : effects;
        return v * master / 10000f;
    }

    /// <summary>The music's dip under the effects now: 1 when none plays.</summary>
    public float Duck => duck;

    /// <summary>Registers a sound, or returns the handle it already has under this name.</summary>
    public SoundHandle Register(string name, Func<SoundClip> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        int found = names.IndexOf(name);
        if (found > 0) return new SoundHandle(found);
        names.Add(name);
        playLines.Add("sound: " + name);
        makers.Add(make);
        counts.Add(0);
        lengths.Add(0f);
        deviceSounds.Add(-1);
        if (device != null) LoadEffect(names.Count - 1);
        return new SoundHandle(names.Count - 1);
    }

    public SoundHandle Find(string name) => new(Math.Max(0, names.IndexOf(name)));

    /// <summary>
    /// Plays the sound, unless muted; counts it either way. Heard, it dips the music for its length
    /// (<paramref name="ducks"/> false for a sound too slight to need it), and the log notes it.
    /// </summary>
    public void Play(SoundHandle sound, float volume = 1f, float pitch = 1f, bool ducks = true)
    {
        if (!sound.IsValid || sound.Index >= names.Count) return;
        counts[sound.Index]++;
        float gain = ChannelGain(SoundChannel.Effects);
        if (gain <= 0f || device == null) return;
        float v = Math.Clamp(volume, 0f, 1f);
        float p = Math.Clamp(pitch, 0.25f, 4f);
        device.Play(deviceSounds[sound.Index], v * gain, p);
        if (ducks)
        {
            duckTarget = MathF.Min(duckTarget, 1f - DuckDepth * v);
            duckHold = MathF.Max(duckHold, lengths[sound.Index] / p);
        }
        log?.Write(playLines[sound.Index]);
    }

    /// <summary>How many times the sound was asked for since start-up, muted or not, heard or not.</summary>
    public int PlayCount(SoundHandle sound) => sound.IsValid && sound.Index < counts.Count ? counts[sound.Index] : 0;

    public int PlayCount(string name) => PlayCount(Find(name));

    /// <summary>
    /// Glides the beds' levels, their swells and the music's dip by the real (unscaled) frame time and
    /// hands the gains to the device. Called once a frame by the engine.
    /// </summary>
    public void Update(float realDeltaTime)
    {
        float dt = Math.Clamp(realDeltaTime, 0f, 0.25f);
        if (duckHold > 0f)
        {
            duckHold -= dt;
            // Down quickly (40 ms), so the effect is heard clear from its start.
            duck = Approach(duck, duckTarget, dt / 0.04f);
        }
        else
        {
            duckTarget = 1f;
            duck = Approach(duck, 1f, dt / 0.4f);
        }
        UpdateBeds(dt);
    }

    /// <summary>Makes every registered sound and hands it to the device, which plays from then on; the beds follow as they are made.</summary>
    internal void Open(ISoundDevice opened, Core.DebugLog? soundLog = null)
    {
        device = opened;
        log = soundLog;
        opened.SetMuted(muted);
        for (int i = 1; i < names.Count; i++) LoadEffect(i);
        OpenBeds(opened);
    }

    internal void Close()
    {
        device?.Close();
        device = null;
        log = null;
        for (int i = 0; i < deviceSounds.Count; i++) deviceSounds[i] = -1;
        CloseBeds();
    }

    private Core.DebugLog? log;

    private void LoadEffect(int i)
    {
        SoundClip clip = makers[i]();
        lengths[i] = clip.Seconds;
        deviceSounds[i] = device!.Load(clip);
    }

    private int Percent(string key, int fallback)
    {
        if (!store.HasKey(key)) return fallback;
        int v = store.GetInt(key);
        // A stored value out of range (an edited file) reads as the nearest volume there is.
        return Math.Clamp(v, 0, 100);
    }

    private void SetVolume(ref int field, string key, int value)
    {
        int v = Math.Clamp(value, 0, 100);
        if (field == v && store.HasKey(key)) return;
        field = v;
        store.SetInt(key, v);
        store.Commit();
        VolumesChanged?.Invoke();
    }

    private static float Approach(float from, float to, float step)
    {
        if (step >= 1f) return to;
        return from + (to - from) * step;
    }
}
