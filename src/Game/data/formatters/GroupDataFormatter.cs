/*
 * Converts a GroupData to and from a MessagePack map of four pairs, with static key bytes shared
 * by both directions. The resolver in the options supplies the formatters for texts and for the id
 * list, so it must know both types or the lookup throws. Reading takes the keys in any order and
 * matches them by length first, then by bytes.
 */
using MessagePack;
using MessagePack.Formatters;
using MessagePack.Internal;

namespace Kolmaris.Data;

/// <summary>A group record as a MessagePack map keyed by property name, with pre-encoded keys; unknown keys are skipped.</summary>
public sealed class GroupDataFormatter : IMessagePackFormatter<GroupData?>
{
    static readonly byte[] keyID = CodeGenHelpers.GetEncodedStringBytes("ID");
    static readonly byte[] keyName = CodeGenHelpers.GetEncodedStringBytes("Name");
    static readonly byte[] keyCount = CodeGenHelpers.GetEncodedStringBytes("Count");
    static readonly byte[] keyCharacterIDs = CodeGenHelpers.GetEncodedStringBytes("CharacterIDs");

    /// <summary>
    /// Skips the single header byte, which holds only for keys under 32 bytes; the longest here,
    /// "CharacterIDs", has 12.
    /// </summary>
    static bool Is(ReadOnlySpan<byte> key, byte[] encoded) => key.SequenceEqual(encoded.AsSpan(1));

    public void Serialize(ref MessagePackWriter writer, GroupData? value, MessagePackSerializerOptions options)
    {
        if (value == null)
        {
            writer.WriteNil();
            return;
        }
        var strings = options.Resolver.GetFormatterWithVerify<string?>();
        writer.WriteMapHeader(4);
        writer.WriteRaw(keyID);
        strings.Serialize(ref writer, value.ID, options);
        writer.WriteRaw(keyName);
        strings.Serialize(ref writer, value.Name, options);
        writer.WriteRaw(keyCount);
        writer.Write(value.Count);
        writer.WriteRaw(keyCharacterIDs);
        // GeneratedResolver answers this list type with a ListFormatter, which writes a null list
        // as nil.
        options.Resolver.GetFormatterWithVerify<List<string>?>().Serialize(ref writer, value.CharacterIDs, options);
    }

    public GroupData? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil()) return null;
        options.Security.DepthStep(ref reader);
        try
        {
            var strings = options.Resolver.GetFormatterWithVerify<string?>();
            int length = reader.ReadMapHeader();
            var result = new GroupData();
            // Each pass must consume one key and one value, or the following keys would be read
            // from the wrong position.
            for (int i = 0; i < length; i++)
            {
                var key = CodeGenHelpers.ReadStringSpan(ref reader);
                switch (key.Length)
                {
                    case 2 when Is(key, keyID): result.ID = strings.Deserialize(ref reader, options); continue;
                    case 4 when Is(key, keyName): result.Name = strings.Deserialize(ref reader, options); continue;
                    // Count is read as its own number and is not compared with the length of
                    // CharacterIDs.
                    case 5 when Is(key, keyCount): result.Count = reader.ReadInt32(); continue;
                    case 12 when Is(key, keyCharacterIDs):
                        result.CharacterIDs = options.Resolver.GetFormatterWithVerify<List<string>?>().Deserialize(ref reader, options);
                        continue;
                    default: reader.Skip(); continue;
                }
            }
            return result;
        }
        finally
        {
            // Runs on failure too, so the reader's depth returns to its value before DepthStep.
            reader.Depth--;
        }
    }
}
