/*
 * Holds a current MemoryDatabase and swaps it for a new one on each edit: the edited table is
 * rebuilt through the base helpers, while the other table object is carried over. Each edit starts
 * from the result of the one before, and Build hands out the latest. The arrays are new but the
 * records kept in them are the same objects, so changing a record's fields shows in the source
 * database too.
 */
using Corvane.DB;
using Kolmaris.Data.Tables;

namespace Kolmaris.Data;

/// <summary>Makes changed copies of a database, one table at a time; the source database is left as it was.</summary>
public sealed class ImmutableBuilder : ImmutableBuilderBase
{
    static readonly Func<CharacterData, string?> characterKey = x => x.ID;
    static readonly Func<GroupData, string?> groupKey = x => x.ID;
    MemoryDatabase memory;

    public ImmutableBuilder(MemoryDatabase memory)
    {
        this.memory = memory;
    }

    public MemoryDatabase Build() => memory;

    /// <summary>
    /// Records with equal IDs all stay, in list order, because the sort is stable.
    /// </summary>
    public void ReplaceAll(IList<CharacterData> data)
        => memory = new MemoryDatabase(new CharacterDataTable(CloneAndSortBy(data, characterKey, StringComparer.Ordinal)), memory.GroupDataTable);

    /// <summary>
    /// Keys that match no record are ignored.
    /// </summary>
    public void RemoveCharacterData(string[] keys)
        => memory = new MemoryDatabase(new CharacterDataTable(RemoveCore(memory.CharacterDataTable.GetRawDataUnsafe(), keys, characterKey, StringComparer.Ordinal)), memory.GroupDataTable);

    /// <summary>
    /// With A and B stored, passing B and C gives A, the new B, C; of two passed records with one
    /// ID the later wins.
    /// </summary>
    public void Diff(CharacterData[] addOrReplaceData)
        => memory = new MemoryDatabase(new CharacterDataTable(DiffCore(memory.CharacterDataTable.GetRawDataUnsafe(), addOrReplaceData, characterKey, StringComparer.Ordinal)), memory.GroupDataTable);

    public void ReplaceAll(IList<GroupData> data)
        => memory = new MemoryDatabase(memory.CharacterDataTable, new GroupDataTable(CloneAndSortBy(data, groupKey, StringComparer.Ordinal)));

    public void RemoveGroupData(string[] keys)
        => memory = new MemoryDatabase(memory.CharacterDataTable, new GroupDataTable(RemoveCore(memory.GroupDataTable.GetRawDataUnsafe(), keys, groupKey, StringComparer.Ordinal)));

    public void Diff(GroupData[] addOrReplaceData)
        => memory = new MemoryDatabase(memory.CharacterDataTable, new GroupDataTable(DiffCore(memory.GroupDataTable.GetRawDataUnsafe(), addOrReplaceData, groupKey, StringComparer.Ordinal)));
}
