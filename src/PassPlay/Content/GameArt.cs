/*
 * Draws flags, smileys and icons as sequences of shapes on a SpritePainter that the caller
 * supplies; nothing is kept between calls. Later shapes cover earlier ones, so the order of calls
 * within each method is part of the picture. Coordinates start at the top left with y growing
 * downwards, and each family assumes its own canvas: FlagW by FlagH, Face square or Icon square.
 * Flags hands out names with paint delegates, most of them built on the Bands, Columns and Nordic
 * helpers, while the smileys and icons are called directly.
 */
using System.Numerics;
using Platform.Core;
using Platform.Ui;

namespace PassPlay.Content;

/// <summary>Paints the game's pictures in code: country flags, smileys, icons and ball-skin icons.</summary>
internal static class GameArt
{
    /// <summary>
    /// The flag methods compute positions from this size but also use fixed pixel offsets, such as
    /// star positions and line widths, so changing it alone would put some flags out of proportion.
    /// </summary>
    public const int FlagW = 120, FlagH = 80;

    private static readonly Color White = Color.FromHex(0xFFFFFF);
    private static readonly Color Red = Color.FromHex(0xD52B1E);
    private static readonly Color Blue = Color.FromHex(0x0B3D91);
    private static readonly Color Yellow = Color.FromHex(0xFFCD00);
    private static readonly Color Green = Color.FromHex(0x009246);
    private static readonly Color Black = Color.FromHex(0x111111);

    /// <summary>Every flag: the six the opponents most often carry, and a couple of dozen more.</summary>
    public static IEnumerable<(string Name, Action<SpritePainter> Paint)> Flags()
    {
        // The sequence is lazy, and yielding an entry paints nothing: the picture is drawn when
        // the caller invokes the delegate with a painter.
        yield return ("United-States", UnitedStates);
        yield return ("United-Kingdom", UnitedKingdom);
        yield return ("Russia", p => Bands(p, White, Color.FromHex(0x0039A6), Color.FromHex(0xD52B1E)));
        yield return ("Germany", p => Bands(p, Black, Color.FromHex(0xDD0000), Color.FromHex(0xFFCE00)));
        yield return ("France", p => Columns(p, Color.FromHex(0x0055A4), White, Color.FromHex(0xEF4135)));
        yield return ("Japan", p => { p.Clear(White); p.FillCircle(FlagW / 2f, FlagH / 2f, FlagH * 0.3f, Color.FromHex(0xBC002D)); });
        yield return ("Italy", p => Columns(p, Green, White, Color.FromHex(0xCE2B37)));
        yield return ("Ireland", p => Columns(p, Color.FromHex(0x169B62), White, Color.FromHex(0xFF883E)));
        yield return ("Belgium", p => Columns(p, Black, Color.FromHex(0xFDDA24), Color.FromHex(0xEF3340)));
        yield return ("Nigeria", p => Columns(p, Color.FromHex(0x008751), White, Color.FromHex(0x008751)));
        yield return ("Netherlands", p => Bands(p, Color.FromHex(0xAE1C28), White, Color.FromHex(0x21468B)));
        yield return ("Austria", p => Bands(p, Color.FromHex(0xED2939), White, Color.FromHex(0xED2939)));
        yield return ("Hungary", p => Bands(p, Color.FromHex(0xCD2A3E), White, Color.FromHex(0x436F4D)));
        yield return ("Bulgaria", p => Bands(p, White, Color.FromHex(0x00966E), Color.FromHex(0xD62612)));
        yield return ("Lithuania", p => Bands(p, Color.FromHex(0xFDB913), Color.FromHex(0x006A44), Color.FromHex(0xC1272D)));
        yield return ("Estonia", p => Bands(p, Color.FromHex(0x0072CE), Black, White));
        yield return ("Poland", p => Bands(p, White, Color.FromHex(0xDC143C)));
        yield return ("Ukraine", p => Bands(p, Color.FromHex(0x0057B7), Color.FromHex(0xFFD700)));
        yield return ("Spain", Spain);
        yield return ("Sweden", p => Nordic(p, Color.FromHex(0x006AA7), Color.FromHex(0xFECC00), null));
        yield return ("Denmark", p => Nordic(p, Color.FromHex(0xC8102E), White, null));
        yield return ("Finland", p => Nordic(p, White, Color.FromHex(0x002F6C), null));
        yield return ("Norway", p => Nordic(p, Color.FromHex(0xBA0C2F), Color.FromHex(0x00205B), White));
        yield return ("Iceland", p => Nordic(p, Color.FromHex(0x02529C), Color.FromHex(0xDC1E35), White));
        yield return ("Switzerland", Switzerland);
        yield return ("Canada", Canada);
        yield return ("Brazil", Brazil);
        yield return ("China", China);
        yield return ("India", India);
        yield return ("Greece", Greece);
        yield return ("Argentina", Argentina);
        yield return ("Czechia", Czechia);
        yield return ("Chile", Chile);
    }

