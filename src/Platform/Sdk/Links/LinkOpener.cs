using Platform.Core;

namespace Platform.Sdk.Links;

/// <summary>
/// Opens a web address outside the game. Only an absolute <c>http</c> or <c>https</c> address is
/// opened; anything else (another scheme, a relative path, whitespace or control characters anywhere)
/// is refused with one line on the log, so that no text the game passes can turn into a file, a script
/// or an option of the opener.
/// </summary>
public abstract class LinkOpener
{
    private const int MaxLength = 2048;

    protected LinkOpener(DebugLog? log) => Log = log;

    protected DebugLog? Log { get; }

    /// <summary>Addresses refused so far.</summary>
    public int Refused { get; private set; }

    /// <summary>Opens the address; false when it was refused or the opener could not start.</summary>
    public bool Open(string? address)
    {
        if (!Check(address, out string canonical, out string reason))
        {
            Refused++;
            Log?.Write($"links: refused to open {Quote(address)}: {reason}");
            return false;
        }
        return Launch(canonical);
    }

    /// <summary>Hands a checked, absolute http(s) address to whatever opens it.</summary>
    protected abstract bool Launch(string address);

    /// <summary>Whether an address may be opened, with its canonical form or the reason it may not.</summary>
    public static bool Check(string? address, out string canonical, out string reason)
    {
        canonical = string.Empty;
        if (string.IsNullOrEmpty(address))
        {
            reason = "it is empty";
            return false;
        }
        if (address.Length > MaxLength)
        {
            reason = $"it is longer than {MaxLength} characters";
            return false;
        }
        foreach (char c in address)
        {
            // Spaces, line breaks and other control characters never belong in an address we hand on.
            if (c <= ' ' || c == '\u007f' || char.IsWhiteSpace(c) || char.IsControl(c))
            {
                reason = "it contains a space or a control character";
                return false;
            }
            if (c == '\\')
            {
                reason = "it contains a backslash";
                return false;
            }
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) || !address.Contains("://", StringComparison.Ordinal))
        {
            reason = "it is not an absolute address";
            return false;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            reason = $"only http and https addresses are opened, not {uri.Scheme}:";
            return false;
        }
        if (string.IsNullOrEmpty(uri.Host))
        {
            reason = "it names no host";
            return false;
        }
        canonical = uri.AbsoluteUri;
        reason = string.Empty;
        return true;
    }

    // The refusal stays one line whatever the address holds.
    private static string Quote(string? s) => s == null ? "(nothing)" : "'" + Printable.Quote(s, 120) + "'";
}
