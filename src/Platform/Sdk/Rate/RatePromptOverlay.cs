/*
 * Draws the rate prompt's card and turns presses on it into calls on the RatePrompt it was given.
 * The prompt holds the state: visibility and the chosen stars are read from it, so a button closes
 * the popup by clearing the prompt's IsOpen. The rectangles are worked out afresh on each read and
 * shared by drawing, hit testing and keyboard focus, so changing one moves all three together. A
 * press is only remembered; the release decides whether it counts.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Sdk.Rate;

/// <summary>The rate prompt as the player sees it: a card with five stars, send, not now and never, over a dimmed game that gets no press while it is up.</summary>
public sealed class RatePromptOverlay : ScreenOverlay
{
    private static readonly Color Shade = new(0f, 0f, 0f, 0.55f);
    private static readonly Color Card = new(0.97f, 0.97f, 0.98f, 1f);
    private static readonly Color Ink = Color.FromHex(0x1B2233);
    private static readonly Color Soft = Color.FromHex(0x6B7385);
    private static readonly Color Gold = Color.FromHex(0xFFB400);
    private static readonly Color Unlit = Color.FromHex(0xD0D4DC);
    private static readonly Color Go = Color.FromHex(0x2F80ED);
    private static readonly Color Off = Color.FromHex(0xB8C2D3);
    /// <summary>
    /// Indexed by the star count, so entry 0 is the text before a choice and all six entries are
    /// needed.
    /// </summary>
    private static readonly string[] Captions = { "Tap a star to rate it.", "Hated it", "Disliked it", "It's OK", "Liked it", "Loved it!" };

    private readonly RatePrompt prompt;
    private readonly ScreenInfo screen;
    /// <summary>
    /// The target under the last press, or -1 when there is none.
    /// </summary>
    private int pressed = -1;

    internal RatePromptOverlay(RatePrompt prompt, ScreenInfo screen) : base(200)
    {
        this.prompt = prompt;
        this.screen = screen;
        // The keyboard reaches the stars, SEND, NOT NOW and NEVER in reading order.
        Input.Target = i => i < 5 ? StarRect(i + 1) : i == 5 ? SendRect : i == 6 ? NotNowRect : NeverRect;
        Input.TargetCount = 8;
    }

    // Press targets: 1..5 the stars, then the three buttons.
    private const int SendTarget = 6;
    private const int NotNowTarget = 7;
    private const int NeverTarget = 8;

    public override bool IsVisible => prompt.IsOpen;

    public override bool IsModal => true;

    private float Scale => screen.LayoutScale(540f, 960f);

    public ScreenRect CardRect
    {
        get
        {
            float k = Scale;
            // On a narrow screen the width gives way, leaving 12 scaled units free on each side;
            // the height stays at 380 units.
            return ScreenRect.Around(new Vector2(screen.Width * 0.5f, screen.Height * 0.5f), MathF.Min(440f * k, screen.Width - 24f * k), 380f * k);
        }
    }

    /// <summary>The star of a position 1..5.</summary>
    public ScreenRect StarRect(int star)
    {
        float k = Scale, size = 60f * k, gap = 8f * k;
        ScreenRect card = CardRect;
        float row = 5f * size + 4f * gap;
        // The row is 5 * 60 + 4 * 8 = 332 units wide, so star 1 starts 166 left of the centre and
        // star 3, 136 further on, spans -30 to 30.
        return new ScreenRect(card.Center.X - row * 0.5f + (Math.Clamp(star, 1, 5) - 1) * (size + gap), card.Y + 118f * k, size, size);
    }

    public ScreenRect SendRect
    {
        get
        {
            float k = Scale;
            return ScreenRect.Around(new Vector2(CardRect.Center.X, CardRect.Y + 258f * k), 240f * k, 58f * k);
        }
    }

    public ScreenRect NotNowRect
    {
        get
        {
            float k = Scale;
            return ScreenRect.Around(new Vector2(CardRect.Center.X - 90f * k, CardRect.Y + 332f * k), 160f * k, 46f * k);
        }
    }

    public ScreenRect NeverRect
    {
        get
        {
            float k = Scale;
            return ScreenRect.Around(new Vector2(CardRect.Center.X + 90f * k, CardRect.Y + 332f * k), 160f * k, 46f * k);
        }
    }

    protected internal override void OnPress(Vector2 point) => pressed = TargetAt(point);

    protected internal override void OnRelease(Vector2 point)
    {
        int was = pressed;
        // Cleared before any action, so one press can act at most once.
        pressed = -1;
        // Sliding off a target before letting go cancels the press, as does starting outside all
        // of them.
        if (was < 0 || TargetAt(point) != was) return;
        switch (was)
        {
            case SendTarget:
                // The prompt ignores this while no star is chosen.
                prompt.Send();
                break;
            case NotNowTarget:
                prompt.NotNow();
                break;
            case NeverTarget:
                prompt.Never();
                break;
            default:
                prompt.ChooseStars(was);
                break;
        }
    }

    /// <summary>The back key answers "not now".</summary>
    protected internal override void OnBack() => prompt.NotNow();

    private int TargetAt(Vector2 p)
    {
        for (int s = 1; s <= 5; s++)
        {
            if (StarRect(s).Contains(p)) return s;
        }
        if (SendRect.Contains(p)) return SendTarget;
        if (NotNowRect.Contains(p)) return NotNowTarget;
        if (NeverRect.Contains(p)) return NeverTarget;
        // The card's bare areas and the gaps between stars count as no target.
        return -1;
    }

    protected internal override void Draw(IScreenPainter painter, ScreenInfo screen)
    {
        float k = Scale;
        painter.Rect(new ScreenRect(0f, 0f, screen.Width, screen.Height), Shade);
        ScreenRect card = CardRect;
        painter.Rect(card, Card, 28f * k);
        painter.Text(new ScreenRect(card.X, card.Y + 26f * k, card.Width, 44f * k), prompt.Title, 32f * k, Ink);
        painter.Text(new ScreenRect(card.X, card.Y + 72f * k, card.Width, 30f * k), Captions[Math.Clamp(prompt.Stars, 0, 5)], 21f * k, Soft);
        if (Input.FocusedTarget >= 0)
        {
            // The keyboard's ring: a yellow band round the target, the card's white inside it.
            ScreenRect t = Input.Target!(Input.FocusedTarget);
            // Index 5 is SEND in the keyboard's numbering, and half its height matches the
            // button's round ends. The ring comes before the stars and buttons so that they are
            // painted over it.
            DrawRing(painter, t, 0f, 5f * k, Input.FocusedTarget == 5 ? t.Height * 0.5f : 7f * k, Card);
        }
        for (int s = 1; s <= 5; s++)
        {
            ScreenRect r = StarRect(s);
            // A rating of 3 lights stars 1 to 3.
            bool lit = s <= prompt.Stars;
            painter.Text(r, "\u2605", 72f * k, AsSettled(lit ? Gold : Unlit));
        }
        ScreenRect send = SendRect;
        painter.Rect(send, AsSettled(prompt.Stars > 0 ? Go : Off), send.Height * 0.5f);
        painter.Text(send, "SEND", 26f * k, Color.White);
        painter.Text(NotNowRect, "NOT NOW", 20f * k, AsSettled(Soft));
        painter.Text(NeverRect, "NEVER", 20f * k, AsSettled(Soft));
    }
}