    private static void Bands(SpritePainter p, params Color[] colours)
    {
        // Bands run from top to bottom at equal heights, so three colours give 26.67 each. The
        // extra 0.5 overlaps the next band, which is painted afterwards, and so hides the seam a
        // fractional edge could leave.
        float h = (float)FlagH / colours.Length;
        for (int i = 0; i < colours.Length; i++) p.FillRect(0f, i * h, FlagW, h + 0.5f, colours[i]);
    }

    private static void Columns(SpritePainter p, params Color[] colours)
    {
        // The same scheme turned sideways, left to right: three colours give columns 40 wide, each
        // reaching half a pixel under the next.
        float w = (float)FlagW / colours.Length;
        for (int i = 0; i < colours.Length; i++) p.FillRect(i * w, 0f, w + 0.5f, FlagH, colours[i]);
    }

    private static void Nordic(SpritePainter p, Color field, Color cross, Color? border)
    {
        p.Clear(field);
        // The upright arm is centred at x = 43.2, left of the middle, as on the Nordic flags. The
        // arms are 16 thick when there is no border.
        float cx = FlagW * 0.36f, cy = FlagH * 0.5f;
        float t = FlagH * 0.2f;
        // The border is a wider cross painted first, 25.6 thick, and then t shrinks to 8.8 for the
        // inner cross, leaving 8.4 of border showing on each side. With null, the cross keeps its
        // full 16.
        if (border is { } b)
        {
            p.FillRect(0f, cy - t * 0.8f, FlagW, t * 1.6f, b);
            p.FillRect(cx - t * 0.8f, 0f, t * 1.6f, FlagH, b);
            t *= 0.55f;
        }
        p.FillRect(0f, cy - t * 0.5f, FlagW, t, cross);
        p.FillRect(cx - t * 0.5f, 0f, t, FlagH, cross);
    }

    private static void UnitedStates(SpritePainter p)
    {
        float stripe = FlagH / 13f;
        // Even rows are red, so the first and the last of the thirteen are both red. Each stripe
        // is about 6.15 high, with 0.3 of overlap to cover the seam.
        for (int i = 0; i < 13; i++) p.FillRect(0f, i * stripe, FlagW, stripe + 0.3f, i % 2 == 0 ? Color.FromHex(0xB22234) : White);
        // Exactly seven stripes high, so the blue field ends on a stripe's edge.
        float cw = FlagW * 0.42f, ch = stripe * 7f;
        p.FillRect(0f, 0f, cw, ch, Color.FromHex(0x3C3B6E));
        for (int row = 0; row < 5; row++)
        {
            for (int col = 0; col < 6; col++)
            {
                // Odd rows shift right by half a column, 4.2. Their sixth star would then fall at
                // 50.4, on the field's edge, and the test below drops it, so rows alternate six
                // and five stars, 28 in all.
                float x = cw / 6f * (col + 0.5f) + (row % 2 == 0 ? 0f : cw / 12f);
                if (x > cw - 2f) continue;
                p.FillStar(x, ch / 5f * (row + 0.5f), 2.6f, 1.1f, 5, 0f, White);
            }
        }
    }

