using Platform;

namespace PassPlay;

// The fades of play (the hints, the pre-possession menu) as sequences made once and run again, so that
// starting them in the middle of a possession allocates nothing. Each hint has one fade in and one fade
// out, which may overlap as the iterator fades did.
public sealed partial class LevelManager
{
    private readonly Dictionary<UIGroup, (GroupFade In, GroupFade Out)> hintFades = new(4);
    private GameMenuOut? gameMenuOut;

    /// <summary>Makes the hints' fades with the scene, not at their first show.</summary>
    private void MakeHintFades()
    {
        foreach (UIGroup g in new[] { Arrow, TapShoot, TDHelper })
        {
            if (g != null) HintFade(g, show: true);
        }
        gameMenuOut ??= new GameMenuOut(this);
    }

    /// <summary>A hint shown (fading in from nothing) or hidden (fading out from full) over half a second.</summary>
    private GroupFade HintFade(UIGroup group, bool show)
    {
        if (!hintFades.TryGetValue(group, out (GroupFade In, GroupFade Out) fades))
        {
            fades = (new GroupFade(this, group, 0.5f, show: true), new GroupFade(this, group, 0.5f, show: false));
            hintFades.Add(group, fades);
        }
        return show ? fades.In : fades.Out;
    }

    /// <summary>As <see cref="EnableC"/> and <see cref="DisableC"/>, reusable: shown at the start, hidden at the end.</summary>
    private sealed class GroupFade : ReusableSequence
    {
        private readonly LevelManager lm;
        private readonly UIGroup group;
        private readonly float time;
        private readonly bool show;
        private float alpha;
        private bool started;

        public GroupFade(LevelManager lm, UIGroup group, float time, bool show)
        {
            this.lm = lm;
            this.group = group;
            this.time = time;
            this.show = show;
        }

        protected override void Begin()
        {
            alpha = show ? 0f : 1f;
            started = false;
        }

        protected override bool Step()
        {
            if (!started)
            {
                started = true;
                if (show) group.GameObject.SetActive(true);
            }
            else if (show ? alpha >= 1f : alpha <= 0f)
            {
                if (!show) group.GameObject.SetActive(false);
                return false;
            }
            alpha += (show ? 1f : -1f) * lm.Time.DeltaTime / time;
            group.Alpha = alpha;
            return true;
        }
    }

    /// <summary>The pre-possession menu fades out at the first tap, then it and its hint are put away.</summary>
    private sealed class GameMenuOut : ReusableSequence
    {
        private readonly LevelManager lm;

        public GameMenuOut(LevelManager lm) => this.lm = lm;

        protected override bool Step()
        {
            if (lm.gameMenu.Alpha > 0f)
            {
                lm.gameMenu.Alpha -= 2f * lm.Time.DeltaTime;
                return true;
            }
            lm.gameMenu.GameObject.SetActive(false);
            lm.TDHelper.GameObject.SetActive(false);
            return false;
        }
    }
}
