using Platform.Core;
using Platform.Time;
using Platform.Ui;

namespace PassPlay.Match;

/// <summary>An animated row of dots on a label, for three seconds.</summary>
public sealed class Dots : SceneScript
{
    private static readonly string[] Frames = { ".", ". .", ". . .", ".", ". .", ". . ." };

    // Made with the component: the search screen, and so this script's creation, comes in the middle of play.
    private readonly Timeline animation;
    private Label? label;
    private int next;

    public Dots() => animation = Timeline.For(this)
        .Call(() =>
        {
            label = GetComponent<Label>();
            next = 0;
        })
        .Repeat(r => r.Until(() => next == Frames.Length).Call(ShowNext).Delay(0.5f))
        .End();

    protected override void OnCreate() => StartSequence(animation);

    private void ShowNext()
    {
        if (label != null) label.Text = Frames[next];
        next++;
    }
}
