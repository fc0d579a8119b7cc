using PassPlay.Field;
using Platform.Time;
using Platform.Ui;

namespace PassPlay.Match;

// The fades of play (the hints, the menus, the settings and the result panels) as sequences made once
// with the scene and run again, so that starting them in the middle of a match allocates nothing. Each
// hint has one fade in and one fade out, which may overlap as the iterator fades did.
public sealed partial class LevelManager
{
    private readonly Dictionary<UIGroup, (GroupFade In, GroupFade Out)> hintFades = new(4);
    private GameMenuOut? gameMenuOut;
    private GroupFade? settingsIn;
    private GroupFade? settingsOut;
    private AlphaRamp? menuOut;
    private AlphaRamp? searchIn;
    private SearchOut? searchOut;
    private GameMenuIn? gameMenuIn;
    private AlphaRamp? topIn;
    private AlphaRamp? winIn;
    private AlphaRamp? lostIn;
    private AlphaRamp? victoryIn;
    private AlphaRamp? failureIn;
    private DeclineLater? declineLater;

    /// <summary>Makes the fades with the scene, not at their first show.</summary>
    private void MakeHintFades()
    {
        foreach (UIGroup g in new[] { Arrow, TapShoot, TDHelper })
        {
            if (g != null) HintFade(g, show: true);
        }
        gameMenuOut ??= new GameMenuOut(this);
        settingsIn ??= new GroupFade(this, Settings, 0.5f, show: true);
        settingsOut ??= new GroupFade(this, Settings, 0.5f, show: false);
        menuOut ??= new AlphaRamp(this, menu, -2f, moveFirst: true, end: () => menu.GameObject.SetActive(false));
        searchIn ??= new AlphaRamp(this, Search, 2f, moveFirst: true, begin: () => Search.Transform.FirstChild?.GameObject.SetActive(true));
        searchOut ??= new SearchOut(this);
        gameMenuIn ??= new GameMenuIn(this);
        topIn ??= new AlphaRamp(this, top, 2f, moveFirst: true);
        winIn ??= new AlphaRamp(this, win, 1f, moveFirst: false, begin: () => adDelay = false, end: WinShown, delay: 1.25f);
        lostIn ??= new AlphaRamp(this, lost, 1f, moveFirst: false);
        victoryIn ??= new AlphaRamp(this, victory, 1f, moveFirst: false, end: () => adDelay = true);
        failureIn ??= new AlphaRamp(this, failure, 1f, moveFirst: false, end: () => adDelay = true);
        declineLater ??= new DeclineLater(this) { Delay = 1f };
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

    /// <summary>
    /// A group's alpha moved at a fixed rate, a frame at a time, until it is full (rising) or gone (falling),
    /// after an optional wait. Moving first, each step moves the alpha and waits a frame until it has
    /// arrived, then the end action runs. Otherwise each step waits a frame first and then moves it, and
    /// the run lasts one frame past its end action.
    /// </summary>
    private sealed class AlphaRamp : ReusableSequence
    {
        private readonly LevelManager lm;
        private readonly UIGroup group;
        private readonly float rate;
        private readonly bool moveFirst;
        private readonly Action? begin;
        private readonly Action? end;
        private readonly float delay;
        private int phase;

        public AlphaRamp(LevelManager lm, UIGroup group, float rate, bool moveFirst, Action? begin = null, Action? end = null, float delay = 0f)
        {
            this.lm = lm;
            this.group = group;
            this.rate = rate;
            this.moveFirst = moveFirst;
            this.begin = begin;
            this.end = end;
            this.delay = delay;
        }

        private bool Arrived => rate > 0f ? !(group.Alpha < 1f) : !(group.Alpha > 0f);

        protected override void Begin() => phase = 0;

        protected override bool Step()
        {
            if (phase == 0)
            {
                begin?.Invoke();
                phase = 1;
                if (delay > 0f)
                {
                    WaitSeconds(delay);
                    return true;
                }
            }
            if (phase == 3) return false;
            if (moveFirst)
            {
                if (Arrived)
                {
                    end?.Invoke();
                    return false;
                }
                group.Alpha += rate * lm.Time.DeltaTime;
                return true;
            }
            if (phase == 2) group.Alpha += rate * lm.Time.DeltaTime;
            phase = 2;
            if (!Arrived) return true;
            end?.Invoke();
            phase = 3;
            return true;
        }
    }

    /// <summary>The opponent is found: the match begins, its name and flag show for a moment, then the search screen fades.</summary>
    private sealed class SearchOut : ReusableSequence
    {
        private readonly LevelManager lm;
        private int phase;

        public SearchOut(LevelManager lm) => this.lm = lm;

        protected override void Begin() => phase = 0;

        protected override bool Step()
        {
            UIGroup search = lm.Search;
            switch (phase)
            {
                case 0:
                    phase = 1;
                    WaitSeconds(lm.Random.Range(1.5f, 3f));
                    return true;
                case 1:
                    lm.StartSequence(lm.gameMenuIn!);
                    lm.gameMenu.Alpha = 1f;
                    // The opponent just drawn, with its flag, for a moment before the search screen gives way.
                    search.Transform.FirstChild?.GameObject.SetActive(false);
                    lm.searchName.Text = curEnemyName;
                    lm.searchFlag.Sprite = lm.Flag.Sprite;
                    lm.searchFlag.Enabled = lm.Flag.Sprite != null;
                    lm.searchFound.SetActive(true);
                    phase = 2;
                    WaitSeconds(1f);
                    return true;
                case 2:
                    // The fading search screen lets the first tap through to the teammates.
                    search.BlocksInput = false;
                    phase = 3;
                    goto default;
                default:
                    if (search.Alpha > 0f)
                    {
                        search.Alpha -= 2f * lm.Time.DeltaTime;
                        return true;
                    }
                    lm.searchFound.SetActive(false);
                    lm.AM.ShowBanner();
                    return false;
            }
        }
    }

    /// <summary>The match start, then the pre-possession menu fading in.</summary>
    private sealed class GameMenuIn : ReusableSequence
    {
        private readonly LevelManager lm;
        private bool started;

        public GameMenuIn(LevelManager lm) => this.lm = lm;

        protected override void Begin() => started = false;

        protected override bool Step()
        {
            if (!started)
            {
                started = true;
                lm.BeginMatch();
            }
            lm.gameMenu.Alpha += 2f * lm.Time.DeltaTime;
            if (lm.gameMenu.Alpha < 1f) return true;
            lm.PC.numberOfEnemies = lm.Scene.CountObjectsOfType<AIController>();
            return false;
        }
    }

    /// <summary>The lost panel's decline button comes a second after the ad offer.</summary>
    private sealed class DeclineLater : DelayedAction
    {
        private readonly LevelManager lm;

        public DeclineLater(LevelManager lm) => this.lm = lm;

        protected override void Act() => lm.loseDeclineAd.SetActive(true);
    }
}