    private static void UnitedKingdom(SpritePainter p)
    {
        Color blue = Color.FromHex(0x012169), red = Color.FromHex(0xC8102E);
        p.Clear(blue);
        var tl = new Vector2(0f, 0f);
        var br = new Vector2(FlagW, FlagH);
        var tr = new Vector2(FlagW, 0f);
        var bl = new Vector2(0f, FlagH);
        // Painted from the back forwards: white diagonals, thin red diagonals, the white upright
        // cross and last the red one. The upright cross must come after the diagonals to cover
        // their meeting point, and 26 of white under 16 of red leaves a 5 wide white edge.
        p.Line(tl, br, 16f, White);
        p.Line(tr, bl, 16f, White);
        p.Line(tl, br, 5f, red);
        p.Line(tr, bl, 5f, red);
        p.FillRect(0f, FlagH * 0.5f - 13f, FlagW, 26f, White);
        p.FillRect(FlagW * 0.5f - 13f, 0f, 26f, FlagH, White);
        p.FillRect(0f, FlagH * 0.5f - 8f, FlagW, 16f, red);
        p.FillRect(FlagW * 0.5f - 8f, 0f, 16f, FlagH, red);
    }

    private static void Spain(SpritePainter p)
    {
        p.Clear(Color.FromHex(0xAA151B));
        // The yellow takes the middle half, y from 20 to 60, leaving a quarter of red above and
        // below. The small red block stands in the left part of it as a simplified coat of arms.
        p.FillRect(0f, FlagH * 0.25f, FlagW, FlagH * 0.5f, Color.FromHex(0xF1BF00));
        p.FillRoundedRect(FlagW * 0.24f, FlagH * 0.36f, FlagW * 0.12f, FlagH * 0.28f, 3f, Color.FromHex(0xAA151B));
    }

    private static void Switzerland(SpritePainter p)
    {
        p.Clear(Color.FromHex(0xDA291C));
        float cx = FlagW / 2f, cy = FlagH / 2f;
        // Two equal bars, 56 by 18, cross at the centre and leave 12 of red above and below. The
        // canvas keeps the 3:2 shape of the other flags.
        p.FillRect(cx - 28f, cy - 9f, 56f, 18f, White);
        p.FillRect(cx - 9f, cy - 28f, 18f, 56f, White);
    }

    private static void Canada(SpritePainter p)
    {
        Color red = Color.FromHex(0xD80621);
        p.Clear(White);
        p.FillRect(0f, 0f, FlagW * 0.25f, FlagH, red);
        p.FillRect(FlagW * 0.75f, 0f, FlagW * 0.25f, FlagH, red);
        // A stylised maple leaf: a many-pointed star on a short stem.
        p.FillStar(FlagW / 2f, FlagH / 2f - 2f, 22f, 10f, 11, 0f, red);
        // The stem starts at y = 48, exactly the star's inner radius of 10 below its centre at 38,
        // so no gap can show between leaf and stem.
        p.FillRect(FlagW / 2f - 1.5f, FlagH / 2f + 8f, 3f, 14f, red);
    }

    private static void Brazil(SpritePainter p)
    {
        p.Clear(Color.FromHex(0x009C3B));
        // The corners go round in order (top, right, bottom, left), because the polygon joins them
        // in sequence; swapping two would make it cross itself.
        Span<Vector2> diamond = stackalloc Vector2[] { new(FlagW / 2f, 7f), new(FlagW - 9f, FlagH / 2f), new(FlagW / 2f, FlagH - 7f), new(9f, FlagH / 2f) };
        p.FillPolygon(diamond, Color.FromHex(0xFFDF00));
        p.FillCircle(FlagW / 2f, FlagH / 2f, 17f, Color.FromHex(0x002776));
        // The arc's centre lies 6 below the disc's, with a slightly larger radius, so the band
        // bows upwards across the disc and its ends come out close to the disc's rim.
        p.Arc(FlagW / 2f, FlagH / 2f + 6f, 19f, 3f, -70f, 140f, White);
    }

