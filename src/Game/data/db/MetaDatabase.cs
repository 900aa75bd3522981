namespace Corvane.DB;

/// <summary>The descriptions of every table of a database, by table name.</summary>
public sealed class MetaDatabase
{
    readonly Dictionary<string, MetaTable> tables;

    public MetaDatabase(Dictionary<string, MetaTable> tables)
    {
        this.tables = tables;
    }

    public int Count => tables.Count;

    public IEnumerable<MetaTable> GetTableInfos() => tables.Values;

    public MetaTable? GetTableInfo(string tableName) => tables.TryGetValue(tableName, out var t) ? t : null;
}
