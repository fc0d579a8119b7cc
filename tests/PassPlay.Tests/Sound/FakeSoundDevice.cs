using Platform.Audio;

namespace PassPlay.Tests.Sound;

/// <summary>
/// A sound device that hears everything and plays nothing: it keeps the last effect played, how many,
/// and the bed mixer it was given, so that a test can pull the beds' samples as the device's thread
/// would. It allocates nothing once made.
/// </summary>
internal sealed class FakeSoundDevice : ISoundDevice
{
    private int loaded;

    public int Plays { get; private set; }

    public int LastSound { get; private set; } = -1;

    public float LastVolume { get; private set; }

    public bool Muted { get; private set; }

    public BedMixer? Mixer { get; private set; }

    public bool Closed { get; private set; }

    public int Load(SoundClip clip) => loaded++;

    public void Play(int sound, float volume, float pitch)
    {
        Plays++;
        LastSound = sound;
        LastVolume = volume;
    }

    public void StartBeds(BedMixer mixer) => Mixer = mixer;

    public void SetMuted(bool muted) => Muted = muted;

    public void Close() => Closed = true;
}
