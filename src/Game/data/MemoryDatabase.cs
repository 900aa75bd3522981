using Corvane.DB;
using Kolmaris.Data.Tables;
using MessagePack;

namespace Kolmaris.Data;

/// <summary>The hero and group tables. Built once from the database file; a newer database replaces it as a whole.</summary>
public sealed class MemoryDatabase : MemoryDatabaseBase
{
    // set by Init, which the base constructor runs before this class's constructor body
    public CharacterDataTable CharacterDataTable { get; private set; } = null!;
    public GroupDataTable GroupDataTable { get; private set; } = null!;

    public MemoryDatabase(CharacterDataTable characterDataTable, GroupDataTable groupDataTable)
    {
        CharacterDataTable = characterDataTable;
        GroupDataTable = groupDataTable;
    }

    /// <summary>Reads the database file. Malformed data raises the serializer's error; a table the header lacks is empty.</summary>
    public MemoryDatabase(byte[] databaseBinary, bool internString = true, IFormatterResolver? formatterResolver = null)
        : base(databaseBinary, internString, formatterResolver)
    {
    }

    protected override void Init(Dictionary<string, (int offset, int count)> header, ReadOnlyMemory<byte> databaseBinary, MessagePackSerializerOptions options)
    {
        CharacterDataTable = new CharacterDataTable(ExtractTableData<CharacterData, string?>(header, databaseBinary, options, "CharacterData", x => x.ID, StringComparer.Ordinal));
        GroupDataTable = new GroupDataTable(ExtractTableData<GroupData, string?>(header, databaseBinary, options, "GroupData", x => x.ID, StringComparer.Ordinal));
    }

    public ImmutableBuilder ToImmutableBuilder() => new(this);

    public DatabaseBuilder ToDatabaseBuilder(IFormatterResolver? resolver = null, MessagePackCompression compression = MessagePackCompression.None)
    {
        var builder = new DatabaseBuilder(resolver, compression);
        builder.Append(CharacterDataTable.All);
        builder.Append(GroupDataTable.All);
        return builder;
    }

    /// <summary>Each table's unique-key check.</summary>
    public ValidationResult Validate()
    {
        var result = new ValidationResult();
        CharacterDataTable.ValidateUnique(result);
        GroupDataTable.ValidateUnique(result);
        return result;
    }

    public object? GetTable(string tableName) => tableName switch
    {
        "CharacterData" => CharacterDataTable,
        "GroupData" => GroupDataTable,
        _ => null,
    };

    public static MetaDatabase GetMetaDatabase() => new(new Dictionary<string, MetaTable>
    {
        ["CharacterData"] = CharacterDataTable.CreateMetaTable(),
        ["GroupData"] = GroupDataTable.CreateMetaTable(),
    });
}