    private static void China(SpritePainter p)
    {
        Color y = Color.FromHex(0xFFDE00);
        p.Clear(Color.FromHex(0xDE2910));
        // The four small stars curve round the right of the large one, about 23 to 27 from its
        // centre, each turned by its own angle. All five stay within the upper left quarter, 60 by
        // 40.
        p.FillStar(22f, 20f, 12f, 4.6f, 5, 0f, y);
        p.FillStar(42f, 8f, 4f, 1.6f, 5, 20f, y);
        p.FillStar(48f, 16f, 4f, 1.6f, 5, 40f, y);
        p.FillStar(48f, 27f, 4f, 1.6f, 5, 0f, y);
        p.FillStar(42f, 35f, 4f, 1.6f, 5, 20f, y);
    }

    private static void India(SpritePainter p)
    {
        Bands(p, Color.FromHex(0xFF9933), White, Color.FromHex(0x138808));
        // Painted after Bands, which fills the whole canvas. The radius of 10 keeps the wheel
        // inside the white band, which is 26.67 high.
        p.Ring(FlagW / 2f, FlagH / 2f, 10f, 2f, Color.FromHex(0x000080));
        p.FillCircle(FlagW / 2f, FlagH / 2f, 2.5f, Color.FromHex(0x000080));
    }

    private static void Greece(SpritePainter p)
    {
        Color blue = Color.FromHex(0x0D5EAF);
        float stripe = FlagH / 9f;
        for (int i = 0; i < 9; i++) p.FillRect(0f, i * stripe, FlagW, stripe + 0.3f, i % 2 == 0 ? blue : White);
        // The corner square is five stripes on a side, and each arm of its cross is one stripe
        // wide at index 2, the middle of the five. The square therefore ends on a stripe's edge.
        p.FillRect(0f, 0f, stripe * 5f, stripe * 5f, blue);
        p.FillRect(0f, stripe * 2f, stripe * 5f, stripe, White);
        p.FillRect(stripe * 2f, 0f, stripe, stripe * 5f, White);
    }

    private static void Argentina(SpritePainter p)
    {
        Bands(p, Color.FromHex(0x74ACDF), White, Color.FromHex(0x74ACDF));
        // With an outer radius of 11 the sun is 22 across and fits the white band of 26.67.
        p.FillStar(FlagW / 2f, FlagH / 2f, 11f, 7f, 16, 0f, Color.FromHex(0xF6B40E));
        p.FillCircle(FlagW / 2f, FlagH / 2f, 5.5f, Color.FromHex(0xF6B40E));
    }

    private static void Czechia(SpritePainter p)
    {
        Bands(p, White, Color.FromHex(0xD7141A));
        // The wedge's tip reaches (60, 40), the centre of the flag, where the two bands meet. It
        // is filled after them so that it covers their left ends.
        Span<Vector2> wedge = stackalloc Vector2[] { new(0f, 0f), new(FlagW * 0.5f, FlagH / 2f), new(0f, FlagH) };
        p.FillPolygon(wedge, Color.FromHex(0x11457E));
    }

    private static void Chile(SpritePainter p)
    {
        Bands(p, White, Color.FromHex(0xD52B1E));
        // A square of 40, the same height as the upper of the two bands, with the star at its
        // centre.
        p.FillRect(0f, 0f, FlagH * 0.5f, FlagH * 0.5f, Color.FromHex(0x0039A6));
        p.FillStar(FlagH * 0.25f, FlagH * 0.25f, 9f, 3.6f, 5, 0f, White);
    }

    // ---- smileys ----

    public const int Face = 192;

