/*
 * Turns the argument list into a dictionary of flag names and raw texts, which typed properties
 * read on demand. Parse is the way in: it looks each flag up in the shared table, then in the
 * game's own, stores its text, and checks the shared flags before it returns. Because the checks
 * come first, the number properties can convert without handling bad input. A bad command line
 * ends in a FormatException, which the launcher prints before it exits with code 2. After parsing,
 * only DefaultSize changes the options. Usage builds the help text from the same tables that Parse
 * searches, so the two agree on which flags exist.
 */
using System.Globalization;
using Platform.Sdk.Ads;
using Platform.Sdk.Links;

namespace Platform.Hosts;

/// <summary>What the command line asked for.</summary>
public sealed class LaunchOptions
{
    /// <summary>
    /// Usage prints the entries in this order. A null second argument marks a switch, and Parse
    /// refuses a value for it. An entry here only makes the flag known: limits on its value and on
    /// its combination with others belong in Validate.
    /// </summary>
    public static readonly IReadOnlyList<CommandOption> Common = new[]
    {
        new CommandOption("--help", null, "show this help and exit"),
        new CommandOption("--version", null, "print the game's version and build and exit"),
        new CommandOption("--headless", null, "run without a window (fixed 1/60 s frames, as fast as the machine allows)"),
        new CommandOption("--frames", "N", "stop after N frames"),
        new CommandOption("--seed", "S", "seed the random generator (same seed and taps, same game)"),
        new CommandOption("--data-dir", "DIR", "keep the saved progress in DIR instead of the user's data folder"),
        new CommandOption("--screenshot", "FILE", "write a PNG of the window after the last frame (with --frames) and exit"),
        new CommandOption("--size", "WxH", "window size in pixels (default: landscape, two thirds of the monitor; 540x960 headless)"),
        new CommandOption("--render-scale", "S", "draw the 3D view at this share of the window's pixels (0.5 to 1) instead of choosing it from the frame time"),
        new CommandOption("--uncapped", null, "do not pace frames to the target rate (to measure what a frame costs)"),
        new CommandOption("--verbose", null, "also print the debug lines of the log file on stderr"),
        new CommandOption("--state-trace", "FILE", "with --headless: write each frame's state hashes to FILE ('-' for standard output)"),
        new CommandOption("--state-detail", "F", "with --state-trace: also hash each object and body apart from frame F on, for two frames"),
        new CommandOption("--replay", "FILE", "play a recorded match back (in the window, or with --headless printing its summary)"),
        new CommandOption("--replay-check", "N", "play a run of length N in two processes and report the first frame where they differ"),
        new CommandOption("--replay-against", "CMD", "with --replay-check: start the second run with this command (another build, 'setarch -R ...', 'env VAR=0 ...')"),
        new CommandOption("--ads", "PLAN", "how the sample ads behave: " + AdFaultPlan.Help),
        new CommandOption("--offline", null, "start with no network reachable (ads fail to load, analytics reports no connection)"),
        new CommandOption("--ad-key", "KEY", "the ad SDK key (86 letters, digits, '-' and '_') instead of the one in services.json"),
        new CommandOption("--ad-units", "B,I,R", "the banner, interstitial and rewarded ad-unit ids (16 lowercase hex digits each)"),
        new CommandOption("--privacy-url", "URL", "the privacy-policy page (an absolute http or https address)"),
        new CommandOption("--store-url", "URL", "the game's store page (an absolute http or https address)"),
    };

    /// <summary>
    /// Keyed by the full flag name, dashes included. A null value means the flag was given without
    /// a value, so presence has to be tested with Has: Get returns null both for that and for an
    /// absent flag.
    /// </summary>
    private readonly Dictionary<string, string?> values = new(StringComparer.Ordinal);

    public bool Help => Has("--help");

    public bool Headless => Has("--headless");

    public bool Uncapped => Has("--uncapped");

    public bool Verbose => Has("--verbose");

    /// <summary>The 3D view's fixed scale, or null for the one the frame time chooses.</summary>
    public float? RenderScale => Get("--render-scale") is { } s ? float.Parse(s, CultureInfo.InvariantCulture) : null;

    public long? Frames => GetLong("--frames");

