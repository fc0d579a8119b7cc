using System.Numerics;
using Platform.Core;

namespace Platform.Sdk.Ads;

/// <summary>
/// A full-screen sample ad while it is on screen: its format, its countdown, and where its close
/// control and its call to action are in window pixels (the same headless, so a test or a bot can tap them).
/// The mediation keeps two and uses them in turn, each show the other one, so that a show in the middle
/// of play allocates nothing and an ad just closed is never the one now up.
/// </summary>
public sealed class FullScreenAd
{
    private readonly ScreenInfo screen;

    internal FullScreenAd(ScreenInfo screen) => this.screen = screen;

    /// <summary>Makes this the ad of a new show.</summary>
    internal void Begin(AdFormat format, string adUnitId, AdCreative creative, AdShowDecision decision, float duration)
    {
        Format = format;
        AdUnitId = adUnitId;
        Creative = creative;
        Decision = decision;
        Duration = duration;
        Elapsed = 0f;
        RewardSent = false;
        Clicks = 0;
        Serial++;
    }

    /// <summary>Counts the shows this object has stood for: a callback posted for one show finds out whether it is still that show.</summary>
    internal int Serial { get; private set; }

    public AdFormat Format { get; private set; }

    public string AdUnitId { get; private set; } = string.Empty;

    public AdCreative Creative { get; private set; } = null!;

    internal AdShowDecision Decision { get; private set; }

    /// <summary>Real seconds of the countdown: until the reward (rewarded) or until the close control appears (interstitial).</summary>
    public float Duration { get; private set; }

    /// <summary>Real seconds the ad has been on screen.</summary>
    public float Elapsed { get; internal set; }

    /// <summary>The countdown has run out.</summary>
    public bool Completed => Elapsed >= Duration;

    /// <summary>Whole seconds left on the countdown, rounded up.</summary>
    public int SecondsLeft => Completed ? 0 : (int)MathF.Ceiling(Duration - Elapsed);

    /// <summary>A rewarded ad can be closed at any time (early, without its reward); an interstitial once its countdown is over.</summary>
    public bool CanClose => Format == AdFormat.Rewarded || Completed;

    /// <summary>The reward was handed to the SDK's callback queue.</summary>
    public bool RewardSent { get; internal set; }

    /// <summary>The player tapped the call to action.</summary>
    public int Clicks { get; internal set; }

    // Layout, in window pixels, from a 540x960 design scaled to fit the window. A landscape window fits
    // the card and the badge row above it to its height, leaving out the tall design's empty margins.
    internal float Scale => screen.IsLandscape ? MathF.Min(screen.Width / 540f, screen.Height / 800f) : MathF.Min(screen.Width / 540f, screen.Height / 960f);

    public ScreenRect CloseRect
    {
        get
        {
            float k = Scale, size = 52f * k, margin = 18f * k;
            return new ScreenRect(screen.Width - margin - size, margin, size, size);
        }
    }

    internal ScreenRect CardRect
    {
        get
        {
            float k = Scale;
            float w = MathF.Min(screen.Width - 40f * k, 480f * k), h = MathF.Min(screen.Height - 200f * k, 620f * k);
            return ScreenRect.Around(new Vector2(screen.Width * 0.5f, screen.Height * 0.5f + 20f * k), w, h);
        }
    }

    public ScreenRect CallToActionRect
    {
        get
        {
            float k = Scale;
            ScreenRect card = CardRect;
            return ScreenRect.Around(new Vector2(card.Center.X, card.Bottom - 120f * k), MathF.Min(card.Width - 60f * k, 320f * k), 70f * k);
        }
    }
}
