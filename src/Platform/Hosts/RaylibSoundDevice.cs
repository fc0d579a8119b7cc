using Platform.Audio;
using Raylib_cs;

namespace Platform.Hosts;

/// <summary>The window's audio device through raylib: each clip with a few voices, so that it can overlap itself.</summary>
internal sealed unsafe class RaylibSoundDevice : ISoundDevice
{
    private const int Voices = 4;

    private readonly List<Sound[]> sounds = new();
    private readonly List<int> next = new();

    private RaylibSoundDevice()
    {
    }

    /// <summary>Opens the default device; null where the machine has none (a server, a container, CI).</summary>
    public static RaylibSoundDevice? TryOpen()
    {
        AlsaQuiet.Silence();
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? new RaylibSoundDevice() : null;
    }

    public int Load(SoundClip clip)
    {
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        Sound first;
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            // raylib copies the samples into the sound's own buffer.
            first = Raylib.LoadSoundFromWave(wave);
        }
        var voices = new Sound[Voices];
        voices[0] = first;
        for (int v = 1; v < Voices; v++) voices[v] = Raylib.LoadSoundAlias(first);
        sounds.Add(voices);
        next.Add(0);
        return sounds.Count - 1;
    }

    public void Play(int sound, float volume, float pitch)
    {
        if ((uint)sound >= (uint)sounds.Count) return;
        Sound[] voices = sounds[sound];
        int v = next[sound];
        next[sound] = (v + 1) % Voices;
        Raylib.SetSoundVolume(voices[v], volume);
        Raylib.SetSoundPitch(voices[v], pitch);
        Raylib.PlaySound(voices[v]);
    }

    public void Close()
    {
        foreach (Sound[] voices in sounds)
        {
            for (int v = 1; v < voices.Length; v++) Raylib.UnloadSoundAlias(voices[v]);
            Raylib.UnloadSound(voices[0]);
        }
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
