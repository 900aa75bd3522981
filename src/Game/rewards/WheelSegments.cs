namespace Kolmaris;

/// <summary>
/// The multiplier wheel's segments, shared by the level result, the rescue result, the wheel and the layouts that draw
/// them, so the painted segments, the turning wheel and the paid multiplier always agree. The layouts take the count
/// from the multipliers they are given, so a wheel of another count stays one piece.
/// </summary>
public static class WheelSegments
{
    static readonly int[] Multipliers = { 5, 3, 2, 4, 2, 3, 2, 4 };

    public static int Count => Multipliers.Length;

    /// <summary>
    /// A fresh copy of the multipliers, segment 0 first: each view owns its copy, since a retry bonus replaces segment 0
    /// for one showing only.
    /// </summary>
    public static int[] NewMultipliers() => (int[])Multipliers.Clone();

    /// <summary>
    /// The palette entry of segment k of a round wheel of n segments: the palette in turn, except that a last segment
    /// that would meet segment 0 in the same colour takes the next entry, so no two neighbours match.
    /// </summary>
    public static int ColourOf(int segment, int count, int palette)
    {
        if (palette <= 0) return 0;
        int c = segment % palette;
        if (palette > 2 && count > 1 && segment == count - 1 && c == 0) c = 1;
        return c;
    }

    /// <summary>The middle of segment k of n along a straight row of the given width, from the row's centre.</summary>
    public static float RowCentre(int segment, int count, float width) => ((segment + 0.5f) / count - 0.5f) * width;
}
