namespace Platform.Audio;

/// <summary>A registered sound; the default handle plays nothing.</summary>
public readonly record struct SoundHandle(int Index)
{
    public bool IsValid => Index > 0;
}
