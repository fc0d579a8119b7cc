using Platform.Core;
using Platform.Ui;

namespace PassPlay.Match;

/// <summary>
/// A short line that shows for a moment and fades (SOUND OFF, SOUND ON): a notice that asks nothing of
/// the player and lets every press through. It runs on real time, so it shows on a paused game too.
/// </summary>
public sealed class Toast : SceneScript
{
    public UIGroup group = null!;
    public Label text = null!;

    /// <summary>Real seconds a notice stays at full strength before it fades.</summary>
    public float hold = 1.1f;

    /// <summary>Real seconds of its fade.</summary>
    public float fade = 0.4f;

    private float shownFor = float.PositiveInfinity;

    /// <summary>Shows the line now, in place of one still on screen.</summary>
    public void Show(string line)
    {
        text.Text = line;
        shownFor = 0f;
        group.GameObject.SetActive(true);
        group.Alpha = 1f;
    }

    protected override void OnUpdate()
    {
        if (float.IsPositiveInfinity(shownFor)) return;
        shownFor += Time.UnscaledDeltaTime;
        float a = shownFor <= hold ? 1f : 1f - (shownFor - hold) / fade;
        if (a > 0f)
        {
            group.Alpha = a;
            return;
        }
        group.Alpha = 0f;
        group.GameObject.SetActive(false);
        shownFor = float.PositiveInfinity;
    }
}
