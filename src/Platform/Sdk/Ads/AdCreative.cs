using Platform.Core;

namespace Platform.Sdk.Ads;

/// <summary>What a sample ad shows: a made-up product, its line, its call to action and its colours.</summary>
public sealed record AdCreative(string Headline, string Line, string CallToAction, Color Background, Color Accent)
{
    /// <summary>The headline's first letter, for the artwork.</summary>
    public string Initial { get; } = Headline.Length > 0 ? Headline[..1] : string.Empty;

    /// <summary>The stand-in's sample ads, shown in turn. None of them exists.</summary>
    public static readonly IReadOnlyList<AdCreative> Samples = new[]
    {
        new AdCreative("Gem Garden", "Match three, grow a garden.", "PLAY FREE", Color.FromHex(0x5B2A86), Color.FromHex(0xFFC857)),
        new AdCreative("Sky Courier", "Fly parcels between sky islands.", "INSTALL", Color.FromHex(0x1F5FA8), Color.FromHex(0x9BE7FF)),
        new AdCreative("Pocket Chef", "200 recipes, one tiny kitchen.", "GET IT", Color.FromHex(0xC4501B), Color.FromHex(0xFFE2A8)),
        new AdCreative("Night Drift", "Race the neon city after dark.", "DOWNLOAD", Color.FromHex(0x0E6B63), Color.FromHex(0x7CF5D9)),
    };
}
