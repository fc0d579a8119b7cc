/*
 * Holds a string, an integer or a boolean in one struct, with Kind saying which field counts.
 * Values are made by the Of overloads, directly or through the implicit conversions, and the As
 * properties throw when asked for a kind other than the stored one. Integers and booleans share
 * one int field, so neither is boxed.
 */
using System.Globalization;

namespace Platform.Sdk.Analytics;

/// <summary>One parameter value of an analytics event: a string, a 32-bit integer or a boolean.</summary>
public readonly struct AnalyticsValue : IEquatable<AnalyticsValue>
{
    /// <summary>
    /// Null for integers and booleans.
    /// </summary>
    private readonly string? text;
    /// <summary>
    /// The integer itself, or 1 for true and 0 for false; it stays 0 for strings made by Of.
    /// </summary>
    private readonly int number;

    private AnalyticsValue(AnalyticsValueKind kind, string? text, int number)
    {
        Kind = kind;
        this.text = text;
        this.number = number;
    }

    public AnalyticsValueKind Kind { get; }

    public string AsString => Kind == AnalyticsValueKind.String ? text! : throw new InvalidOperationException($"the value is {Kind}, not a string");

    public int AsInt => Kind == AnalyticsValueKind.Int ? number : throw new InvalidOperationException($"the value is {Kind}, not an integer");

    public bool AsBool => Kind == AnalyticsValueKind.Bool ? number != 0 : throw new InvalidOperationException($"the value is {Kind}, not a boolean");

    /// <summary>
    /// Null is refused here, which also covers the implicit conversion from string.
    /// </summary>
    public static AnalyticsValue Of(string value) => new(AnalyticsValueKind.String, value ?? throw new ArgumentNullException(nameof(value)), 0);

    public static AnalyticsValue Of(int value) => new(AnalyticsValueKind.Int, null, value);

    public static AnalyticsValue Of(bool value) => new(AnalyticsValueKind.Bool, null, value ? 1 : 0);

    public static implicit operator AnalyticsValue(string value) => Of(value);

    public static implicit operator AnalyticsValue(int value) => Of(value);

    public static implicit operator AnalyticsValue(bool value) => Of(value);

    /// <summary>
    /// Kind is compared too, because Of(1) and Of(true) both store 1 and must still differ.
    /// </summary>
    public bool Equals(AnalyticsValue other) => Kind == other.Kind && number == other.number && string.Equals(text, other.text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is AnalyticsValue v && Equals(v);

    public override int GetHashCode() => HashCode.Combine(Kind, number, text);

    public static bool operator ==(AnalyticsValue a, AnalyticsValue b) => a.Equals(b);

    public static bool operator !=(AnalyticsValue a, AnalyticsValue b) => !a.Equals(b);

    /// <summary>
    /// The quotes tell the string "1" from the integer 1.
    /// </summary>
    public override string ToString() => Kind switch
    {
        AnalyticsValueKind.String => "\"" + text + "\"",
        AnalyticsValueKind.Int => number.ToString(CultureInfo.InvariantCulture),
        _ => number != 0 ? "true" : "false",
    };
}
