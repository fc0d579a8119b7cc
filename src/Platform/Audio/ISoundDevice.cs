namespace Platform.Audio;

/// <summary>Where sounds are heard: the window's audio device. Headless runs have none.</summary>
internal interface ISoundDevice
{
    /// <summary>Takes a clip in; returns the device's number for it.</summary>
    int Load(SoundClip clip);

    void Play(int sound, float volume, float pitch);

    void Close();
}
