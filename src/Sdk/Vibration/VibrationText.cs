using System.Globalization;

namespace Sdk.Vibration;

/// <summary>The log line of a pulse, the same for the vibrator and the pattern player.</summary>
static class VibrationText
{
    public static string Pulse(string device, long milliseconds, int amplitude, long offsetMs)
        => string.Create(CultureInfo.InvariantCulture,
            $"{device}: pulse {milliseconds} ms at amplitude {amplitude}{(offsetMs > 0 ? $" after {offsetMs} ms" : "")}");
}
