using System.Text;
using System.Text.Json;
using Platform.Hosts;
using Platform.Sdk.Ads;
using Platform.Sdk.Links;
using Platform.Store;

namespace Platform.Sdk;

/// <summary>
/// What the SDK stand-ins are configured with: the ad SDK key, the three ad-unit identifiers, the
/// privacy-policy and store-page addresses, the ad fault plan, the consent region and the network. They
/// live in <c>services.json</c> in the data folder, written with sample values on first launch, and the
/// command line can override them. Nothing of them is written into a game's code.
/// </summary>
public sealed record ServiceSettings
{
    public const string FileName = "services.json";

    private const int MaxFileBytes = 64 * 1024;

    public required string AdSdkKey { get; init; }

    public required string BannerAdUnitId { get; init; }

    public required string InterstitialAdUnitId { get; init; }

    public required string RewardedAdUnitId { get; init; }

    public required string PrivacyPolicyUrl { get; init; }

    public required string StorePageUrl { get; init; }

    /// <summary>One of <see cref="AdFaultPlan.Names"/>.</summary>
    public string AdPlan { get; init; } = "fill";

    /// <summary>The consent state the ad SDK's start-up reports (the random plan draws its own).</summary>
    public AdConsentDialog ConsentDialog { get; init; } = AdConsentDialog.Applies;

    public Reachability Network { get; init; } = Reachability.LocalNetwork;

    /// <summary>
    /// The first match (counted from a new player's first) in which an interstitial may show: 1 lets one
    /// show from the first match on, as the ad pacing alone would; the sample file says 2, so that a new
    /// player's first match is free of them. Rewarded ads are offered from the start whatever it says.
    /// </summary>
    public int FirstInterstitialMatch { get; init; } = 1;

    /// <summary>The highest first match the file may name.</summary>
    public const int MaxFirstInterstitialMatch = 1_000_000;

    /// <summary>The values a first launch writes. <paramref name="app"/> names the game in the sample addresses.</summary>
    public static ServiceSettings Sample(string app)
    {
        string slug = Slug(app);
        return new ServiceSettings
        {
            AdSdkKey = SampleKey,
            BannerAdUnitId = "5ab3f0c9e12b4d01",
            InterstitialAdUnitId = "5ab3f0c9e12b4d02",
            RewardedAdUnitId = "5ab3f0c9e12b4d03",
            PrivacyPolicyUrl = $"https://example.com/{slug}/privacy",
            StorePageUrl = $"https://example.com/{slug}/store",
            FirstInterstitialMatch = 2,
        };
    }

    /// <summary>
    /// What an engine made in code (tests, benches) starts with: the sample values in a region where
    /// no consent rules apply, so that no consent panel covers a test that did not ask for one,
    /// and whose interstitials follow the ad pacing alone (from the first match).
    /// </summary>
    public static ServiceSettings ForCode { get; } = Sample("app") with { ConsentDialog = AdConsentDialog.DoesNotApply, FirstInterstitialMatch = 1 };

    /// <summary>An SDK key of the right form that no ad network knows.</summary>
    public const string SampleKey = "sample-sdk-key-not-a-real-one-0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRST";

    /// <summary>
    /// Reads the settings file of a data folder, writing one with the sample values when there is none.
    /// A file that is not JSON, or a value of the wrong form, gives one line on <paramref name="messages"/>
    /// and the sample values (for the whole file, or for the values refused); the file is left as it is.
    /// </summary>
    public static ServiceSettings Load(string dataDir, string app, TextWriter? messages)
    {
        ServiceSettings sample = Sample(app);
        string path = Path.Combine(dataDir, FileName);
        string text;
        try
        {
            if (!File.Exists(path))
            {
                Write(path, sample);
                return sample;
            }
            // A pipe would hold start-up until something writes to it, a link to a device would never end.
            if (StoreFiles.KindOf(path) != StoreFileKind.File)
            {
                messages?.WriteLine($"services: {path} is not a regular file; using the sample values");
                return sample;
            }
            var info = new FileInfo(path);
            if (info.Length > MaxFileBytes)
            {
                messages?.WriteLine($"services: {path} is larger than {MaxFileBytes / 1024} KB, so it is not a settings file; using the sample values");
                return sample;
            }
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            messages?.WriteLine($"services: cannot read or write {path} ({e.Message}); using the sample values");
            return sample;
        }
        return Parse(text, path, sample, messages);
    }

