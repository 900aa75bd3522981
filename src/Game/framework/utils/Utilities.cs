using System.Globalization;
using Engine;

/// <summary>Time values counted from 1 January 1970.</summary>
public static class Utilities
{
    public static readonly DateTime epochDate = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Seconds since the epoch of the current UTC time, with fractions.</summary>
    public static double NowInSeconds => GetTimeInSeconds(Clock.UtcNow);

    /// <summary>Seconds from the epoch to the date-time, in whatever zone it is given (a local time gives local seconds).</summary>
    public static double GetTimeInSeconds(DateTime dateTime) => (dateTime - epochDate).TotalSeconds;

    /// <summary>"mm:ss" below an hour, else "hh:mm:ss" with hours not limited to 24.</summary>
    public static string GetTimerString(int totalTimer)
    {
        if (totalTimer < 0) totalTimer = 0;
        var c = CultureInfo.InvariantCulture;
        if (totalTimer < 3600) return string.Format(c, "{0:00}:{1:00}", totalTimer / 60, totalTimer % 60);
        return string.Format(c, "{0:00}:{1:00}:{2:00}", totalTimer / 3600, totalTimer % 3600 / 60, totalTimer % 60);
    }
}
