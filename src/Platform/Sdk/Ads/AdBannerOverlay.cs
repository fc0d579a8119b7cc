using System.Numerics;
using Platform.Core;
using Platform.Ui;

namespace Platform.Sdk.Ads;

/// <summary>
/// The banner as the player sees it: a strip across the bottom (or top) in the banner's background
/// colour, with a 320x50 sample ad in its middle. A tap on the ad is taken (it opens nothing); the strip
/// around it lets taps through while its colour is transparent.
/// </summary>
public sealed class AdBannerOverlay : ScreenOverlay
{
    private static readonly Color Badge = Color.FromHex(0xFFD23F);
    private static readonly Color Ink = Color.FromHex(0x14161C);

    private readonly AdMediation ads;
    private readonly ScreenInfo screen;

    internal AdBannerOverlay(AdMediation ads, ScreenInfo screen) : base(100)
    {
        this.ads = ads;
        this.screen = screen;
    }

    public override bool IsVisible => ads.BannerShown && ads.BannerCreative != null;

    private float Scale => screen.LayoutScale(540f, 960f);

    /// <summary>The whole strip, across the window.</summary>
    public ScreenRect StripRect
    {
        get
        {
            float h = 50f * Scale;
            float y = ads.BannerPosition == BannerPosition.TopCenter ? 0f : screen.Height - h;
            return new ScreenRect(0f, y, screen.Width, h);
        }
    }

    /// <summary>The ad itself, in the middle of the strip.</summary>
    public ScreenRect AdRect
    {
        get
        {
            ScreenRect strip = StripRect;
            float w = MathF.Min(320f * Scale, screen.Width);
            return new ScreenRect((screen.Width - w) * 0.5f, strip.Y, w, strip.Height);
        }
    }

    /// <summary>The ad itself takes presses; so does the strip around it unless its colour is transparent.</summary>
    protected internal override ScreenRect? HitArea => ads.BannerBackground.A > 0.01f ? StripRect : AdRect;

    protected internal override void OnRelease(Vector2 point)
    {
        if (AdRect.Contains(point)) ads.BannerClicks++;
    }

    protected internal override void Update(float realDeltaTime) => ads.UpdateBanner(realDeltaTime);

    protected internal override void Draw(IScreenPainter painter, ScreenInfo screen)
    {
        AdCreative c = ads.BannerCreative!;
        float k = Scale;
        ScreenRect strip = StripRect;
        if (ads.BannerBackground.A > 0.01f) painter.Rect(strip, ads.BannerBackground);
        ScreenRect ad = AdRect;
        painter.Rect(ad, c.Background, 6f * k);
        var badge = new ScreenRect(ad.X + 8f * k, ad.Y + 8f * k, 34f * k, 16f * k);
        painter.Rect(badge, Badge, 4f * k);
        painter.Text(badge, "AD", 11f * k, Ink);
        painter.Text(new ScreenRect(ad.X + 8f * k, ad.Y + 26f * k, 70f * k, 16f * k), "Sample", 11f * k, c.Accent, TextAlign.MiddleLeft);
        painter.Text(new ScreenRect(ad.X + 50f * k, ad.Y + 4f * k, 170f * k, 24f * k), c.Headline, 17f * k, Color.White, TextAlign.MiddleLeft);
        painter.Text(new ScreenRect(ad.X + 50f * k, ad.Y + 26f * k, 175f * k, 20f * k), c.Line, 11f * k, new Color(1f, 1f, 1f, 0.8f), TextAlign.MiddleLeft);
        var cta = new ScreenRect(ad.Right - 88f * k, ad.Y + 11f * k, 80f * k, 28f * k);
        painter.Rect(cta, c.Accent, 14f * k);
        painter.Text(cta, c.CallToAction, 11f * k, Ink);
    }
}
