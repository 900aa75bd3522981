using System.Globalization;

namespace Sdk.Cloud;

/// <summary>
/// One remote-configuration value as the service hands it out: its text, and conversions that throw
/// <see cref="FormatException"/> when the text is not of the asked type (the caller decides the fallback).
/// </summary>
public sealed class RemoteValue
{
    public static readonly RemoteValue Empty = new("");

    public RemoteValue(string text) => StringValue = text ?? "";

    public string StringValue { get; }

    public long LongValue
    {
        get
        {
            string t = StringValue.Trim();
            if (long.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l)) return l;
            // the service reads "3.0" as 3 too
            if (double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && double.IsFinite(d)
                && d >= long.MinValue && d <= long.MaxValue)
                return (long)d;
            throw new FormatException("'" + StringValue + "' is not an integer");
        }
    }

    public double DoubleValue
    {
        get
        {
            if (double.TryParse(StringValue.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double d)) return d;
            throw new FormatException("'" + StringValue + "' is not a number");
        }
    }

    public bool BooleanValue
    {
        get
        {
            switch (StringValue.Trim().ToLowerInvariant())
            {
                case "true": case "1": case "yes": case "on": case "y": case "t": return true;
                case "false": case "0": case "no": case "off": case "n": case "f": return false;
                default: throw new FormatException("'" + StringValue + "' is not a yes/no value");
            }
        }
    }
}
