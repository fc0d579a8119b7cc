using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Platform.Audio;
using Raylib_cs;

namespace Platform.Hosts;

/// <summary>
/// The window's audio device through raylib: each clip with a few voices, so that it can overlap itself,
/// and one stream whose samples the device's own thread pulls from the bed mixer.
/// </summary>
internal sealed unsafe class RaylibSoundDevice : ISoundDevice
{
    private const int Voices = 4;

    // raylib calls a stream's callback with no argument of ours: the one mixer it feeds is kept here.
    private static BedMixer? streamMixer;

    private readonly List<Sound[]> sounds = new();
    private readonly List<int> next = new();
    private AudioStream stream;
    private bool streaming;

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

    public void SetMuted(bool muted) => Raylib.SetMasterVolume(muted ? 0f : 1f);

    public void StartBeds(BedMixer mixer)
    {
        stream = Raylib.LoadAudioStream(BedMixer.SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream)) return;
        Volatile.Write(ref streamMixer, mixer);
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        streaming = true;
    }

    // On the device's thread, under raylib's audio lock: the mixer fills what the device asks for.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var samples = new Span<float>(buffer, (int)frames * 2);
        try
        {
            BedMixer? mixer = Volatile.Read(ref streamMixer);
            if (mixer != null) mixer.Mix(samples);
            else samples.Clear();
        }
        catch (Exception)
        {
            // Nothing may be thrown back into the device's thread: a fault in the mix is silence.
            samples.Clear();
        }
    }

    public void Close()
    {
        if (streaming)
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
            Volatile.Write(ref streamMixer, null);
            streaming = false;
        }
        foreach (Sound[] voices in sounds)
        {
            for (int v = 1; v < voices.Length; v++) Raylib.UnloadSoundAlias(voices[v]);
            Raylib.UnloadSound(voices[0]);
        }
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
