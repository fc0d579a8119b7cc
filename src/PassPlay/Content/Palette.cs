using Platform.Core;

namespace PassPlay.Content;

/// <summary>The colours of the field, the two teams and the interface.</summary>
public static class Palette
{
    public static readonly Color Turf = Color.FromHex(0x3E9B3A);
    public static readonly Color TurfLight = Color.FromHex(0x4BAE45);
    public static readonly Color Paint = Color.FromHex(0xF4F7F2);
    public static readonly Color EndZone = Color.FromHex(0x1F4E9C);
    public static readonly Color EndZoneFar = Color.FromHex(0xB3262E);
    public static readonly Color Post = Color.FromHex(0xF5D33A);
    public static readonly Color Track = Color.FromHex(0xB4543A);
    public static readonly Color Concrete = Color.FromHex(0x8E97A3);
    public static readonly Color Seats = Color.FromHex(0x2D5DA8);
    public static readonly Color SeatsAlt = Color.FromHex(0x27497F);
    public static readonly Color Sky = Color.FromHex(0x8CC8F0);

    // The attack: blue and white.
    public static readonly Color AttackJersey = Color.FromHex(0x1C57C9);
    public static readonly Color AttackPants = Color.FromHex(0xF2F2F2);
    public static readonly Color AttackHelmet = Color.FromHex(0x163F8F);

    // The defence: red and gold.
    public static readonly Color DefenceJersey = Color.FromHex(0xD3312F);
    public static readonly Color DefencePants = Color.FromHex(0xF0C94A);
    public static readonly Color DefenceHelmet = Color.FromHex(0x8E1A1A);

    // Both teams' face masks: grey bars.
    public static readonly Color FaceMask = new(0.62f, 0.63f, 0.66f);

    // The defence in clear colours: orange against the attack's blue, which the common forms of colour
    // blindness still tell apart by lightness and hue, with a mark over each defender besides.
    public static readonly Color ClearDefenceJersey = Color.FromHex(0xF5870F);
    public static readonly Color ClearDefencePants = Color.FromHex(0x3B2410);
    public static readonly Color ClearDefenceHelmet = Color.FromHex(0xE07A10);
    public static readonly Color MarkEdge = Color.FromHex(0x101218);
    public static readonly Color MarkFace = Color.FromHex(0xFFFFFF);

    public static readonly Color Skin = Color.FromHex(0xC98F65);

    public static readonly Color Panel = new(0.07f, 0.1f, 0.18f, 0.9f);

    /// <summary>The panel colour with nothing showing through: popups, the name, the result cards.</summary>
    public static readonly Color PanelSolid = new(0.07f, 0.1f, 0.18f, 1f);
    public static readonly Color Accent = Color.FromHex(0xFFC83D);
    /// <summary>The go buttons (PLAY, CONTINUE): a deeper green than the turf, so a button reads as one on the field.</summary>
    public static readonly Color Go = Color.FromHex(0x1E8E45);
    public static readonly Color Stop = Color.FromHex(0xE0483E);
}
