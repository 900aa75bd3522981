using System.Buffers;
using MessagePack;

namespace Kolmaris.Tests.Data;

/// <summary>Hand-made database files: header map plus bodies, and raw record maps written key by key.</summary>
static class DatabaseFiles
{
    public static byte[] File(params (string name, byte[] body)[] tables)
    {
        var buffer = new ArrayBufferWriter<byte>();
        var w = new MessagePackWriter(buffer);
        w.WriteMapHeader(tables.Length);
        int offset = 0;
        foreach (var (name, body) in tables)
        {
            w.Write(name);
            w.WriteArrayHeader(2);
            w.Write(offset);
            w.Write(body.Length);
            offset += body.Length;
        }
        w.Flush();
        return buffer.WrittenSpan.ToArray().Concat(tables.SelectMany(t => t.body)).ToArray();
    }

    /// <summary>An array of records, each a map written by the callback (null for a nil record).</summary>
    public static byte[] Array(params Action<MessagePackWriterBox>?[] records)
    {
        var buffer = new ArrayBufferWriter<byte>();
        var w = new MessagePackWriter(buffer);
        w.WriteArrayHeader(records.Length);
        w.Flush();
        foreach (var r in records)
        {
            var box = new MessagePackWriterBox();
            if (r == null) box.Nil();
            else r(box);
            buffer.Write(box.Bytes());
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>A writer that can be captured by a lambda (the real one is a ref struct): each call writes at once.</summary>
    public sealed class MessagePackWriterBox
    {
        readonly ArrayBufferWriter<byte> buffer = new();

        delegate void Step(ref MessagePackWriter w);

        MessagePackWriterBox Do(Step step)
        {
            var w = new MessagePackWriter(buffer);
            step(ref w);
            w.Flush();
            return this;
        }

        public MessagePackWriterBox Map(int n) => Do((ref MessagePackWriter w) => w.WriteMapHeader(n));
        public MessagePackWriterBox Key(string k) => Do((ref MessagePackWriter w) => w.Write(k));
        public MessagePackWriterBox Str(string? v) => Do((ref MessagePackWriter w) => { if (v == null) w.WriteNil(); else w.Write(v); });
        public MessagePackWriterBox Int(long v) => Do((ref MessagePackWriter w) => w.Write(v));
        public MessagePackWriterBox Float(float v) => Do((ref MessagePackWriter w) => w.Write(v));
        public MessagePackWriterBox Strs(params string[] v) => Do((ref MessagePackWriter w) => { w.WriteArrayHeader(v.Length); foreach (var s in v) w.Write(s); });
        public MessagePackWriterBox Nil() => Do((ref MessagePackWriter w) => w.WriteNil());

        public byte[] Bytes() => buffer.WrittenSpan.ToArray();
    }
}
