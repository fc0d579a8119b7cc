using System.Globalization;
using System.Text;

namespace Platform.Core;

/// <summary>
/// Text from outside the game (a file's bytes, a file's name) made safe to put in a message: control and
/// other unprintable characters become escapes (\x1B, \u202E), so a message stays one printable line and
/// sends no terminal escapes, and a quote is cut to a length a line can hold.
/// </summary>
public static class Printable
{
    /// <summary>How much of a quoted text a message keeps.</summary>
    public const int QuoteLength = 60;

    /// <summary>How long a whole message line may grow, quotes and all.</summary>
    public const int LineLength = 1000;

    private const string Cut = "...";

    /// <summary>A quoted piece of outside text: escaped, and cut to <paramref name="max"/> characters.</summary>
    public static string Quote(string? text, int max = QuoteLength) => Escape(text ?? string.Empty, max);

    /// <summary>A whole message line: escaped, and cut only when far too long to read.</summary>
    public static string Line(string? text) => Escape(text ?? string.Empty, LineLength);

    /// <summary>Whether the text is printable as it stands (nothing of it would be escaped).</summary>
    public static bool IsPrintable(string text)
    {
        for (int i = 0; i < text.Length;)
        {
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out Rune r, out int used) != System.Buffers.OperationStatus.Done || !Shows(r)) return false;
            i += used;
        }
        return true;
    }

    private static string Escape(string text, int max)
    {
        if (text.Length <= max && IsPrintable(text)) return text;
        var sb = new StringBuilder(Math.Min(text.Length, max) + 8);
        for (int i = 0; i < text.Length;)
        {
            string piece;
            int used;
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out Rune r, out used) != System.Buffers.OperationStatus.Done)
            {
                // A lone half of a surrogate pair.
                piece = string.Create(CultureInfo.InvariantCulture, $"\\u{(int)text[i]:X4}");
                used = 1;
            }
            else if (Shows(r))
            {
                piece = r.ToString();
            }
            else
            {
                piece = r.Value < 0x100 ? string.Create(CultureInfo.InvariantCulture, $"\\x{r.Value:X2}")
                    : r.Value < 0x10000 ? string.Create(CultureInfo.InvariantCulture, $"\\u{r.Value:X4}")
                    : string.Create(CultureInfo.InvariantCulture, $"\\U{r.Value:X8}");
            }
            if (sb.Length + piece.Length > max)
            {
                sb.Append(Cut);
                break;
            }
            sb.Append(piece);
            i += used;
        }
        return sb.ToString();
    }

    // Letters, marks, numbers, punctuation, symbols and the plain space; not controls, format characters
    // (the bidirectional overrides among them), other separators, private or unassigned code points.
    private static bool Shows(Rune r)
    {
        if (r.Value == ' ') return true;
        return Rune.GetUnicodeCategory(r) switch
        {
            UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
                or UnicodeCategory.SpaceSeparator or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned => false,
            _ => true,
        };
    }
}
