using Platform.Core;

namespace PassPlay.Tests.Core;

/// <summary>Outside text quoted in a message: escaped where it would not print, cut where it would not fit, left alone otherwise.</summary>
public sealed class PrintableTests
{
    [Theory]
    [InlineData("United-States", "United-States")]
    [InlineData("Müller Łódź ★", "Müller Łódź ★")]
    [InlineData("a\nb\r\tc", "a\\x0Ab\\x0D\\x09c")]
    [InlineData("\u001b[2J\u001b]0;title\u0007", "\\x1B[2J\\x1B]0;title\\x07")]
    [InlineData("nul\0here", "nul\\x00here")]
    [InlineData("c1\u009bcontrol", "c1\\x9Bcontrol")]
    [InlineData("evil\u202Etxt.exe", "evil\\u202Etxt.exe")]
    [InlineData("line\u2028break", "line\\u2028break")]
    [InlineData("\U0001F3C8 ball", "\U0001F3C8 ball")]
    public void Outside_text_is_quoted_as_one_printable_piece(string text, string quoted)
    {
        Assert.Equal(quoted, Printable.Quote(text));
        Assert.True(Printable.IsPrintable(Printable.Quote(text)));
    }

    [Fact]
    public void A_lone_half_of_a_surrogate_pair_is_escaped()
    {
        // Made here, not in the table: the table's rows pass through text that mends such halves.
        string text = "lone " + (char)0xD800 + " half";
        Assert.Equal("lone \\uD800 half", Printable.Quote(text));
    }

    [Fact]
    public void A_long_quote_is_cut_to_its_length_and_says_so()
    {
        string quoted = Printable.Quote(new string('x', 5000) + "\n", 40);
        Assert.Equal(new string('x', 40) + "...", quoted);
    }

    [Fact]
    public void An_escape_is_never_cut_in_half()
    {
        string quoted = Printable.Quote(new string('x', 38) + "\u001b" + "yyy", 40);
        Assert.Equal(new string('x', 38) + "...", quoted);
    }

    [Fact]
    public void A_line_made_printable_twice_is_the_same_line()
    {
        string once = Printable.Line("cannot play \u001b\n: it is damaged (\\x1B)");
        Assert.Equal(once, Printable.Line(once));
    }
}
