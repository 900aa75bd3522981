using System.Globalization;

namespace Kolmaris;

/// <summary>What a hero id says about its look: melee or ranged, its merge level, and whether it is a boss.</summary>
public readonly record struct HeroTraits(string Id, bool IsRanged, int Level, bool IsBoss, bool IsBonusBoss)
{
    public static HeroTraits FromId(string id)
    {
        bool boss = id.StartsWith("BM", StringComparison.Ordinal) || id.StartsWith("BR", StringComparison.Ordinal);
        bool bonus = id.StartsWith("BN", StringComparison.Ordinal);
        bool ranged = id.StartsWith("BR", StringComparison.Ordinal) || id.StartsWith('R');
        string digits = id.TrimStart('B', 'M', 'R', 'N');
        int n = int.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
        return new HeroTraits(id, ranged, n, boss, bonus);
    }

    /// <summary>Overall size: each merge step adds a little; bosses stand half again as tall.</summary>
    public float Scale => IsBoss || IsBonusBoss ? 2.3f + 0.06f * Level : 1.3f + 0.06f * Level;

    /// <summary>The merge step that details are chosen by; bosses dress like a mid-chain hero of their rank.</summary>
    public int DetailLevel => IsBoss || IsBonusBoss ? Math.Min(14, 5 + Level) : Level;
}
