namespace Platform.Audio;

// The looping beds: music (one at a time, crossfaded) and beds of the effects channel such as a crowd,
// whose level a game sets and swells.
public sealed partial class SoundService
{
    /// <summary>How many beds a game may register.</summary>
    public const int MaxBeds = 8;

    private readonly List<Bed> beds = new() { new Bed("", SoundChannel.Effects, static () => new StereoClip(BedMixer.SampleRate, [0f, 0f])) };
    private BedMixer? mixer;
    private BedHandle currentMusic;

    /// <summary>The music bed playing (or fading in), or none.</summary>
    public BedHandle Music => currentMusic;

    /// <summary>Registers a looping bed, or returns the handle it already has under this name.</summary>
    public BedHandle RegisterBed(string name, SoundChannel channel, Func<StereoClip> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        BedHandle found = FindBed(name);
        if (found.IsValid) return found;
        if (beds.Count > MaxBeds) throw new InvalidOperationException($"At most {MaxBeds} beds can be registered.");
        beds.Add(new Bed(name, channel, make));
        if (device != null) Make(beds.Count - 1);
        return new BedHandle(beds.Count - 1);
    }

    public BedHandle FindBed(string name)
    {
        for (int i = 1; i < beds.Count; i++)
        {
            if (beds[i].Name == name) return new BedHandle(i);
        }
        return default;
    }

    /// <summary>
    /// Makes <paramref name="bed"/> the music at <paramref name="level"/> (0 to 1), crossfading over
    /// <paramref name="fadeSeconds"/> from the one playing; a bed that was silent starts from its top.
    /// Asking for the music that plays only brings it to the level.
    /// </summary>
    public void PlayMusic(BedHandle bed, float level = 1f, float fadeSeconds = 1.5f)
    {
        if (bed.Index >= beds.Count) return;
        currentMusic = bed;
        float l = Math.Clamp(level, 0f, 1f);
        for (int i = 1; i < beds.Count; i++)
        {
            Bed b = beds[i];
            if (b.Channel != SoundChannel.Music) continue;
            float target = i == bed.Index ? l : 0f;
            if (b.Target != target) Fade(b, target, fadeSeconds);
        }
    }

    /// <summary>Stops the music, fading it out.</summary>
    public void StopMusic(float fadeSeconds = 1.5f) => PlayMusic(default, 0f, fadeSeconds);

    /// <summary>Brings a bed to <paramref name="level"/> (0 to 1) over <paramref name="fadeSeconds"/>.</summary>
    public void SetBedLevel(BedHandle bed, float level, float fadeSeconds = 1f)
    {
        if (!bed.IsValid || bed.Index >= beds.Count) return;
        float l = Math.Clamp(level, 0f, 1f);
        if (beds[bed.Index].Target != l) Fade(beds[bed.Index], l, fadeSeconds);
    }

    /// <summary>
    /// Lifts a bed by <paramref name="amount"/> over its level at once, held for <paramref name="holdSeconds"/>
    /// and then falling away over a few seconds: a crowd rising to a moment of play. A smaller swell
    /// than the one still sounding changes nothing.
    /// </summary>
    public void Swell(BedHandle bed, float amount, float holdSeconds = 0.5f)
    {
        if (!bed.IsValid || bed.Index >= beds.Count) return;
        Bed b = beds[bed.Index];
        float a = Math.Clamp(amount, 0f, 1f);
        if (a < b.Swell || a < b.SwellTarget) return;
        b.SwellTarget = a;
        b.Hold = MathF.Max(b.Hold, holdSeconds);
    }

    /// <summary>The bed's level now, with its swell (0 to 1), before the volumes.</summary>
    public float BedLevel(BedHandle bed) => bed.IsValid && bed.Index < beds.Count ? beds[bed.Index].Heard : 0f;

    /// <summary>The gain the bed is given: its level under its channel's volume, the master volume, the mute and, for music, the dip.</summary>
    public float BedGain(BedHandle bed) => bed.IsValid && bed.Index < beds.Count ? beds[bed.Index].Gain : 0f;

    /// <summary>Whether the bed's samples are made and with the device (false headless).</summary>
    public bool BedReady(BedHandle bed) => bed.IsValid && bed.Index < beds.Count && beds[bed.Index].Ready;

    private static void Fade(Bed b, float level, float seconds)
    {
        b.Target = level;
        b.Rate = seconds > 0f ? 1f / seconds : float.PositiveInfinity;
    }

    private void UpdateBeds(float dt)
    {
        for (int i = 1; i < beds.Count; i++)
        {
            Bed b = beds[i];
            b.Level = b.Level < b.Target ? MathF.Min(b.Target, b.Level + b.Rate * dt) : MathF.Max(b.Target, b.Level - b.Rate * dt);
            // A swell jumps up in a quarter second, holds, then settles over about three seconds.
            if (b.SwellTarget > b.Swell) b.Swell = MathF.Min(b.SwellTarget, b.Swell + dt * 4f);
            else if (b.Hold > 0f) b.Hold -= dt;
            else
            {
                b.SwellTarget = 0f;
                b.Swell = MathF.Max(0f, b.Swell - dt * b.Swell * 0.35f - dt * 0.02f);
            }
            b.Heard = MathF.Min(1f, b.Level + b.Swell);
            b.Gain = b.Heard * ChannelGain(b.Channel) * (b.Channel == SoundChannel.Music ? duck : 1f);
            if (mixer == null) continue;
            if (!b.Ready && b.Making is { IsCompleted: true } made)
            {
                b.Making = null;
                if (made.IsCompletedSuccessfully)
                {
                    mixer.Set(i, made.Result);
                    b.Ready = true;
                }
                else
                {
                    log?.Warn(b.FailedLine);
                }
            }
            // From silence a bed starts at its top (the music with its first bar); a mute or a volume
            // turned down and up again only holds it where it was.
            bool wanted = b.Heard > 0f;
            if (wanted && !b.Sounding && b.Ready)
            {
                mixer.Restart(i);
                if (b.Gain > 0f) log?.Write(b.StartLine);
            }
            b.Sounding = wanted && b.Ready;
            mixer.SetGain(i, b.Gain);
        }
    }

    private void OpenBeds(ISoundDevice opened)
    {
        mixer = new BedMixer(MaxBeds + 1);
        for (int i = 1; i < beds.Count; i++) Make(i);
        opened.StartBeds(mixer);
    }

    // A bed takes a good part of a second to make: it is made on a worker and starts when it is done.
    private void Make(int i)
    {
        Bed b = beds[i];
        if (b.Ready || b.Making != null) return;
        Func<StereoClip> make = b.Maker;
        b.Making = Task.Run(make);
    }

    private void CloseBeds()
    {
        mixer = null;
        foreach (Bed b in beds)
        {
            b.Ready = false;
            b.Sounding = false;
            b.Making = null;
        }
    }

    private sealed class Bed(string name, SoundChannel channel, Func<StereoClip> maker)
    {
        public readonly string Name = name;
        public readonly SoundChannel Channel = channel;
        public readonly Func<StereoClip> Maker = maker;
        public readonly string StartLine = "sound: bed " + name;
        public readonly string FailedLine = "sound: the bed '" + name + "' could not be made; it stays silent";
        public float Level, Target, Rate = 1f, Swell, SwellTarget, Hold, Heard, Gain;
        public bool Ready, Sounding;
        public Task<StereoClip>? Making;
    }
}
