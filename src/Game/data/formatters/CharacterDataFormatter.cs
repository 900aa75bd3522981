/*
 * Converts a CharacterData to and from a MessagePack map of 13 key and value pairs.
 * GeneratedResolverGetFormatterHelper creates it, and the array formatter for the hero table
 * reaches it through the options' resolver. Serialize and Deserialize share the static key bytes,
 * so both directions agree on the names. Numbers go straight through the writer and reader, while
 * texts go through the resolver's string formatter, which also handles null. Writing follows a
 * fixed order; reading accepts the keys in any order.
 */
using MessagePack;
using MessagePack.Formatters;
using MessagePack.Internal;

namespace Kolmaris.Data;

/// <summary>
/// A hero record as a MessagePack map keyed by property name. Keys are kept pre-encoded (header byte and ASCII), so
/// writing copies them and reading matches the raw key bytes without making strings. Unknown keys are skipped.
/// </summary>
public sealed class CharacterDataFormatter : IMessagePackFormatter<CharacterData?>
{
    static readonly byte[] keyID = Encode("ID");
    static readonly byte[] keyName = Encode("Name");
    static readonly byte[] keyGroup = Encode("Group");
    static readonly byte[] keyATK = Encode("ATK");
    static readonly byte[] keyHP = Encode("HP");
    static readonly byte[] keySPD = Encode("SPD");
    static readonly byte[] keyStars = Encode("Stars");
    static readonly byte[] keyPower = Encode("Power");
    static readonly byte[] keyCardType = Encode("CardType");
    static readonly byte[] keyGold = Encode("Gold");
    static readonly byte[] keySkillRate = Encode("SkillRate");
    static readonly byte[] keySkillTrigger = Encode("SkillTrigger");
    static readonly byte[] keyAds = Encode("Ads");

    static byte[] Encode(string key) => CodeGenHelpers.GetEncodedStringBytes(key);

    /// <summary>
    /// A text under 32 bytes has a one-byte header, so dropping one byte leaves the bare name: "HP"
    /// is kept as A2 48 50 and compared as 48 50. A longer key would have a bigger header and never
    /// match.
    /// </summary>
    static bool Is(ReadOnlySpan<byte> key, byte[] encoded) => key.SequenceEqual(encoded.AsSpan(1));

    public void Serialize(ref MessagePackWriter writer, CharacterData? value, MessagePackSerializerOptions options)
    {
        if (value == null)
        {
            writer.WriteNil();
            return;
        }
        var strings = options.Resolver.GetFormatterWithVerify<string?>();
        // The count must equal the pairs written below, since a reader relies on it to find the
        // map's end. A new member needs a higher count, its key and value here, and a case in
        // Deserialize.
        writer.WriteMapHeader(13);
        writer.WriteRaw(keyID);
        strings.Serialize(ref writer, value.ID, options);
        writer.WriteRaw(keyName);
        strings.Serialize(ref writer, value.Name, options);
        writer.WriteRaw(keyGroup);
        strings.Serialize(ref writer, value.Group, options);
        writer.WriteRaw(keyATK);
        writer.Write(value.ATK);
        writer.WriteRaw(keyHP);
        writer.Write(value.HP);
        writer.WriteRaw(keySPD);
        writer.Write(value.SPD);
        writer.WriteRaw(keyStars);
        writer.Write(value.Stars);
        writer.WriteRaw(keyPower);
        writer.Write(value.Power);
        writer.WriteRaw(keyCardType);
        writer.Write(value.CardType);
        writer.WriteRaw(keyGold);
        writer.Write(value.Gold);
        writer.WriteRaw(keySkillRate);
        writer.Write(value.SkillRate);
        writer.WriteRaw(keySkillTrigger);
        strings.Serialize(ref writer, value.SkillTrigger, options);
        writer.WriteRaw(keyAds);
        writer.Write(value.Ads);
    }

    public CharacterData? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil()) return null;
        // Adds one nesting level and throws at the options' depth limit. It stands before the try
        // so that the finally undoes only a step that was taken.
        options.Security.DepthStep(ref reader);
        try
        {
            var strings = options.Resolver.GetFormatterWithVerify<string?>();
            int length = reader.ReadMapHeader();
            var result = new CharacterData();
            // A key absent from the map leaves its member as the constructor set it; a repeated
            // key overwrites the earlier value.
            for (int i = 0; i < length; i++)
            {
                var key = CodeGenHelpers.ReadStringSpan(ref reader);
                // The length narrows the candidates before any bytes are compared: a 2-byte key is
                // tested against ID, then HP.
                switch (key.Length)
                {
                    case 2 when Is(key, keyID): result.ID = strings.Deserialize(ref reader, options); continue;
                    case 2 when Is(key, keyHP): result.HP = reader.ReadInt32(); continue;
                    case 3 when Is(key, keyATK): result.ATK = reader.ReadInt32(); continue;
                    case 3 when Is(key, keySPD): result.SPD = reader.ReadSingle(); continue;
                    case 3 when Is(key, keyAds): result.Ads = reader.ReadInt32(); continue;
                    case 4 when Is(key, keyName): result.Name = strings.Deserialize(ref reader, options); continue;
                    case 4 when Is(key, keyGold): result.Gold = reader.ReadInt32(); continue;
                    case 5 when Is(key, keyGroup): result.Group = strings.Deserialize(ref reader, options); continue;
                    case 5 when Is(key, keyStars): result.Stars = reader.ReadInt32(); continue;
                    case 5 when Is(key, keyPower): result.Power = reader.ReadSingle(); continue;
                    case 8 when Is(key, keyCardType): result.CardType = reader.ReadInt32(); continue;
                    case 9 when Is(key, keySkillRate): result.SkillRate = reader.ReadSingle(); continue;
                    case 12 when Is(key, keySkillTrigger): result.SkillTrigger = strings.Deserialize(ref reader, options); continue;
                    // Also reached when the length fits but the bytes differ, as with "XP". Skip
                    // consumes the whole value, nested content included, so the next read starts
                    // at a key.
                    default: reader.Skip(); continue;
                }
            }
            return result;
        }
        finally
        {
            reader.Depth--;
        }
    }
}
