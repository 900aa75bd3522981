using Corvane.DB;
using MessagePack;

namespace Kolmaris.Data;

/// <summary>Writes a database file from records; each table is sorted by id (ordinal) on the way in.</summary>
public sealed class DatabaseBuilder : DatabaseBuilderBase
{
    public DatabaseBuilder(IFormatterResolver? resolver = null, MessagePackCompression compression = MessagePackCompression.None)
        : base(resolver ?? DatabaseSerializer.Resolver, compression)
    {
    }

    public DatabaseBuilder Append(IEnumerable<CharacterData> dataSource)
    {
        AppendCore("CharacterData", dataSource, x => x.ID, StringComparer.Ordinal);
        return this;
    }

    public DatabaseBuilder Append(IEnumerable<GroupData> dataSource)
    {
        AppendCore("GroupData", dataSource, x => x.ID, StringComparer.Ordinal);
        return this;
    }
}
