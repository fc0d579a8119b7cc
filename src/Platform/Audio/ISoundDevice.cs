namespace Platform.Audio;

/// <summary>Where sounds are heard: the window's audio device. Headless runs have none.</summary>
internal interface ISoundDevice
{
    /// <summary>Takes a clip in; returns the device's number for it.</summary>
    int Load(SoundClip clip);

    void Play(int sound, float volume, float pitch);

    /// <summary>Starts the stream of looping beds: from now on the device pulls their mix from <paramref name="mixer"/>.</summary>
    void StartBeds(BedMixer mixer);

    /// <summary>Silences everything the device plays, at once, or lets it be heard again.</summary>
    void SetMuted(bool muted);

    void Close();
}
