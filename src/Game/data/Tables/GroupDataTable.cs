/*
 * Serves groups by ID from an array that the caller has already sorted, passing its selector and
 * comparer to the shared searches in TableBase. Look-ups return the stored GroupData itself, so a
 * change made to it, such as AddCharacter, is seen by later look-ups.
 */
using Corvane.DB;

namespace Kolmaris.Data.Tables;

/// <summary>The group records, sorted by <see cref="GroupData.ID"/> in ordinal order.</summary>
public sealed class GroupDataTable : TableBase<GroupData>, ITableUniqueValidate
{
    static readonly Func<GroupData, string?> primaryIndexSelector = x => x.ID;
    static readonly IComparer<string?> comparer = StringComparer.Ordinal;

    public GroupDataTable(GroupData[] sortedData) : base(sortedData)
    {
    }

    public Func<GroupData, string?> PrimaryKeySelector => primaryIndexSelector;

    /// <summary>The record with the id (case-sensitive); a missing id raises a key-not-found error naming the type and the key.</summary>
    public GroupData FindByID(string? key) => FindUniqueCore(data, primaryIndexSelector, comparer, key, true)!;

    public bool TryFindByID(string? key, out GroupData? result)
    {
        // Passing false turns a miss into null rather than an exception.
        result = FindUniqueCore(data, primaryIndexSelector, comparer, key, false);
        return result != null;
    }

    /// <summary>
    /// An exact match wins whatever selectLower says; a key below the first ID gives null when
    /// selectLower is true.
    /// </summary>
    public GroupData? FindClosestByID(string? key, bool selectLower = true)
        => FindUniqueClosestCore(data, primaryIndexSelector, comparer, key, selectLower);

    /// <summary>
    /// A min above max gives an empty list, not an error.
    /// </summary>
    public IReadOnlyList<GroupData> FindRangeByID(string? min, string? max, bool ascendant = true)
        => FindUniqueRangeCore(data, primaryIndexSelector, comparer, min, max, ascendant);

    /// <summary>
    /// Neighbours are compared, so an ID held three times adds two failures.
    /// </summary>
    public void ValidateUnique(ValidationResult result) => ValidateUniqueCore(data, primaryIndexSelector, comparer, "ID", result);

    public static MetaTable CreateMetaTable()
    {
        var properties = new[]
        {
            nameof(GroupData.ID), nameof(GroupData.Name), nameof(GroupData.Count), nameof(GroupData.CharacterIDs),
        }.Select(n => new MetaProperty(typeof(GroupData).GetProperty(n)!)).ToArray();
        // The index takes the first column, so ID must head the list above.
        var primary = new MetaIndex(new[] { properties[0] }, isPrimaryIndex: true, isUnique: true, StringComparer.Ordinal);
        return new MetaTable(typeof(GroupData), typeof(GroupDataTable), "GroupData", properties, new[] { primary });
    }
}
