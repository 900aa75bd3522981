using Engine;
using MessagePack;
using MessagePack.Formatters;
using MessagePack.Resolvers;

namespace Corvane.DB;

/// <summary>
/// A database read from its binary file: a header map from table name to [offset, length] in the body, then the body,
/// where each table is one MessagePack array of records (plain or LZ4-compressed).
/// </summary>
public abstract class MemoryDatabaseBase
{
    static IFormatterResolver? lastResolver;
    static IFormatterResolver? lastInterning;

    protected MemoryDatabaseBase()
    {
    }

    protected MemoryDatabaseBase(byte[] databaseBinary, bool internString = true, IFormatterResolver? formatterResolver = null)
    {
        var reader = new MessagePackReader(databaseBinary);
        Dictionary<string, (int offset, int count)> header;
        try
        {
            header = ReadHeader(ref reader);
        }
        // the reader reports a short file and an integer too big for its type in its own words; the callers
        // handle a damaged file by the serializer's error alone
        catch (Exception e) when (e is EndOfStreamException or OverflowException)
        {
            throw new MessagePackSerializationException("Database header: " + e.Message, e);
        }
        var body = databaseBinary.AsMemory((int)reader.Consumed);
        Init(header, body, ReadingOptions(formatterResolver, internString));
    }

    protected abstract void Init(Dictionary<string, (int offset, int count)> header, ReadOnlyMemory<byte> databaseBinary, MessagePackSerializerOptions options);

    static Dictionary<string, (int offset, int count)> ReadHeader(ref MessagePackReader reader)
    {
        var header = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
        int n = reader.ReadMapHeader();
        for (int i = 0; i < n; i++)
        {
            var name = reader.ReadString() ?? throw new MessagePackSerializationException("Database header: a table name is nil");
            if (reader.ReadArrayHeader() != 2)
                throw new MessagePackSerializationException("Database header: the entry of " + name + " is not [offset, count]");
            int offset = reader.ReadInt32();
            int count = reader.ReadInt32();
            header[name] = (offset, count);
        }
        return header;
    }

    static MessagePackSerializerOptions ReadingOptions(IFormatterResolver? resolver, bool internString)
    {
        var baseResolver = resolver ?? MessagePackSerializer.DefaultOptions.Resolver;
        var chosen = internString ? InterningResolver(baseResolver) : baseResolver;
        return MessagePackSerializer.DefaultOptions.WithResolver(chosen).WithCompression(MessagePackCompression.Lz4Block);
    }

    // the composite keeps its own formatter cache, so reuse it while the base resolver stays the same
    static IFormatterResolver InterningResolver(IFormatterResolver baseResolver)
    {
        if (lastInterning != null && ReferenceEquals(lastResolver, baseResolver)) return lastInterning;
        var composite = CompositeResolver.Create(new IMessagePackFormatter[] { new StringInterningFormatter() }, new[] { baseResolver });
        lastResolver = baseResolver;
        lastInterning = composite;
        return composite;
    }

    /// <summary>
    /// The records of one table, or none when the header does not name it. Nil records are dropped (a table cannot
    /// search through them) and records out of key order are put in order, so a damaged file cannot break the search.
    /// </summary>
    protected static T[] ExtractTableData<T, TKey>(Dictionary<string, (int offset, int count)> header, ReadOnlyMemory<byte> databaseBinary,
        MessagePackSerializerOptions options, string tableName, Func<T, TKey> keySelector, IComparer<TKey> comparer) where T : class
    {
        if (!header.TryGetValue(tableName, out var segment)) return Array.Empty<T>();
        if (segment.offset < 0 || segment.count < 0 || segment.offset > databaseBinary.Length - segment.count)
            throw new MessagePackSerializationException("Database: the table " + tableName + " lies outside the file (offset "
                + segment.offset + ", count " + segment.count + ", body " + databaseBinary.Length + ")");
        var records = MessagePackSerializer.Deserialize<T?[]>(databaseBinary.Slice(segment.offset, segment.count), options);
        if (records == null) return Array.Empty<T>();
        var kept = new List<T>(records.Length);
        foreach (var r in records)
            if (r != null) kept.Add(r);
        if (kept.Count < records.Length) Log.Warning("Database: the table " + tableName + " holds nil records; they are left out");
        if (!IsSorted(kept, keySelector, comparer))
        {
            Log.Warning("Database: the table " + tableName + " is not in key order; sorting it");
            return kept.OrderBy(keySelector, comparer).ToArray();
        }
        return kept.ToArray();
    }

    static bool IsSorted<T, TKey>(List<T> array, Func<T, TKey> keySelector, IComparer<TKey> comparer)
    {
        for (int i = 1; i < array.Count; i++)
            if (comparer.Compare(keySelector(array[i - 1]), keySelector(array[i])) > 0) return false;
        return true;
    }
}
