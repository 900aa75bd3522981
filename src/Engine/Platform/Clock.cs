namespace Engine;

/// <summary>
/// Wall-clock time for the game. Real time by default; tests pin it with <see cref="Set"/> and move it with <see cref="Advance"/>.
/// </summary>
public static class Clock
{
    static readonly object gate = new();
    static DateTime? fixedUtc;
    static TimeSpan localOffset = TimeZoneInfo.Local.BaseUtcOffset;
    static bool fixedOffset;

    public static DateTime UtcNow
    {
        get { lock (gate) return fixedUtc ?? DateTime.UtcNow; }
    }

    /// <summary>Local wall time; days turn at local midnight.</summary>
    public static DateTime LocalNow
    {
        get
        {
            lock (gate)
            {
                if (fixedUtc == null && !fixedOffset) return DateTime.Now;
                var utc = fixedUtc ?? DateTime.UtcNow;
                return DateTime.SpecifyKind(utc + localOffset, DateTimeKind.Local);
            }
        }
    }

    /// <summary>Pins the clock at a UTC time, with the given local offset.</summary>
    public static void Set(DateTime utc, TimeSpan? offset = null)
    {
        lock (gate)
        {
            fixedUtc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
            if (offset != null) { localOffset = offset.Value; fixedOffset = true; }
        }
    }

    /// <summary>Moves a pinned clock forward (pins it at now first when it is free-running).</summary>
    public static void Advance(TimeSpan by)
    {
        lock (gate) fixedUtc = (fixedUtc ?? DateTime.UtcNow) + by;
    }

    /// <summary>Back to the real clock.</summary>
    public static void Reset()
    {
        lock (gate)
        {
            fixedUtc = null;
            fixedOffset = false;
            localOffset = TimeZoneInfo.Local.BaseUtcOffset;
        }
    }
}
