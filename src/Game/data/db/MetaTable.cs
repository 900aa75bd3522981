namespace Corvane.DB;

/// <summary>A table's description: record and table types, name, columns in record order and indexes.</summary>
public sealed class MetaTable
{
    public MetaTable(Type dataType, Type tableType, string tableName, IReadOnlyList<MetaProperty> properties, IReadOnlyList<MetaIndex> indexes)
    {
        DataType = dataType;
        TableType = tableType;
        TableName = tableName;
        Properties = properties;
        Indexes = indexes;
    }

    public Type DataType { get; }
    public Type TableType { get; }
    public string TableName { get; }
    public IReadOnlyList<MetaProperty> Properties { get; }
    public IReadOnlyList<MetaIndex> Indexes { get; }

    public override string ToString() => TableName;
}
