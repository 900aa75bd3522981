/*
 * Collects tables as serialized bodies and joins them into one byte array, a MessagePack map of
 * names to [offset, length] followed by the bodies. AppendCore runs once per table before Build or
 * WriteToStream and serializes at once, so later changes to the records do not reach the output.
 */
using System.Buffers;
using MessagePack;

namespace Corvane.DB;

/// <summary>Writes the database file: each appended table is sorted by its key and serialized, then the header and the bodies.</summary>
public abstract class DatabaseBuilderBase
{
    readonly MessagePackSerializerOptions options;
    readonly List<(string name, byte[] body)> tables = new();

    protected DatabaseBuilderBase(IFormatterResolver? resolver, MessagePackCompression compression)
    {
        options = MessagePackSerializer.DefaultOptions
            .WithResolver(resolver ?? MessagePackSerializer.DefaultOptions.Resolver)
            .WithCompression(compression);
    }

    protected void AppendCore<T, TKey>(string tableName, IEnumerable<T> data, Func<T, TKey> keySelector, IComparer<TKey> comparer)
    {
        var sorted = data.OrderBy(keySelector, comparer).ToArray();
        var body = MessagePackSerializer.Serialize(sorted, options);
        // Appending a name again replaces its earlier body, which keeps header names unique.
        tables.RemoveAll(t => t.name == tableName);
        tables.Add((tableName, body));
    }

    public byte[] Build()
    {
        var buffer = new ArrayBufferWriter<byte>();
        var writer = new MessagePackWriter(buffer);
        writer.WriteMapHeader(tables.Count);
        // Offsets count from the end of the header: bodies of 10 and 5 bytes get [0, 10] and [10,
        // 5].
        int offset = 0;
        foreach (var (name, body) in tables)
        {
            writer.Write(name);
            writer.WriteArrayHeader(2);
            writer.Write(offset);
            writer.Write(body.Length);
            offset += body.Length;
        }
        // Until the flush, WrittenCount may lack header bytes still held by the writer.
        writer.Flush();
        var bytes = new byte[buffer.WrittenCount + offset];
        buffer.WrittenSpan.CopyTo(bytes);
        int at = buffer.WrittenCount;
        // Must follow the header loop's order, or the offsets point at the wrong bodies.
        foreach (var (_, body) in tables)
        {
            body.CopyTo(bytes, at);
            at += body.Length;
        }
        return bytes;
    }

    public void WriteToStream(Stream stream)
    {
        var bytes = Build();
        stream.Write(bytes, 0, bytes.Length);
    }
}
