using Platform.Core;
using Platform.Time;
using Platform.Ui;

namespace PassPlay.Match;

/// <summary>An animated row of dots on a label, for three seconds.</summary>
public sealed class Dots : SceneScript
{
    private static readonly string[] Frames = { ".", ". .", ". . .", ".", ". .", ". . ." };

    // Made with the component: the search screen, and so this script's creation, comes in the middle of play.
    private readonly Animation animation;

    public Dots() => animation = new Animation(this);

    protected override void OnCreate() => StartSequence(animation);

    private sealed class Animation : ReusableSequence
    {
        private readonly Dots dots;
        private Label? label;
        private int next;

        public Animation(Dots dots) => this.dots = dots;

        protected override void Begin()
        {
            label = dots.GetComponent<Label>();
            next = 0;
        }

        protected override bool Step()
        {
            if (next == Frames.Length) return false;
            if (label != null) label.Text = Frames[next];
            next++;
            WaitSeconds(0.5f);
            return true;
        }
    }
}
