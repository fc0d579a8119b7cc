using PassPlay.Wallet;
using Platform.Core;
using Platform.Render;
using Platform.Resources;

namespace PassPlay.Content;

/// <summary>The ball skins on sale: names, prices and the colours their models and icons are made of.</summary>
public sealed class SkinCatalogue
{
    /// <summary>The outline round every ball: near black, unlit.</summary>
    public static readonly Color OutlineColor = Color.FromHex(0x111419);

    /// <summary>How strong the rim of light on the leather is.</summary>
    public const float LeatherRim = 0.6f;

    public static Material Outline => new(OutlineColor, ShaderKind.Unlit);

    public sealed record Entry(string Name, int Price, Color LeatherColor, Color LacesColor, Color StripeColor)
    {
        public Material Leather { get; } = new(LeatherColor) { Rim = LeatherRim };
        public Material Laces { get; } = new(LacesColor);
        public Material Stripe { get; } = new(StripeColor);
    }

    public static readonly Entry[] All =
    {
        new("Classic", 0, Color.FromHex(0x8B4A22), Color.FromHex(0xF5F5F0), Color.FromHex(0xF5F5F0)),
        new("Midnight", 150, Color.FromHex(0x1E2230), Color.FromHex(0xFFC83D), Color.FromHex(0xFFC83D)),
        new("Frost", 250, Color.FromHex(0x9FD8F5), Color.FromHex(0x1C57C9), Color.FromHex(0xFFFFFF)),
        new("Inferno", 400, Color.FromHex(0xE0483E), Color.FromHex(0xFFE066), Color.FromHex(0xFF9A2E)),
        new("Jungle", 600, Color.FromHex(0x3A7D2C), Color.FromHex(0xF2E9C9), Color.FromHex(0x1F4A17)),
        new("Royal", 900, Color.FromHex(0x5B2A9C), Color.FromHex(0xF5D33A), Color.FromHex(0xF5D33A)),
        new("Golden", 1500, Color.FromHex(0xE2B33B), Color.FromHex(0x5A3A0E), Color.FromHex(0xFFF3C0)),
        new("Zebra", 2500, Color.FromHex(0xF4F4F4), Color.FromHex(0x111111), Color.FromHex(0x111111)),
    };

    public int Count => All.Length;

    public Entry this[int i] => All[i];

    /// <summary>The records the shop and the meter show; icons come from the generated sprites.</summary>
    public static Skins[] Records(ResourceRegistry resources)
    {
        var skins = new Skins[All.Length];
        for (int i = 0; i < All.Length; i++) skins[i] = new Skins(i, All[i].Name, resources.LoadSprite("Skins/" + All[i].Name), All[i].Price);
        return skins;
    }
}