    /// <summary>Settings from the text of a settings file; see <see cref="Load"/> for what is refused.</summary>
    public static ServiceSettings Parse(string text, string path, ServiceSettings sample, TextWriter? messages)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            messages?.WriteLine($"services: {path} is not valid JSON ({e.Message}); using the sample values");
            return sample;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                messages?.WriteLine($"services: {path} does not hold a JSON object; using the sample values");
                return sample;
            }
            var refused = new List<string>();
            ServiceSettings s = sample;
            JsonElement root = doc.RootElement;
            s = s with { AdSdkKey = Read(root, "adSdkKey", sample.AdSdkKey, AdMediation.IsSdkKey, refused) };
            s = s with { BannerAdUnitId = Read(root, "bannerAdUnitId", sample.BannerAdUnitId, AdMediation.IsAdUnitId, refused) };
            s = s with { InterstitialAdUnitId = Read(root, "interstitialAdUnitId", sample.InterstitialAdUnitId, AdMediation.IsAdUnitId, refused) };
            s = s with { RewardedAdUnitId = Read(root, "rewardedAdUnitId", sample.RewardedAdUnitId, AdMediation.IsAdUnitId, refused) };
            s = s with { PrivacyPolicyUrl = Read(root, "privacyPolicyUrl", sample.PrivacyPolicyUrl, IsAddress, refused) };
            s = s with { StorePageUrl = Read(root, "storePageUrl", sample.StorePageUrl, IsAddress, refused) };
            s = s with { AdPlan = Read(root, "adPlan", sample.AdPlan, AdFaultPlan.IsName, refused) };
            s = s with { ConsentDialog = ParseConsent(Read(root, "consentDialog", ConsentName(sample.ConsentDialog), v => TryParseConsent(v, out _), refused)) };
            s = s with { Network = ParseNetwork(Read(root, "network", NetworkStatus.Name(sample.Network), v => NetworkStatus.TryParse(v, out _), refused)) };
            s = s with { FirstInterstitialMatch = ReadCount(root, "firstInterstitialMatch", sample.FirstInterstitialMatch, MaxFirstInterstitialMatch, refused) };
            if (refused.Count > 0)
            {
                messages?.WriteLine($"services: {path} has malformed {string.Join(", ", refused)}; using the sample value{(refused.Count > 1 ? "s" : "")} instead ({Rules})");
            }
            return s;
        }
    }

    /// <summary>What each value must look like, for the refusal line.</summary>
    public const string Rules = "a key is 86 letters, digits, '-' or '_'; an ad unit 16 lowercase hex digits; addresses absolute http(s); the plan one of fill, no-fill, flaky, random; consentDialog applies, does-not-apply or undetermined; network local, carrier or none; firstInterstitialMatch a whole number from 1 to 1000000";

    /// <summary>The settings with the command line's overrides (<c>--ads</c>, <c>--offline</c>, <c>--ad-key</c>, <c>--ad-units</c>, <c>--privacy-url</c>, <c>--store-url</c>), which <see cref="LaunchOptions"/> has checked.</summary>
    public ServiceSettings WithCommandLine(LaunchOptions options)
    {
        ServiceSettings s = this;
        if (options.Get("--ads") is { } plan) s = s with { AdPlan = plan };
        if (options.Has("--offline")) s = s with { Network = Reachability.None };
        if (options.Get("--ad-key") is { } key) s = s with { AdSdkKey = key };
        if (options.Get("--ad-units") is { } units)
        {
            string[] ids = units.Split(',');
            s = s with { BannerAdUnitId = ids[0], InterstitialAdUnitId = ids[1], RewardedAdUnitId = ids[2] };
        }
        if (options.Get("--privacy-url") is { } privacy) s = s with { PrivacyPolicyUrl = privacy };
        if (options.Get("--store-url") is { } store) s = s with { StorePageUrl = store };
        return s;
    }

    public static bool IsAddress(string? address) => LinkOpener.Check(address, out _, out _);

    public static string ConsentName(AdConsentDialog c) => c switch
    {
        AdConsentDialog.Applies => "applies",
        AdConsentDialog.DoesNotApply => "does-not-apply",
        _ => "undetermined",
    };

    public static bool TryParseConsent(string? text, out AdConsentDialog c)
    {
        switch (text)
        {
            case "applies":
                c = AdConsentDialog.Applies;
                return true;
            case "does-not-apply":
                c = AdConsentDialog.DoesNotApply;
                return true;
            case "undetermined":
                c = AdConsentDialog.Undetermined;
                return true;
            default:
                c = AdConsentDialog.Undetermined;
                return false;
        }
    }

    /// <summary>Writes the settings as the file holds them; a new file appears whole or not at all.</summary>
    public static void Write(string path, ServiceSettings s)
    {
        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("adSdkKey", s.AdSdkKey);
            w.WriteString("bannerAdUnitId", s.BannerAdUnitId);
            w.WriteString("interstitialAdUnitId", s.InterstitialAdUnitId);
            w.WriteString("rewardedAdUnitId", s.RewardedAdUnitId);
            w.WriteString("privacyPolicyUrl", s.PrivacyPolicyUrl);
            w.WriteString("storePageUrl", s.StorePageUrl);
            w.WriteString("adPlan", s.AdPlan);
            w.WriteString("consentDialog", ConsentName(s.ConsentDialog));
            w.WriteString("network", NetworkStatus.Name(s.Network));
            w.WriteNumber("firstInterstitialMatch", s.FirstInterstitialMatch);
            w.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
        string temp = path + ".tmp";
        File.WriteAllBytes(temp, stream.ToArray());
        File.Move(temp, path, overwrite: true);
    }

    private static string Read(JsonElement root, string name, string fallback, Func<string, bool> valid, List<string> refused)
    {
        if (!root.TryGetProperty(name, out JsonElement e)) return fallback;
        if (e.ValueKind == JsonValueKind.String && e.GetString() is { } v && valid(v)) return v;
        refused.Add(name);
        return fallback;
    }

    private static int ReadCount(JsonElement root, string name, int fallback, int max, List<string> refused)
    {
        if (!root.TryGetProperty(name, out JsonElement e)) return fallback;
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int v) && v >= 1 && v <= max) return v;
        refused.Add(name);
        return fallback;
    }

    private static AdConsentDialog ParseConsent(string text) => TryParseConsent(text, out AdConsentDialog c) ? c : AdConsentDialog.Undetermined;

    private static Reachability ParseNetwork(string text) => NetworkStatus.TryParse(text, out Reachability r) ? r : Reachability.LocalNetwork;

    private static string Slug(string app)
    {
        var sb = new StringBuilder(app.Length);
        foreach (char c in app.ToLowerInvariant())
        {
            if (char.IsAsciiLetterOrDigit(c) || c == '-') sb.Append(c);
        }
        return sb.Length > 0 ? sb.ToString() : "app";
    }
}