    /// <summary>
    /// Validate has let through nothing but digits that fit a ulong, so this parse cannot fail on
    /// options that Parse returned.
    /// </summary>
    public ulong? Seed => Get("--seed") is { } s ? ulong.Parse(s, CultureInfo.InvariantCulture) : null;

    public string? DataDir => Get("--data-dir");

    public string? Screenshot => Get("--screenshot");

    /// <summary>
    /// Validate or DefaultSize sets this together with Height, and both keep the two within 100 to
    /// 8192.
    /// </summary>
    public int Width { get; private set; } = 540;

    public int Height { get; private set; } = 960;

    public bool Has(string name) => values.ContainsKey(name);

    /// <summary>The window opens at this size unless --size asked for another (a replay opens at the size it was recorded at).</summary>
    internal void DefaultSize(int width, int height)
    {
        // A size from the command line wins. Since the end of this method stores --size itself, a
        // second call changes nothing either.
        if (Has("--size")) return;
        // Out-of-range sizes are pulled in rather than refused: 50x9000 becomes 100x8192.
        Width = Math.Clamp(width, 100, 8192);
        Height = Math.Clamp(height, 100, 8192);
        // As if asked for: the window's size and place from the player's last run do not apply.
        values["--size"] = string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");
    }

    public string? Get(string name) => values.TryGetValue(name, out string? v) ? v : null;

    /// <summary>
    /// Throws on text that is not a number, so a game that reads its own numeric flag this way
    /// should run CheckLong on it first.
    /// </summary>
    public long? GetLong(string name) => Get(name) is { } s ? long.Parse(s, CultureInfo.InvariantCulture) : null;

