/*
 * Carries a name and one value that is a long, a double or a string. The constructor is private,
 * so instances come from the Of overloads, which leave the other two slots null, and Value returns
 * the slot that is filled.
 */
namespace Sdk.Cloud;

/// <summary>One typed analytics parameter: exactly one of the integer, double or text values is set.</summary>
public sealed class AnalyticsParameter
{
    AnalyticsParameter(string name, long? l, double? d, string? s)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a parameter needs a name", nameof(name));
        Name = name;
        LongValue = l;
        DoubleValue = d;
        StringValue = s;
    }

    public string Name { get; }
    public long? LongValue { get; }
    public double? DoubleValue { get; }
    public string? StringValue { get; }

    public object Value => (object?)LongValue ?? (object?)DoubleValue ?? StringValue!;

    public static AnalyticsParameter Of(string name, long value) => new(name, value, null, null);
    public static AnalyticsParameter Of(string name, double value) => new(name, null, value, null);
    /// <summary>
    /// Null text is refused here because Value would have no filled slot to return.
    /// </summary>
    public static AnalyticsParameter Of(string name, string value) => new(name, null, null, value ?? throw new ArgumentNullException(nameof(value)));
}
