namespace Corvane.DB;

/// <summary>One index of a table description: its columns, whether it is the primary and unique key, and its comparer.</summary>
public sealed class MetaIndex
{
    public MetaIndex(IReadOnlyList<MetaProperty> indexProperties, bool isPrimaryIndex, bool isUnique, object comparer)
    {
        IndexProperties = indexProperties;
        IsPrimaryIndex = isPrimaryIndex;
        IsUnique = isUnique;
        Comparer = comparer;
    }

    public IReadOnlyList<MetaProperty> IndexProperties { get; }
    public bool IsPrimaryIndex { get; }
    public bool IsUnique { get; }
    public object Comparer { get; }

    public override string ToString()
        => (IsPrimaryIndex ? "Primary" : "Secondary") + (IsUnique ? " unique " : " ") + string.Join(", ", IndexProperties);
}