    /// <summary>Parses the arguments against the common flags and the game's own.</summary>
    /// <exception cref="FormatException">An unknown flag, a missing value or a malformed number.</exception>
    public static LaunchOptions Parse(IReadOnlyList<string> args, IReadOnlyList<CommandOption> gameOptions)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string name = a;
            string? inlineValue = null;
            int eq = a.IndexOf('=');
            if (a.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = a[..eq];
                inlineValue = a[(eq + 1)..];
            }
            if (name == "-h") name = "--help";
            // The shared table is searched first, so a game option with the same name as a shared
            // one is never reached.
            CommandOption? option = Find(Common, name) ?? Find(gameOptions, name);
            if (option == null) throw new FormatException($"unknown option '{a}'");
            string? value = null;
            if (option.ValueName != null)
            {
                // A value after '=' comes first. An optional value is left null when the arguments
                // end or the next one starts with "--". A required value takes the next argument
                // whatever it looks like: --frames --headless stores "--headless" as the frame
                // count, which CheckLong then refuses.
                if (inlineValue != null) value = inlineValue;
                else if (option.ValueOptional && (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))) value = null;
                else if (i + 1 < args.Count) value = args[++i];
                else throw new FormatException($"option {name} needs a value ({option.ValueName})");
            }
            else if (inlineValue != null)
            {
                throw new FormatException($"option {name} takes no value");
            }
            // A repeated flag keeps its last value: --seed 1 --seed 2 gives 2.
            o.values[name] = value;
        }
        // Runs even when --help is among the flags, so --help --frames 0 reports the bad number
        // instead of printing the help.
        o.Validate();
        return o;
    }

    private void Validate()
    {
        CheckLong("--frames", 1);
        CheckLong("--replay-check", 1);
        CheckLong("--state-detail", 1);
        if (Has("--state-trace") && !Has("--headless")) throw new FormatException("--state-trace needs --headless");
        if (Has("--state-trace") && string.IsNullOrWhiteSpace(Get("--state-trace"))) throw new FormatException("--state-trace needs a file name or '-'");
        if (Has("--state-detail") && !Has("--state-trace") && !Has("--replay-check")) throw new FormatException("--state-detail needs --state-trace or --replay-check");
        if (Has("--replay-against") && !Has("--replay-check")) throw new FormatException("--replay-against needs --replay-check");
        // NumberStyles.None admits digits only: a sign, a space or a number too large for a ulong
        // is refused.
        if (Get("--seed") is { } seed && !ulong.TryParse(seed, NumberStyles.None, CultureInfo.InvariantCulture, out _))
        {
            throw new FormatException($"--seed needs a whole number 0 or more, got '{seed}'");
        }
        if (Get("--size") is { } size)
        {
            string[] parts = size.Split('x', 'X');
            // The length test must stay first, as the later tests index both parts. 1280X720
            // passes as 1280 and 720; 1280x720x2 has three parts and fails.
            if (parts.Length != 2 || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out int w) || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out int h) || w < 100 || h < 100 || w > 8192 || h > 8192)
            {
                throw new FormatException($"--size needs WIDTHxHEIGHT between 100 and 8192, got '{size}'");
            }
            Width = w;
            Height = h;
        }
        // The range is written as a negated "inside" test so that NaN, which fails every
        // comparison, is refused too.
        if (Get("--render-scale") is { } scale && (!float.TryParse(scale, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float k) || !(k >= 0.5f && k <= 1f)))
        {
            throw new FormatException($"--render-scale needs a number from 0.5 to 1, got '{scale}'");
        }
        if (Has("--screenshot") && string.IsNullOrWhiteSpace(Screenshot)) throw new FormatException("--screenshot needs a file name");
        if (Has("--replay") && string.IsNullOrWhiteSpace(Get("--replay"))) throw new FormatException("--replay needs a file name");
        if (Has("--replay") && Has("--replay-check")) throw new FormatException("--replay and --replay-check do not go together");
        ValidateServices();
        if (Has("--data-dir") && string.IsNullOrWhiteSpace(DataDir)) throw new FormatException("--data-dir needs a folder");
    }

    private void ValidateServices()
    {
        if (Get("--ads") is { } plan && !AdFaultPlan.IsName(plan))
        {
            throw new FormatException($"--ads needs one of {string.Join(", ", AdFaultPlan.Names)}, got '{plan}'");
        }
        // The message gives the length and not the key, so the key does not end up in the
        // terminal's output.
        if (Get("--ad-key") is { } key && !AdMediation.IsSdkKey(key))
        {
            throw new FormatException($"--ad-key needs 86 letters, digits, '-' and '_', got {key.Length} characters");
        }
        if (Get("--ad-units") is { } units)
        {
            // The pieces are not trimmed, so a space after a comma reaches the id check as part of
            // the id.
            string[] ids = units.Split(',');
            if (ids.Length != 3 || !ids.All(AdMediation.IsAdUnitId))
            {
                throw new FormatException($"--ad-units needs three ad-unit ids of 16 lowercase hex digits, separated by commas, got '{units}'");
            }
        }
        foreach (string name in new[] { "--privacy-url", "--store-url" })
        {
            if (Get(name) is { } url && !LinkOpener.Check(url, out _, out string why))
            {
                throw new FormatException($"{name} needs an absolute http or https address: {why}");
            }
        }
    }

    /// <summary>Checks that a numeric option, when given, is a whole number at least <paramref name="min"/>.</summary>
    public void CheckLong(string name, long min)
    {
        // An absent flag, or one given without a value, passes; a caller that requires it must
        // test that itself.
        if (Get(name) is not { } s) return;
        if (!long.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v) || v < min)
        {
            throw new FormatException($"{name} needs a whole number {min} or more, got '{s}'");
        }
    }

    /// <summary>
    /// Names match exactly, case included, and the first match wins; null lets the caller try
    /// another table.
    /// </summary>
    private static CommandOption? Find(IReadOnlyList<CommandOption> options, string name)
    {
        foreach (CommandOption s in options)
        {
            if (s.Name == name) return s;
        }
        return null;
    }

    public static string Usage(string program, string summary, IReadOnlyList<CommandOption> gameOptions)
    {
        var sb = new System.Text.StringBuilder();
        sb.AppendLine(summary);
        sb.AppendLine();
        sb.AppendLine($"usage: {program} [options]");
        sb.AppendLine();
        foreach (CommandOption s in Common.Concat(gameOptions))
        {
            // A switch shows its name alone, an optional value stands in brackets and a required
            // one follows plainly, as in "--frames N". The column is padded to 22 characters; a
            // longer entry is not cut but pushes its help text to the right.
            string left = s.ValueName == null ? s.Name : s.ValueOptional ? $"{s.Name} [{s.ValueName}]" : $"{s.Name} {s.ValueName}";
            sb.AppendLine($"  {left,-22} {s.Help}");
        }
        return sb.ToString();
    }
}