    /// <summary>
    /// Moods 0 to 3 pick a face and any other number, negatives included, falls to the default one,
    /// so an out-of-range mood still draws a complete face. The same number means a different
    /// expression depending on happy.
    /// </summary>
    public static void Smiley(SpritePainter p, int mood, bool happy)
    {
        // c is 96 and r about 88.3, so even the shadow, shifted down by 4, ends near 188 and stays
        // inside the 192 canvas.
        float c = Face / 2f, r = Face * 0.46f;
        Color rim = Color.FromHex(0xE08A00);
        p.FillCircle(c, c + 4f, r, new Color(0f, 0f, 0f, 0.25f));
        p.FillCircle(c, c, r, rim);
        p.FillCircle(c, c, r - 6f, Paint.Linear(new Vector2(c, c - r), Color.FromHex(0xFFE55C), new Vector2(c, c + r), Color.FromHex(0xFFB000)));
        Color ink = Color.FromHex(0x5A2E00);
        // ex is the eyes' distance either side of the centre and ey their height, a little above
        // the middle: about 64 and 128 across, 78 down.
        float ex = r * 0.36f, ey = c - r * 0.2f;
        if (happy)
        {
            switch (mood)
            {
                case 0: // smile
                    Eyes(p, c, ex, ey, ink);
                    // Arc angles count from straight up, as start and sweep. A sweep from 120 to
                    // 240 is centred on the bottom of its circle and smiles, while the frowns
                    // below are centred on 0 and curve the other way.
                    p.Arc(c, c + 6f, r * 0.55f, 9f, 120f, 120f, ink);
                    break;
                case 1: // big grin
                    Eyes(p, c, ex, ey, ink);
                    p.FillEllipse(c, c + r * 0.3f, r * 0.45f, r * 0.28f, ink);
                    // The white teeth fill only the upper half of the dark mouth, ending at the
                    // height of its centre, so the lower half reads as open.
                    p.FillEllipse(c, c + r * 0.18f, r * 0.4f, r * 0.12f, White);
                    break;
                case 2: // wink
                    p.FillCircle(c - ex, ey, 11f, ink);
                    // The winking eye is the top of a small circle, lifted to the other eye's
                    // height by centring it 6 lower.
                    p.Arc(c + ex, ey + 6f, 12f, 6f, -60f, 120f, ink);
                    p.Arc(c, c + 6f, r * 0.55f, 9f, 120f, 120f, ink);
                    break;
                case 3: // star eyes
                    p.FillStar(c - ex, ey, 20f, 8f, 5, 0f, Color.FromHex(0xE0483E));
                    p.FillStar(c + ex, ey, 20f, 8f, 5, 0f, Color.FromHex(0xE0483E));
                    p.Arc(c, c + 6f, r * 0.55f, 10f, 115f, 130f, ink);
                    break;
                default: // laughing: closed eyes over a grin (a round open mouth alone read as shock)
                    p.Arc(c - ex, ey + 8f, 13f, 6f, -70f, 140f, ink);
                    p.Arc(c + ex, ey + 8f, 13f, 6f, -70f, 140f, ink);
                    p.FillEllipse(c, c + r * 0.3f, r * 0.45f, r * 0.28f, ink);
                    p.FillEllipse(c, c + r * 0.18f, r * 0.4f, r * 0.12f, White);
                    break;
            }
            // The blush follows the switch so that every happy face gets it; being translucent, it
            // tints the skin rather than hiding it.
            p.FillEllipse(c - r * 0.58f, c + r * 0.12f, 14f, 9f, new Color(1f, 0.45f, 0.4f, 0.45f));
            p.FillEllipse(c + r * 0.58f, c + r * 0.12f, 14f, 9f, new Color(1f, 0.45f, 0.4f, 0.45f));
        }
        else
        {
            switch (mood)
            {
                case 0: // frown
                    Eyes(p, c, ex, ey, ink);
                    p.Arc(c, c + r * 0.62f, r * 0.4f, 9f, -50f, 100f, ink);
                    break;
                case 1: // tear
                    Eyes(p, c, ex, ey, ink);
                    p.Arc(c, c + r * 0.62f, r * 0.4f, 9f, -50f, 100f, ink);
                    // The tear's top is 17 below the eye's centre and the eye reaches only 14
                    // down, so it hangs just clear of the right eye.
                    p.FillEllipse(c + ex + 4f, ey + 30f, 8f, 13f, Color.FromHex(0x5BB8F5));
                    break;
                case 2: // shocked
                    Eyes(p, c, ex, ey, ink);
                    p.FillEllipse(c, c + r * 0.35f, r * 0.17f, r * 0.22f, ink);
                    break;
                case 3: // annoyed brows
                    // The eyes sit 4 lower here to make room for the brows, whose inner ends come
                    // down to about 10.5 above ey.
                    Eyes(p, c, ex, ey + 4f, ink);
                    // The inner ends are lower than the outer ones, which gives the scowl. The
                    // worried face slopes its brows the other way, with the inner ends raised.
                    p.Line(new Vector2(c - ex - 16f, ey - 24f), new Vector2(c - ex + 14f, ey - 14f), 7f, ink);
                    p.Line(new Vector2(c + ex + 16f, ey - 24f), new Vector2(c + ex - 14f, ey - 14f), 7f, ink);
                    p.FillRoundedRect(c - r * 0.35f, c + r * 0.38f, r * 0.7f, 10f, 5f, ink);
                    break;
                default: // worried
                    Eyes(p, c, ex, ey, ink);
                    p.Line(new Vector2(c - ex - 12f, ey - 16f), new Vector2(c - ex + 12f, ey - 26f), 6f, ink);
                    p.Line(new Vector2(c + ex + 12f, ey - 16f), new Vector2(c + ex - 12f, ey - 26f), 6f, ink);
                    p.Arc(c, c + r * 0.6f, r * 0.3f, 8f, -45f, 90f, ink);
                    break;
            }
        }
    }

