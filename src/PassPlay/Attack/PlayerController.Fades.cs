using PassPlay.Match;
using Platform.Core;
using Platform.Render;
using Platform.Time;
using Platform.Ui;

namespace PassPlay.Attack;

// The bar's and the top row's fades and the confetti's delay: sequences made once with the controller and
// run again every possession, so that starting them in play allocates nothing.
public sealed partial class PlayerController
{
    /// <summary>After a quarter second the bar fades in; a possession that ends first fades it out instead.</summary>
    private sealed class BarIn : ReusableSequence
    {
        private readonly PlayerController pc;
        private int phase;

        public BarIn(PlayerController pc) => this.pc = pc;

        protected override void Begin() => phase = 0;

        protected override bool Step()
        {
            switch (phase)
            {
                case 0:
                    phase = 1;
                    WaitSeconds(0.25f);
                    return true;
                case 1:
                    return Check();
                case 2:
                    pc.bar.Alpha += 2f * pc.Time.DeltaTime;
                    return Check();
                default:
                    return false;
            }
        }

        private bool Check()
        {
            if (pc.bar.Alpha < 1f && LevelManager.gameState != 0)
            {
                pc.StartSequence(pc.barOut);
                phase = 3;
                return true;
            }
            // One frame more once the bar is full.
            phase = pc.bar.Alpha < 1f ? 2 : 3;
            return true;
        }
    }

    /// <summary>A group's alpha ramps by a rate per second, one frame after another, until it is full or empty.</summary>
    private sealed class Ramp : ReusableSequence
    {
        private readonly PlayerController pc;
        private readonly Func<UIGroup> group;
        private readonly float rate;
        private readonly bool stopBarIn;
        private int phase;

        public Ramp(PlayerController pc, Func<UIGroup> group, float rate, bool stopBarIn)
        {
            this.pc = pc;
            this.group = group;
            this.rate = rate;
            this.stopBarIn = stopBarIn;
        }

        protected override void Begin() => phase = 0;

        protected override bool Step()
        {
            UIGroup g = group();
            switch (phase)
            {
                case 0:
                    if (stopBarIn) pc.StopSequence(pc.enableBarSeq);
                    return Check(g);
                case 1:
                    g.Alpha += rate * pc.Time.DeltaTime;
                    return Check(g);
                default:
                    return false;
            }
        }

        private bool Check(UIGroup g)
        {
            bool more = rate > 0f ? g.Alpha < 1f : g.Alpha > 0f;
            // One frame more once it is there.
            phase = more ? 1 : 2;
            return true;
        }
    }

    /// <summary>The confetti of a score, shortly after it, on the camera that shows it.</summary>
    private sealed class Confetti : DelayedAction
    {
        private readonly PlayerController pc;

        public Confetti(PlayerController pc) => this.pc = pc;

        protected override void Act()
        {
            Camera cam = pc.MC.GameObject.ActiveInHierarchy ? pc.MC : pc.TDC;
            GameObject? confetti = cam.Transform.FirstChild?.GameObject;
            if (confetti == null) return;
            // With reduced motion a light sprinkle, not a storm.
            if (pc.reducedMotion && confetti.GetComponent<ParticleEffect>() is { } fx) fx.Count = Math.Max(1, fx.Count / 4);
            confetti.SetActive(true);
        }
    }
}
