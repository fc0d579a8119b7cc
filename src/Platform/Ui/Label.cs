using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Core;

namespace Platform.Ui;

/// <summary>
/// A text label in its element's rectangle. Lines break at '\n' only; text too big for the rectangle
/// is drawn smaller to fit (unless <see cref="ShrinkToFit"/> is off, or the rectangle has no size that way).
/// </summary>
public sealed class Label : Behaviour
{
    // Null while the text lives only in the label's own characters (set from a span, not read since).
    private string? text = string.Empty;
    private char[]? chars;
    private int length;

    public string Text
    {
        get => text ??= new string(chars!, 0, length);
        set => text = value ?? string.Empty;
    }

    /// <summary>The text as characters, without making a string of text set from a span: what drawing and measuring read.</summary>
    public ReadOnlySpan<char> TextSpan => text != null ? text.AsSpan() : chars.AsSpan(0, length);

    /// <summary>
    /// Sets the text from characters without making a string: they go into the label's own buffer (taken
    /// from the UI's spares, which outlive scene loads), and <see cref="Text"/> makes the string only when it
    /// is read. A score or a count that changes in play so costs nothing in the frame. The same text again
    /// changes nothing.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (text != null ? value.SequenceEqual(text) : value.SequenceEqual(chars.AsSpan(0, length))) return;
        if (chars == null || chars.Length < value.Length)
        {
            if (chars != null) Scene.Ui.TextBuffers.Push(chars);
            chars = Scene.Ui.TakeTextBuffer(value.Length);
        }
        value.CopyTo(chars);
        length = value.Length;
        text = null;
    }

    /// <summary>
    /// Sets the text written by an interpolated string into <paramref name="scratch"/>, as <see cref="SetText(ReadOnlySpan{char})"/>
    /// does; false (and the text unchanged) when it does not fit there.
    /// </summary>
    public bool SetText(Span<char> scratch, IFormatProvider? provider,
        [InterpolatedStringHandlerArgument(nameof(scratch), nameof(provider))] ref MemoryExtensions.TryWriteInterpolatedStringHandler value)
    {
        if (!MemoryExtensions.TryWrite(scratch, provider, ref value, out int written)) return false;
        SetText(scratch[..written]);
        return true;
    }

    /// <summary>Font size in canvas units (the height of a line).</summary>
    public float FontSize { get; set; } = 48f;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.MiddleCenter;

    /// <summary>Dark outline for legibility over the field; transparent for none.</summary>
    public Color Outline { get; set; } = new(0f, 0f, 0f, 0.6f);

    /// <summary>Thickness of the outline as a fraction of the font size (at most about 0.12).</summary>
    public float OutlineWidth { get; set; } = 0.07f;

    /// <summary>A soft drop shadow under the text; transparent (the default) for none.</summary>
    public Color Shadow { get; set; } = Color.Clear;

    /// <summary>Offset of the shadow as a fraction of the font size (y up).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0.04f, -0.06f);

    public bool ShrinkToFit { get; set; } = true;

    /// <summary>Distance between lines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Whether the label's rectangle catches the pointer (off by default: text lets taps through to what lies under it).</summary>
    public bool CatchesPointer { get; set; }

    /// <summary>
    /// The width of the widest line at the font size (times the UI's text scale), before any shrinking to fit, in canvas units; for
    /// sizing a badge to its text. 0 where the system has no TrueType font (the window's fallback font is not known here).
    /// </summary>
    public float PreferredWidth
    {
        get
        {
            if (UiFont.Shared is not { } font) return 0f;
            float scale = GameObject.Scene.Ui.TextScale;
            return font.WidestLine(TextSpan, out _) * FontSize * scale / font.BaseSize;
        }
    }

    /// <summary>The row this label keeps one type size with (see <see cref="TextRow"/>); null for a label on its own.</summary>
    public TextRow? Row
    {
        get => row;
        set
        {
            if (row == value) return;
            row?.Remove(this);
            row = value;
            row?.Add(this);
        }
    }

    private TextRow? row;

    /// <summary>How much the text is shrunk as drawn (1 when it fits): its own fit to its rectangle, or its row's when that is less.</summary>
    internal float DrawnFit(UiFont font, float textScale, Vector2 size)
    {
        float k = UiMeshBuilder.Fit(font, TextSpan, FontSize * textScale, LineSpacing, ShrinkToFit, size, out _, out _);
        return row != null ? MathF.Min(k, row.Fit(font, textScale)) : k;
    }

    /// <summary>Set while an input field edits this label's text: a caret is drawn after it.</summary>
    internal bool showCaret;

    internal override void OnInitialise() => UIRect.Of(GameObject).label = this;

    internal override void OnRemoved()
    {
        UIRect? r = GameObject.GetComponent<UIRect>();
        if (r != null && r.label == this) r.label = null;
        Row = null;
        if (chars == null) return;
        // What the label showed stays readable; its buffer serves the next scene's labels.
        _ = Text;
        Scene.Ui.TextBuffers.Push(chars);
        chars = null;
    }
}