    private static void Eyes(SpritePainter p, float c, float ex, float ey, Color ink)
    {
        p.FillEllipse(c - ex, ey, 10f, 14f, ink);
        p.FillEllipse(c + ex, ey, 10f, 14f, ink);
        // Both highlights shift the same way, right and up, instead of being mirrored, so the eyes
        // seem lit from one side.
        p.FillCircle(c - ex + 3f, ey - 5f, 3.5f, White);
        p.FillCircle(c + ex + 3f, ey - 5f, 3.5f, White);
    }

    // ---- icons ----

    public const int Icon = 160;

    /// <summary>A football seen from the side in the given colours, on a transparent ground.</summary>
    public static void Ball(SpritePainter p, Color leather, Color laces, Color stripe)
    {
        float c = Icon / 2f;
        p.FillEllipse(c + 3f, c + 5f, Icon * 0.44f, Icon * 0.27f, new Color(0f, 0f, 0f, 0.25f));
        p.FillEllipse(c, c, Icon * 0.44f, Icon * 0.27f, leather);
        p.FillEllipse(c - 6f, c - 10f, Icon * 0.3f, Icon * 0.1f, new Color(1f, 1f, 1f, 0.18f));
        // The bar's half height of 30.4 was matched to the leather: at 49.6 from the centre the
        // ellipse is about 30.7 high, so the stripe's outer edge ends at the outline instead of
        // sticking out. Changing the ball's radii means refitting it.
        p.FillRect(c - Icon * 0.31f, c - Icon * 0.19f, 7f, Icon * 0.38f, stripe);
        p.FillRect(c + Icon * 0.31f - 7f, c - Icon * 0.19f, 7f, Icon * 0.38f, stripe);
        p.FillRoundedRect(c - Icon * 0.2f, c - 4f, Icon * 0.4f, 7f, 3f, laces);
        // Seven cross stitches 8.8 apart, from -26.4 to 26.4 about the centre, inside the 64 wide
        // seam.
        for (int i = -3; i <= 3; i++) p.FillRoundedRect(c + i * Icon * 0.055f - 2.5f, c - 12f, 5f, 22f, 2f, laces);
    }

    /// <summary>The window's icon: the classic ball on a square of turf with two yard lines.</summary>
    public static void WindowIcon(SpritePainter p)
    {
        p.FillRoundedRect(4f, 4f, Icon - 8f, Icon - 8f, 30f, Paint.Linear(new Vector2(0f, 0f), Palette.TurfLight, new Vector2(0f, Icon), Palette.Turf));
        // The lines cover 48 to 53 and 107 to 112, mirror images about the middle. They go before
        // the ball, which hides their central part.
        p.FillRect(Icon * 0.3f, 4f, 5f, Icon - 8f, new Color(1f, 1f, 1f, 0.55f));
        p.FillRect(Icon * 0.7f - 5f, 4f, 5f, Icon - 8f, new Color(1f, 1f, 1f, 0.55f));
        // Relies on the catalogue having at least one entry, the first being the classic skin;
        // reordering it changes the window's icon.
        SkinCatalogue.Entry classic = SkinCatalogue.All[0];
        Ball(p, classic.LeatherColor, classic.LacesColor, classic.StripeColor);
    }

