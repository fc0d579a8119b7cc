using Platform.Audio;
using Platform.Core;
using Platform.Ui;

namespace PassPlay.Settings;

/// <summary>
/// One row of the sound panel: a volume as a bar and a percentage, lowered and raised in tenths by its
/// − and + buttons or set by a tap on the bar. The volume is the sound service's own (stored at once);
/// the row only shows it and asks for changes.
/// </summary>
public sealed class VolumeRow : SceneScript
{
    /// <summary>How far − and + move the volume, in percent.</summary>
    public const int Step = 10;

    // "0%" to "100%", made once: the row never formats text.
    private static readonly string[] Percents = MakePercents();

    public VolumeSetting setting;
    public Image fill = null!;
    public Label value = null!;
    public Button down = null!;
    public Button up = null!;
    public Button bar = null!;

    private int shown = -1;

    protected override void OnFirstFrame()
    {
        down.Click += () => Set(Volume - Step);
        up.Click += () => Set(Volume + Step);
        bar.Click += TapBar;
    }

    protected override void OnUpdate()
    {
        int v = Volume;
        if (v == shown) return;
        shown = v;
        fill.FillAmount = v / 100f;
        value.Text = Percents[v];
    }

    /// <summary>The volume now, in percent.</summary>
    public int Volume => setting switch
    {
        VolumeSetting.Master => Sounds.MasterVolume,
        VolumeSetting.Music => Sounds.MusicVolume,
        _ => Sounds.EffectsVolume,
    };

    public void Set(int percent)
    {
        int v = Math.Clamp(percent, 0, 100);
        SoundService s = Sounds;
        switch (setting)
        {
            case VolumeSetting.Master: s.MasterVolume = v; break;
            case VolumeSetting.Music: s.MusicVolume = v; break;
            default: s.EffectsVolume = v; break;
        }
    }

    // A tap on the bar sets the volume where it landed, in whole tenths; Enter on the bar (the keyboard's
    // press, with the pointer elsewhere) steps it up a tenth, and from full back to nothing.
    private void TapBar()
    {
        bar.GetComponent<UIRect>()!.GetScreenRect(out System.Numerics.Vector2 min, out System.Numerics.Vector2 max);
        System.Numerics.Vector2 p = Input.Position;
        bool onBar = p.X >= min.X - 4f && p.X <= max.X + 4f && p.Y >= min.Y - 4f && p.Y <= max.Y + 4f;
        if (onBar)
        {
            float u = Math.Clamp((p.X - min.X) / MathF.Max(1f, max.X - min.X), 0f, 1f);
            Set((int)MathF.Round(u * 10f) * 10);
        }
        else
        {
            Set(Volume >= 100 ? 0 : Volume + Step);
        }
    }

    private static string[] MakePercents()
    {
        var p = new string[101];
        for (int i = 0; i <= 100; i++) p[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return p;
    }
}
