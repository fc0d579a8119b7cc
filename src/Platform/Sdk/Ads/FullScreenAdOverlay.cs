using System.Globalization;
using System.Numerics;
using Platform.Core;
using Platform.Ui;

namespace Platform.Sdk.Ads;

/// <summary>
/// A full-screen sample ad as the player sees it: a "SAMPLE AD" mark, its format, the made-up product
/// with its call to action, the countdown, and the close control (from the start on a rewarded ad, once
/// the countdown is over on an interstitial). It covers the game and takes every press while it is up.
/// </summary>
public sealed class FullScreenAdOverlay : ScreenOverlay
{
    private static readonly Color Backdrop = new(0.04f, 0.05f, 0.08f, 1f);
    // Constants, not Color.FromHex: the natively compiled build then has these colours in its image, where
    // a call would leave them to the type's first use, an ad's first frame in the middle of play.
    private static readonly Color Badge = new(0xFF / 255f, 0xD2 / 255f, 0x3F / 255f);
    private static readonly Color Ink = new(0x14 / 255f, 0x16 / 255f, 0x1C / 255f);
    private static readonly Color Dim = new(1f, 1f, 1f, 0.7f);
    private const int MaxShownSeconds = 99;

    private readonly AdMediation ads;
    private readonly string[] rewardIn = new string[MaxShownSeconds + 1];
    private readonly string[] closeIn = new string[MaxShownSeconds + 1];
    private readonly string[] plainSeconds = new string[MaxShownSeconds + 1];
    private Target pressed;

    internal FullScreenAdOverlay(AdMediation ads, ScreenInfo screen) : base(300)
    {
        this.ads = ads;
        // Every text the countdown can show, made once: a frame with an ad up allocates nothing.
        for (int i = 0; i <= MaxShownSeconds; i++)
        {
            string n = i.ToString(CultureInfo.InvariantCulture);
            rewardIn[i] = "Reward in " + n + " s";
            closeIn[i] = "You can close this ad in " + n + " s";
            plainSeconds[i] = n;
        }
        Input.Target = TargetRect;
    }

    /// <summary>
    /// Seconds an ad is up before the keyboard's ring goes to its close control by itself: Enter or Space
    /// pressed as the ad comes up (the key that asked for it, pressed once more) closes nothing.
    /// </summary>
    public const float RingDelay = 1f;

    private enum Target
    {
        None,
        Close,
        CallToAction,
    }

    public override bool IsVisible => ads.Showing != null;

    public override bool IsModal => true;

    /// <summary>The backdrop is opaque and fills the window.</summary>
    public override bool CoversWindow => true;

    protected internal override void Update(float realDeltaTime)
    {
        ads.UpdateShowing(realDeltaTime);
        // The keyboard's targets: the close control while it may be pressed, then the call to action. The
        // ring goes to the close control by itself, never to the call to action (no store page by accident);
        // when the close control comes up it takes target 0, so a ring on the call to action moves to it.
        FullScreenAd? ad = ads.Showing;
        bool close = ad is { CanClose: true };
        Input.TargetCount = ad == null ? 0 : close ? 2 : 1;
        Input.DefaultTarget = close && ad!.Elapsed >= RingDelay ? 0 : -1;
    }

    /// <summary>The keyboard's target i, in window pixels.</summary>
    private ScreenRect TargetRect(int i)
    {
        if (ads.Showing is not { } ad) return default;
        return i == 0 && ad.CanClose ? ad.CloseRect : ad.CallToActionRect;
    }

    protected internal override void OnPress(Vector2 point)
    {
        pressed = Target.None;
        FullScreenAd? ad = ads.Showing;
        if (ad == null) return;
        if (ad.CanClose && ad.CloseRect.Contains(point)) pressed = Target.Close;
        else if (ad.CallToActionRect.Contains(point)) pressed = Target.CallToAction;
    }

    protected internal override void OnRelease(Vector2 point)
    {
        Target was = pressed;
        pressed = Target.None;
        FullScreenAd? ad = ads.Showing;
        if (ad == null) return;
        // As a button does: it acts when the press both starts and ends on it.
        if (was == Target.Close && ad.CanClose && ad.CloseRect.Contains(point)) ads.Dismiss(ad);
        else if (was == Target.CallToAction && ad.CallToActionRect.Contains(point)) ads.ClickCallToAction(ad);
    }

    /// <summary>The back key closes the ad as its close control does, once that is allowed.</summary>
    protected internal override void OnBack()
    {
        if (ads.Showing is { CanClose: true } ad) ads.Dismiss(ad);
    }

