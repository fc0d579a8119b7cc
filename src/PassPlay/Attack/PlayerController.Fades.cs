using PassPlay.Match;
using Platform.Core;
using Platform.Render;
using Platform.Time;
using Platform.Ui;

namespace PassPlay.Attack;

// The bar's and the top row's fades and the confetti's delay: timelines made once with the controller and
// run again every possession, so that starting them in play allocates nothing.
public sealed partial class PlayerController
{
    /// <summary>After a quarter second the bar fades in; a possession that ends first fades it out instead.</summary>
    private Timeline MakeBarIn() => Timeline.For(this)
        .Delay(0.25f)
        .Repeat(r => r
            .Until(() => !(bar.Alpha < 1f && LevelManager.gameState == 0))
            .Frame()
            .Call(() => bar.Alpha += 2f * Time.DeltaTime))
        .Call(() =>
        {
            if (bar.Alpha < 1f) StartSequence(barOut);
        })
        // One frame more once the bar is full.
        .Frame()
        .End();

    /// <summary>A group's alpha ramps by a rate per second, a frame after each check, until it is full or empty, and one frame more.</summary>
    private Timeline MakeRamp(Func<UIGroup> group, float rate, bool stopBarIn)
    {
        TimelineBuilder b = Timeline.For(this);
        if (stopBarIn) b.Call(() => StopSequence(enableBarSeq));
        return b.Fade(() => group().Alpha, v => group().Alpha = v, rate, FadeOrder.CheckWaitMove).Frame().End();
    }

    /// <summary>The confetti of a score, a quarter second after it, on the camera that shows it.</summary>
    private Timeline MakeConfetti() => Timeline.For(this).Delay(0.25f).Call(ThrowConfetti).End();

    private void ThrowConfetti()
    {
        Camera cam = MC.GameObject.ActiveInHierarchy ? MC : TDC;
        GameObject? confetti = cam.Transform.FirstChild?.GameObject;
        if (confetti == null) return;
        // With reduced motion a light sprinkle, not a storm.
        if (reducedMotion && confetti.GetComponent<ParticleEffect>() is { } fx) fx.Count = Math.Max(1, fx.Count / 4);
        confetti.SetActive(true);
    }
}
