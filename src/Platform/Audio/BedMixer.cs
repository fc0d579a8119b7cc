namespace Platform.Audio;

/// <summary>
/// Mixes the looping beds into the stream the device plays. The main thread hands beds over and sets
/// each one's gain; the device's own thread calls <see cref="Mix"/> whenever it needs samples, so the
/// beds never stop when a frame is late. Gains glide over a few milliseconds: a change never clicks.
/// Mixing allocates nothing.
/// </summary>
internal sealed class BedMixer
{
    public const int SampleRate = 44100;

    // About 15 ms for a gain to get most of the way to a new value.
    private const float Glide = 1f / (0.015f * SampleRate);

    private readonly Slot[] slots;

    public BedMixer(int capacity)
    {
        slots = new Slot[capacity];
        for (int i = 0; i < capacity; i++) slots[i] = new Slot();
    }

    public int Capacity => slots.Length;

    /// <summary>Hands a made bed to its slot (main thread); it sounds once its gain is above zero.</summary>
    public void Set(int slot, StereoClip clip)
    {
        if (clip.SampleRate != SampleRate) throw new ArgumentException($"A bed plays at {SampleRate} Hz.", nameof(clip));
        Volatile.Write(ref slots[slot].Samples, clip.Samples);
    }

    public bool HasBed(int slot) => Volatile.Read(ref slots[slot].Samples) != null;

    /// <summary>The gain the slot glides to (main thread).</summary>
    public void SetGain(int slot, float gain) => Volatile.Write(ref slots[slot].Target, Math.Clamp(gain, 0f, 1f));

    /// <summary>The slot plays from its top at the next mix (main thread).</summary>
    public void Restart(int slot) => Volatile.Write(ref slots[slot].RestartWanted, 1);

    /// <summary>The gain a slot has reached in the mix, for tests.</summary>
    public float Gain(int slot) => Volatile.Read(ref slots[slot].Gain);

    /// <summary>Fills interleaved stereo samples with every bed at its gain (the device's thread).</summary>
    public void Mix(Span<float> interleaved)
    {
        interleaved.Clear();
        int frames = interleaved.Length / 2;
        foreach (Slot s in slots)
        {
            float[]? samples = Volatile.Read(ref s.Samples);
            if (samples == null || samples.Length < 2) continue;
            if (Interlocked.Exchange(ref s.RestartWanted, 0) == 1) s.Position = 0;
            float target = Volatile.Read(ref s.Target);
            float gain = s.Gain;
            // A bed at rest is skipped, and keeps its place.
            if (gain <= 0f && target <= 0f) continue;
            int length = samples.Length / 2;
            int at = s.Position % length;
            for (int i = 0; i < frames; i++)
            {
                gain += (target - gain) * Glide;
                interleaved[2 * i] += samples[2 * at] * gain;
                interleaved[2 * i + 1] += samples[2 * at + 1] * gain;
                if (++at == length) at = 0;
            }
            // Below what 16 bits can tell from silence, a gain going to zero is zero.
            if (target <= 0f && gain < 1e-5f) gain = 0f;
            s.Position = at;
            Volatile.Write(ref s.Gain, gain);
        }
    }

    private sealed class Slot
    {
        public float[]? Samples;
        public float Target;
        public float Gain;
        public int Position;
        public int RestartWanted;
    }
}
