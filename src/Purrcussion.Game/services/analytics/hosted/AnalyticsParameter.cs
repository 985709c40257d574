/*
 * Carries one event parameter as a name, a kind and a value held in the field that fits the kind.
 * The constructor is private, so the static factories set kind and value together, and WithName
 * copies a parameter under another name. ValueText turns the value into culture-independent text,
 * and equality, hashing and ToString all build on that text.
 */
using System.Globalization;

namespace Purrcussion.Game.Services.Analytics;

/// <summary>One converted event parameter of the hosted analytics service: a name and a typed value.</summary>
public readonly struct AnalyticsParameter : IEquatable<AnalyticsParameter>
{
    private AnalyticsParameter(string name, AnalyticsParameterKind kind, long integer, double floating, bool singlePrecision, string? text)
    {
        Name = name;
        Kind = kind;
        IntegerValue = integer;
        FloatingValue = floating;
        IsSinglePrecision = singlePrecision;
        StringValue = text;
    }

    public string Name { get; }
    public AnalyticsParameterKind Kind { get; }
    /// <summary>
    /// Meaningful only when Kind is Integer; for the other kinds the factories leave it 0, just as
    /// FloatingValue is 0 and StringValue null when unused.
    /// </summary>
    public long IntegerValue { get; }
    public double FloatingValue { get; }
    public string? StringValue { get; }

    /// <summary>The value came as a 32-bit float; it is written with float precision (2.1f as 2.1).</summary>
    public bool IsSinglePrecision { get; }

    public static AnalyticsParameter Integer(string name, long value) =>
        new(name, AnalyticsParameterKind.Integer, value, 0, false, null);

    public static AnalyticsParameter Floating(string name, double value) =>
        new(name, AnalyticsParameterKind.Floating, 0, value, false, null);

    /// <summary>
    /// Widening to double is exact, and the flag lets ValueText cast back: 2.1f is held as about
    /// 2.0999999, yet prints as "2.1".
    /// </summary>
    public static AnalyticsParameter Floating(string name, float value) =>
        new(name, AnalyticsParameterKind.Floating, 0, value, true, null);

    public static AnalyticsParameter String(string name, string value) =>
        new(name, AnalyticsParameterKind.String, 0, 0, false, value);

    public AnalyticsParameter WithName(string name) =>
        new(name, Kind, IntegerValue, FloatingValue, IsSinglePrecision, StringValue);

    /// <summary>The value as invariant text: "5", "2.5", or the string itself.</summary>
    public string ValueText => Kind switch
    {
        AnalyticsParameterKind.Integer => IntegerValue.ToString(CultureInfo.InvariantCulture),
        AnalyticsParameterKind.Floating => IsSinglePrecision
            ? ((float)FloatingValue).ToString("R", CultureInfo.InvariantCulture)
            : FloatingValue.ToString("R", CultureInfo.InvariantCulture),
        _ => StringValue ?? "",
    };

    /// <summary>
    /// Comparing by text makes 2.1f equal to the double 2.1, and NaN equal to NaN, while the
    /// integer 5 and the string "5" differ by kind. IsSinglePrecision is not compared directly.
    /// </summary>
    public bool Equals(AnalyticsParameter other) =>
        Name == other.Name && Kind == other.Kind && ValueText == other.ValueText;

    public override bool Equals(object? obj) => obj is AnalyticsParameter p && Equals(p);

    /// <summary>
    /// Must combine the same three values that Equals compares, or equal parameters could get
    /// different hash codes.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(Name, Kind, ValueText);

    public static bool operator ==(AnalyticsParameter left, AnalyticsParameter right) => left.Equals(right);

    public static bool operator !=(AnalyticsParameter left, AnalyticsParameter right) => !left.Equals(right);

    public override string ToString() => $"{Name}={ValueText} ({Kind})";
}
