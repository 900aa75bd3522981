namespace MiniGameDrovanes;

/// <summary>
/// The catch-up of keys that came due while no key panel was shown: the due key plus one per full period since,
/// up to the cap; below the cap the next due time keeps the rhythm of the old one.
/// </summary>
public static class KeyRefill
{
    /// <param name="keys">Keys held now.</param>
    /// <param name="cap">The refill cap (at least 1).</param>
    /// <param name="periodSeconds">Seconds per key (at least 1).</param>
    /// <param name="overdueSeconds">How long ago the next key was due (more than 0).</param>
    /// <returns>The new key count and the seconds from now to the next due time.</returns>
    public static (int Keys, int SecondsToNext) CatchUp(int keys, int cap, int periodSeconds, long overdueSeconds)
    {
        long earned = overdueSeconds / periodSeconds + 1;
        if (keys + earned < cap)
        {
            int next = periodSeconds - (int)(overdueSeconds % periodSeconds);
            return ((int)(keys + earned), next);
        }
        // also when the player held more than the cap: the count settles on it
        return (cap, periodSeconds);
    }
}