    public static void Coin(SpritePainter p)
    {
        float c = Icon / 2f;
        // The darker disc shows only as a rim 9.6 wide round the gold face. The inner ring and the
        // star repeat its colour, so they look stamped into the coin.
        p.FillCircle(c, c, Icon * 0.46f, Color.FromHex(0xC98A12));
        p.FillCircle(c, c, Icon * 0.4f, Paint.Linear(new Vector2(c, 10f), Color.FromHex(0xFFE27A), new Vector2(c, Icon - 10f), Color.FromHex(0xF0A81C)));
        p.Ring(c, c, Icon * 0.32f, 5f, Color.FromHex(0xC98A12));
        p.FillStar(c, c, Icon * 0.2f, Icon * 0.09f, 5, 0f, Color.FromHex(0xC98A12));
    }

    public static void Star(SpritePainter p)
    {
        float c = Icon / 2f;
        // A smaller star on the same centre leaves the darker one as an outline, so the two
        // centres must move together.
        p.FillStar(c, c + 4f, Icon * 0.46f, Icon * 0.2f, 5, 0f, Color.FromHex(0xD99400));
        p.FillStar(c, c + 4f, Icon * 0.38f, Icon * 0.16f, 5, 0f, Paint.Linear(new Vector2(c, 10f), Color.FromHex(0xFFF08A), new Vector2(c, Icon), Color.FromHex(0xFFB400)));
    }

    public static void Trophy(SpritePainter p)
    {
        float c = Icon / 2f;
        Color gold = Color.FromHex(0xF2B21B), dark = Color.FromHex(0xB57A06);
        // The handles are whole rings painted first; the cup then covers their inner halves,
        // leaving only the outer loops visible.
        p.Ring(c - 40f, 52f, 20f, 8f, dark);
        p.Ring(c + 40f, 52f, 20f, 8f, dark);
        p.FillEllipse(c, 50f, 46f, 40f, gold);
        // This squares off the upper half of the ellipse, giving a flat rim and straight sides,
        // while the lower half stays round. The stem begins at 86, inside the cup's bottom at 90,
        // and runs 2 into the base, so the parts join without gaps.
        p.FillRect(c - 46f, 12f, 92f, 38f, gold);
        p.FillRect(c - 8f, 86f, 16f, 30f, dark);
        p.FillRoundedRect(c - 36f, 114f, 72f, 26f, 6f, dark);
        p.FillStar(c, 48f, 18f, 8f, 5, 0f, Color.FromHex(0xFFF3C0));
    }

    /// <summary>A dark veil with a padlock: laid over a stage not reached yet.</summary>
    public static void Lock(SpritePainter p)
    {
        float c = Icon / 2f;
        // The veil is partly transparent, so the picture it is laid over still shows dimly.
        p.FillCircle(c, c, Icon * 0.48f, new Color(0.05f, 0.07f, 0.12f, 0.72f));
        p.Arc(c, c - 8f, 22f, 9f, -90f, 180f, Color.FromHex(0xC7CCD6));
        // Each leg continues an end of the shackle's arc: 4.5 is half the stroke of 9, which
        // centres the leg on the arc's radius of 22. The legs reach c + 4 and the body, painted
        // later, starts at c + 2 and hides their ends.
        p.FillRect(c - 22f - 4.5f, c - 8f, 9f, 12f, Color.FromHex(0xC7CCD6));
        p.FillRect(c + 22f - 4.5f, c - 8f, 9f, 12f, Color.FromHex(0xC7CCD6));
        p.FillRoundedRect(c - 32f, c + 2f, 64f, 46f, 8f, Color.FromHex(0xE5E8EE));
        p.FillCircle(c, c + 20f, 7f, Color.FromHex(0x5A6272));
    }
}
