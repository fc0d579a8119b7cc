using Platform.Core;
using Platform.Ui;

namespace PassPlay.Tests.Ui;

/// <summary>Fades a group in or out at a fixed rate with no end check, as the game's screens do, and stops blocking once hidden.</summary>
internal sealed class AlphaFade : SceneScript
{
    public UIGroup? Group { get; set; }

    public bool In { get; set; }

    public float Seconds { get; set; } = 0.3f;

    protected internal override void OnUpdate()
    {
        UIGroup g = Group!;
        float step = Time.DeltaTime / Seconds;
        g.Alpha += In ? step : -step;
        g.BlocksInput = g.Alpha > 0f;
    }
}
