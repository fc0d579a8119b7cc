using PassPlay.Field;
using Platform.Time;
using Platform.Ui;

namespace PassPlay.Match;

// The fades of play (the hints, the menus, the settings and the result panels) as timelines made once with
// the scene and run again, so that starting them in the middle of a match allocates nothing. Each hint has
// one fade in and one fade out, which may overlap as the iterator fades did.
public sealed partial class LevelManager
{
    private readonly Dictionary<UIGroup, (Timeline In, Timeline Out)> hintFades = new(4);
    private Timeline? gameMenuOut;
    private Timeline? settingsIn;
    private Timeline? settingsOut;
    private Timeline? menuOut;
    private Timeline? searchIn;
    private Timeline? searchOut;
    private Timeline? gameMenuIn;
    private Timeline? topIn;
    private Timeline? topOut;
    private Timeline? winIn;
    private Timeline? lostIn;
    private Timeline? victoryIn;
    private Timeline? failureIn;
    private Timeline? declineLater;

    /// <summary>Makes the fades with the scene, not at their first show.</summary>
    private void MakeHintFades()
    {
        foreach (UIGroup g in new[] { Arrow, TapShoot, TDHelper })
        {
            if (g != null) HintFade(g, show: true);
        }
        // The pre-possession menu fades out at the first tap, then it and its hint are put away.
        gameMenuOut ??= Timeline.For(this)
            .Fade(gameMenu, -2f)
            .Call(() =>
            {
                gameMenu.GameObject.SetActive(false);
                TDHelper.GameObject.SetActive(false);
            })
            .End();
        settingsIn ??= GroupFade(Settings, 0.5f, show: true);
        settingsOut ??= GroupFade(Settings, 0.5f, show: false);
        menuOut ??= Ramp(menu, -2f, FadeOrder.CheckMoveWait, end: () => menu.GameObject.SetActive(false));
        searchIn ??= Ramp(Search, 2f, FadeOrder.CheckMoveWait, begin: () => Search.Transform.FirstChild?.GameObject.SetActive(true));
        searchOut ??= MakeSearchOut();
        // The match start, then the pre-possession menu fading in.
        gameMenuIn ??= Timeline.For(this)
            .Call(BeginMatch)
            .Fade(gameMenu, 2f, FadeOrder.MoveCheckWait)
            .Call(() => PC.numberOfEnemies = Scene.CountObjectsOfType<AIController>())
            .End();
        topIn ??= Ramp(top, 2f, FadeOrder.CheckMoveWait);
        topOut ??= Ramp(top, -2f, FadeOrder.CheckMoveWait);
        winIn ??= Ramp(win, 1f, FadeOrder.CheckWaitMove, begin: () => adDelay = false, end: WinShown, delay: 1.25f);
        lostIn ??= Ramp(lost, 1f, FadeOrder.CheckWaitMove);
        victoryIn ??= Ramp(victory, 1f, FadeOrder.CheckWaitMove, end: () => adDelay = true);
        failureIn ??= Ramp(failure, 1f, FadeOrder.CheckWaitMove, end: () => adDelay = true);
        // The lost panel's decline button comes a second after the ad offer.
        declineLater ??= Timeline.For(this).Delay(1f).Call(() => loseDeclineAd.SetActive(true)).End();
    }

    /// <summary>A hint shown (fading in from nothing) or hidden (fading out from full) over half a second.</summary>
    private Timeline HintFade(UIGroup group, bool show)
    {
        if (!hintFades.TryGetValue(group, out (Timeline In, Timeline Out) fades))
        {
            fades = (GroupFade(group, 0.5f, show: true), GroupFade(group, 0.5f, show: false));
            hintFades.Add(group, fades);
        }
        return show ? fades.In : fades.Out;
    }

    /// <summary>As <see cref="EnableC"/> and <see cref="DisableC"/>: shown at the start, hidden at the end, the alpha counted from 0 or 1.</summary>
    private Timeline GroupFade(UIGroup group, float seconds, bool show)
    {
        TimelineBuilder b = Timeline.For(this);
        if (show) b.Call(() => group.GameObject.SetActive(true));
        b.Fade(group, from: show ? 0f : 1f, seconds: seconds);
        if (!show) b.Call(() => group.GameObject.SetActive(false));
        return b.End();
    }

    /// <summary>
    /// A group's alpha moved at a fixed rate, a frame at a time, until it is full (rising) or gone (falling),
    /// after an optional wait, with an action before and one after. The panels that wait a frame before each
    /// move (<see cref="FadeOrder.CheckWaitMove"/>) run one frame past their end action.
    /// </summary>
    private Timeline Ramp(UIGroup group, float rate, FadeOrder order, Action? begin = null, Action? end = null, float delay = 0f)
    {
        TimelineBuilder b = Timeline.For(this);
        if (begin != null) b.Call(begin);
        if (delay > 0f) b.Delay(delay);
        b.Fade(group, rate, order);
        if (end != null) b.Call(end);
        if (order == FadeOrder.CheckWaitMove) b.Frame();
        return b.End();
    }

    /// <summary>The opponent is found: the match begins, its name and flag show for a moment, then the search screen fades.</summary>
    private Timeline MakeSearchOut() => Timeline.For(this)
        .Delay(() => Random.Range(1.5f, 3f))
        .Call(() =>
        {
            StartSequence(gameMenuIn!);
            gameMenu.Alpha = 1f;
            // The opponent just drawn, with its flag, for a moment before the search screen gives way.
            Search.Transform.FirstChild?.GameObject.SetActive(false);
            searchName.Text = curEnemyName;
            searchFlag.Sprite = Flag.Sprite;
            searchFlag.Enabled = Flag.Sprite != null;
            searchFound.SetActive(true);
        })
        .Delay(1f)
        // The fading search screen lets the first tap through to the teammates.
        .Call(() => Search.BlocksInput = false)
        .Fade(Search, -2f)
        .Call(() =>
        {
            searchFound.SetActive(false);
            AM.ShowBanner();
        })
        .End();
}
