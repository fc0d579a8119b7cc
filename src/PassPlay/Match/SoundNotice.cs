using Platform.Core;

namespace PassPlay.Match;

/// <summary>Says "SOUND OFF" or "SOUND ON" whenever the sound is switched, by M or by a SOUND control.</summary>
public sealed class SoundNotice : SceneScript
{
    public const string Off = "SOUND OFF";
    public const string On = "SOUND ON";

    public Toast toast = null!;

    private bool muted;

    protected override void OnCreate() => muted = Sounds.Muted;

    protected override void OnUpdate()
    {
        if (Sounds.Muted == muted) return;
        muted = Sounds.Muted;
        toast.Show(muted ? Off : On);
    }
}
