namespace Platform.Audio;

/// <summary>A registered looping bed (music, a crowd); the default handle is none.</summary>
public readonly record struct BedHandle(int Index)
{
    public bool IsValid => Index > 0;
}