    protected internal override void Draw(IScreenPainter painter, ScreenInfo screen)
    {
        FullScreenAd ad = ads.Showing!;
        AdCreative c = ad.Creative;
        float k = ad.Scale;
        painter.Rect(new ScreenRect(0f, 0f, screen.Width, screen.Height), Backdrop);

        var badge = new ScreenRect(18f * k, 22f * k, 150f * k, 40f * k);
        painter.Rect(badge, Badge, 20f * k);
        painter.Text(badge, "SAMPLE AD", 20f * k, Ink);
        string kind = ad.Format == AdFormat.Rewarded ? "Rewarded video" : "Interstitial";
        painter.Text(new ScreenRect(180f * k, 22f * k, 220f * k, 40f * k), kind, 20f * k, Dim, TextAlign.MiddleLeft);

        ScreenRect close = ad.CloseRect;
        ScreenRect cta = ad.CallToActionRect;
        // The keyboard's ring, drawn under its target with the backdrop or the card showing between.
        int ringed = Input.FocusedTarget < Input.TargetCount ? Input.FocusedTarget : -1;
        bool ringOnClose = ringed == 0 && ad.CanClose, ringOnCta = ringed >= 0 && !ringOnClose;
        if (ringOnClose) DrawRing(painter, close, 4f * k, 5f * k, close.Height * 0.5f, Backdrop);
        if (ad.CanClose)
        {
            painter.Rect(close, AsSettled(new Color(1f, 1f, 1f, 0.92f)), close.Width * 0.5f);
            painter.Text(close, "\u2716", 26f * k, Ink);
        }
        else
        {
            painter.Rect(close, new Color(1f, 1f, 1f, 0.16f), close.Width * 0.5f);
            painter.Text(close, plainSeconds[Math.Min(ad.SecondsLeft, MaxShownSeconds)], 24f * k, Color.White);
        }

        ScreenRect card = ad.CardRect;
        painter.Rect(card, c.Background, 28f * k);
        // The "artwork": a few soft discs in the product's accent colour.
        Vector2 art = new(card.Center.X, card.Y + 150f * k);
        painter.Rect(ScreenRect.Around(art, 190f * k, 190f * k), c.Accent.WithAlpha(0.25f), 95f * k);
        painter.Rect(ScreenRect.Around(art + new Vector2(-60f * k, 40f * k), 90f * k, 90f * k), c.Accent.WithAlpha(0.45f), 45f * k);
        painter.Rect(ScreenRect.Around(art + new Vector2(70f * k, -30f * k), 70f * k, 70f * k), c.Accent.WithAlpha(0.7f), 35f * k);
        painter.Rect(ScreenRect.Around(art, 110f * k, 110f * k), c.Accent, 55f * k);
        painter.Text(ScreenRect.Around(art, 110f * k, 110f * k), c.Initial, 64f * k, c.Background);

        painter.Text(new ScreenRect(card.X, card.Y + 270f * k, card.Width, 56f * k), c.Headline, 44f * k, Color.White);
        painter.Text(new ScreenRect(card.X + 20f * k, card.Y + 330f * k, card.Width - 40f * k, 34f * k), c.Line, 22f * k, new Color(1f, 1f, 1f, 0.85f));
        painter.Text(new ScreenRect(card.X + 20f * k, card.Y + 368f * k, card.Width - 40f * k, 26f * k), "A sample ad: nothing is installed or opened.", 16f * k, Dim);

        if (ringOnCta) DrawRing(painter, cta, 4f * k, 5f * k, cta.Height * 0.5f, c.Background);
        painter.Rect(cta, AsSettled(c.Accent), cta.Height * 0.5f);
        painter.Text(cta, c.CallToAction, 30f * k, Ink);

        var status = new ScreenRect(card.X + 30f * k, card.Bottom - 66f * k, card.Width - 60f * k, 26f * k);
        if (ad.Format == AdFormat.Rewarded)
        {
            var track = new ScreenRect(card.X + 40f * k, card.Bottom - 34f * k, card.Width - 80f * k, 10f * k);
            painter.Rect(track, new Color(1f, 1f, 1f, 0.2f), 5f * k);
            float done = Math.Clamp(ad.Elapsed / Math.Max(ad.Duration, 0.001f), 0f, 1f);
            if (done > 0f) painter.Rect(track with { Width = track.Width * done }, c.Accent, 5f * k);
            painter.Text(status, ad.Completed ? "Reward earned: close the ad" : rewardIn[Math.Min(ad.SecondsLeft, MaxShownSeconds)], 20f * k, Color.White);
        }
        else if (!ad.Completed)
        {
            painter.Text(status, closeIn[Math.Min(ad.SecondsLeft, MaxShownSeconds)], 20f * k, Dim);
        }
    }
}
