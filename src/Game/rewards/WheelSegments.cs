namespace Kolmaris;

/// <summary>
/// The multiplier wheel's segments, shared by the level result, the rescue result, the wheel and the layouts that draw
/// them, so the painted segments, the turning wheel and the paid multiplier always agree.
/// </summary>
public static class WheelSegments
{
    public const int Count = 8;

    /// <summary>
    /// A fresh copy of the multipliers, segment 0 first: each view owns its copy, since a retry bonus replaces segment 0
    /// for one showing only.
    /// </summary>
    public static int[] NewMultipliers() => new[] { 5, 3, 2, 4, 2, 3, 2, 4 };
}
