/*
 * Gives look-ups by ID over a sorted array: each one hands the array, the key selector and the
 * comparer to a search in TableBase. The constructor neither sorts nor checks the array, so the
 * caller must pass it in order. Duplicate IDs are accepted there and only reported by
 * ValidateUnique. CreateMetaTable describes the columns and the key without a table instance.
 */
using Corvane.DB;

namespace Kolmaris.Data.Tables;

/// <summary>The hero records, sorted by <see cref="CharacterData.ID"/> in ordinal order.</summary>
public sealed class CharacterDataTable : TableBase<CharacterData>, ITableUniqueValidate
{
    static readonly Func<CharacterData, string?> primaryIndexSelector = x => x.ID;
    /// <summary>
    /// Must be the order the array was sorted by, or the halving search misses records. Ordinal
    /// puts "B" (66) before "a" (97).
    /// </summary>
    static readonly IComparer<string?> comparer = StringComparer.Ordinal;

    public CharacterDataTable(CharacterData[] sortedData) : base(sortedData)
    {
    }

    public Func<CharacterData, string?> PrimaryKeySelector => primaryIndexSelector;

    /// <summary>The record with the id (case-sensitive); a missing id raises a key-not-found error naming the type and the key.</summary>
    public CharacterData FindByID(string? key) => FindUniqueCore(data, primaryIndexSelector, comparer, key, true)!;

    public bool TryFindByID(string? key, out CharacterData? result)
    {
        result = FindUniqueCore(data, primaryIndexSelector, comparer, key, false);
        return result != null;
    }

    /// <summary>
    /// With IDs A and C, the key B gives A, or C when selectLower is false.
    /// </summary>
    public CharacterData? FindClosestByID(string? key, bool selectLower = true)
        => FindUniqueClosestCore(data, primaryIndexSelector, comparer, key, selectLower);

    /// <summary>
    /// Both ends are included: A, B, C with min B and max D gives B, C. An ascending result is a
    /// view of the table's own array, a descending one a copy.
    /// </summary>
    public IReadOnlyList<CharacterData> FindRangeByID(string? min, string? max, bool ascendant = true)
        => FindUniqueRangeCore(data, primaryIndexSelector, comparer, min, max, ascendant);

    public void ValidateUnique(ValidationResult result) => ValidateUniqueCore(data, primaryIndexSelector, comparer, "ID", result);

    public static MetaTable CreateMetaTable()
    {
        // ID must stay first, because the primary index below takes properties[0].
        var properties = new[]
        {
            nameof(CharacterData.ID), nameof(CharacterData.Name), nameof(CharacterData.Group), nameof(CharacterData.ATK),
            nameof(CharacterData.HP), nameof(CharacterData.SPD), nameof(CharacterData.Stars), nameof(CharacterData.Power),
            nameof(CharacterData.CardType), nameof(CharacterData.Gold), nameof(CharacterData.SkillRate),
            nameof(CharacterData.SkillTrigger), nameof(CharacterData.Ads),
        }.Select(n => new MetaProperty(typeof(CharacterData).GetProperty(n)!)).ToArray();
        var primary = new MetaIndex(new[] { properties[0] }, isPrimaryIndex: true, isUnique: true, StringComparer.Ordinal);
        return new MetaTable(typeof(CharacterData), typeof(CharacterDataTable), "CharacterData", properties, new[] { primary });
    }
}
