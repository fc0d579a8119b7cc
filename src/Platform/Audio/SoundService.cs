using Platform.Store;

namespace Platform.Audio;

/// <summary>
/// Short sound effects made in code. A game registers each by name with the code that makes its
/// samples and plays it by handle. The samples are made only when a device opens (the window's), so
/// headless runs neither make nor play anything; they only count what was played. Playing allocates
/// nothing and draws no random number of the game's. The mute choice is kept in the settings store.
/// </summary>
public sealed class SoundService
{
    /// <summary>The store entry of the mute choice: 1 muted.</summary>
    public const string MutedKey = "Audio.Muted";

    private readonly SettingsStore store;
    private readonly List<string> names = new() { "" };
    private readonly List<Func<SoundClip>> makers = new() { static () => new SoundClip(1, []) };
    private readonly List<int> counts = new() { 0 };
    private readonly List<int> deviceSounds = new() { -1 };
    private ISoundDevice? device;
    private bool muted;

    internal SoundService(SettingsStore store)
    {
        this.store = store;
        muted = store.GetInt(MutedKey) != 0;
    }

    /// <summary>How many sounds are registered.</summary>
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
            MutedChanged?.Invoke(value);
        }
    }

    /// <summary>Raised when <see cref="Muted"/> changes, from a key, a toggle or code.</summary>
    public event Action<bool>? MutedChanged;

    /// <summary>Registers a sound, or returns the handle it already has under this name.</summary>
    public SoundHandle Register(string name, Func<SoundClip> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        int found = names.IndexOf(name);
        if (found > 0) return new SoundHandle(found);
        names.Add(name);
        makers.Add(make);
        counts.Add(0);
        deviceSounds.Add(device?.Load(make()) ?? -1);
        return new SoundHandle(names.Count - 1);
    }

    public SoundHandle Find(string name) => new(Math.Max(0, names.IndexOf(name)));

    /// <summary>Plays the sound, unless muted; counts it either way.</summary>
    public void Play(SoundHandle sound, float volume = 1f, float pitch = 1f)
    {
        if (!sound.IsValid || sound.Index >= names.Count) return;
        counts[sound.Index]++;
        if (muted || device == null) return;
        device.Play(deviceSounds[sound.Index], Math.Clamp(volume, 0f, 1f), Math.Clamp(pitch, 0.25f, 4f));
    }

    /// <summary>How many times the sound was asked for since start-up, muted or not, heard or not.</summary>
    public int PlayCount(SoundHandle sound) => sound.IsValid && sound.Index < counts.Count ? counts[sound.Index] : 0;

    public int PlayCount(string name) => PlayCount(Find(name));

    /// <summary>Makes every registered sound and hands it to the device, which plays from then on.</summary>
    internal void Open(ISoundDevice opened)
    {
        device = opened;
        for (int i = 1; i < names.Count; i++) deviceSounds[i] = opened.Load(makers[i]());
    }

    internal void Close()
    {
        device?.Close();
        device = null;
        for (int i = 0; i < deviceSounds.Count; i++) deviceSounds[i] = -1;
    }
}
