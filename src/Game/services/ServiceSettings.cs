/*
 * Writes fixed attribution tokens and milestone lists into the AttributionHelper and GameMaster
 * passed to Apply, replacing what those fields held. Milestones turns each number and token pair
 * into one AttributionEventInfo.
 */
using Corvane;

namespace Kolmaris;

/// <summary>The services' scene settings: the attribution start and its milestone tokens, the remove-ads token.</summary>
public static class ServiceSettings
{
    public static void Apply(AttributionHelper attribution, GameMaster gm)
    {
        attribution.startManually = false;
        attribution.androidAppToken = "kol4app7tok2";
        attribution.firstOpenToken_and = "fo3n1k";
        attribution.androidAdCompleteCount = Milestones((5, "ac5k2d"), (10, "ac10p8"), (20, "ac20r4"), (50, "ac50w1"));
        attribution.androidAdRWCompleteCount = Milestones((5, "rw5b7q"), (10, "rw10m3"), (20, "rw20x9"));
        attribution.androidLoginDays = Milestones((1, "ld1h6s"), (2, "ld2v3c"), (3, "ld3j8n"), (7, "ld7e2y"));
        gm.android_NoAdsID = "na1z5u";
        gm.android_level_up = Milestones((5, "lv5g4t"), (10, "lv10q7"), (20, "lv20d2"), (50, "lv50k9"));
    }

    /// <summary>
    /// Keeps the written order and builds a new list per call: four pairs numbered 5, 10, 20 and 50
    /// give four entries in that order, shared with no other field.
    /// </summary>
    static List<AttributionEventInfo> Milestones(params (int Number, string Token)[] list)
        => list.Select(m => new AttributionEventInfo(m.Number, m.Token)).ToList();
}
