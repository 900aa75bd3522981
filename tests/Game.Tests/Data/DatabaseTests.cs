/*
 * Checks the in-memory database: records are written by DatabaseBuilder, or by hand with the
 * DatabaseFiles helpers, read into a MemoryDatabase and looked up by ID. A file is a header map
 * from table name to offset and length, followed by the table bodies, which may be LZ4 compressed.
 * Lookups depend on ordinal order of the IDs, so several tests use IDs where that order surprises.
 * The hand-written files cover what the builder would not produce, such as unknown keys, nil
 * records and damaged bytes.
 */
using Kolmaris.Data;
using Kolmaris.Data.Tables;
using MessagePack;
using static Kolmaris.Tests.Data.DatabaseFiles;

namespace Kolmaris.Tests.Data;

public class DatabaseTests
{
    static readonly IFormatterResolver resolver = DatabaseSerializer.Resolver;

    /// <summary>
    /// Fills the record's columns with values other than their defaults, so a column lost on the
    /// way through a file shows up in a strict comparison. HP follows attack at ten times its
    /// value.
    /// </summary>
    static CharacterData Hero(string id, string group = "G0", int atk = 10) => new()
    {
        ID = id, Name = "Hero " + id, Group = group, ATK = atk, HP = atk * 10, SPD = 1.25f, Stars = 2, Power = 3.5f,
        CardType = 1, Gold = 7, SkillRate = 1.5f, SkillTrigger = "HP|0.5", Ads = 3,
    };

    static GroupData Chain(string id, params string[] ids) => new() { ID = id, Name = id, Count = ids.Length, CharacterIDs = ids.ToList() };

    /// <summary>
    /// Tables are decoded within this call, which is why the malformed files fail here and not at
    /// the first lookup.
    /// </summary>
    static MemoryDatabase Read(byte[] file) => new(file, true, resolver);

    [Theory]
    [InlineData(MessagePackCompression.None)]
    [InlineData(MessagePackCompression.Lz4Block)]
    [InlineData(MessagePackCompression.Lz4BlockArray)]
    public void EveryFormReadsBackTheSameRecordsSortedOrdinally(MessagePackCompression form)
    {
        // Attack is 10 shifted left by i, so the records differ: M2 gets 10 << 2 = 40. The list is
        // reversed so that the builder has to sort it.
        var heroes = Enumerable.Range(0, 15).Select(i => Hero("M" + i, atk: 10 << i)).Reverse().ToList();
        var bytes = new DatabaseBuilder(resolver, form).Append(heroes).Append(new[] { Chain("G0", "M0", "M1") }).Build();

        var db = Read(bytes);

        var ids = db.CharacterDataTable.All.Select(h => h.ID).ToArray();
        // Ordinal order compares character by character, which puts M10 to M14 between M1 and M2.
        Assert.Equal(heroes.Select(h => h.ID).OrderBy(x => x, StringComparer.Ordinal), ids);
        Assert.Equal("M1", ids[1]);
        Assert.Equal("M10", ids[2]);
        var m2 = db.CharacterDataTable.FindByID("M2");
        Assert.Equivalent(Hero("M2", atk: 40), m2, strict: true);
        Assert.Equal(new[] { "M0", "M1" }, db.GroupDataTable.FindByID("G0").CharacterIDs);
    }

    [Theory]
    [InlineData(MessagePackCompression.Lz4Block, 99)]
    [InlineData(MessagePackCompression.Lz4BlockArray, 98)]
    public void CompressedFormsCarryTheirExtensionType(MessagePackCompression form, sbyte extension)
    {
        var heroes = Enumerable.Range(0, 20).Select(i => Hero("R" + i));
        var body = MessagePackSerializer.Serialize(heroes.ToArray(), MessagePackSerializerOptions.Standard.WithResolver(resolver).WithCompression(form));
        var reader = new MessagePackReader(body);
        // Lz4BlockArray wraps its data in an array whose first element is the extension, so the
        // array header must be read first. Lz4Block starts with the extension itself.
        if (form == MessagePackCompression.Lz4BlockArray) reader.ReadArrayHeader();
        Assert.Equal(extension, reader.ReadExtensionFormatHeader().TypeCode);

        var db = Read(File(("CharacterData", body)));
        Assert.Equal(20, db.CharacterDataTable.Count);
    }

    [Fact]
    public void RecordMapsReadByKeyWhateverTheOrderAndExtraOrMissingKeys()
    {
        // The first record has its keys out of order and an unknown key holding an array, which
        // the reader must skip as a whole to stay in step. The last record has ATK twice, and the
        // later value, 9, wins.
        var table = Array(
            r => r.Map(5).Key("HP").Int(120).Key("Unknown").Strs("x", "y").Key("ID").Str("M1").Key("SPD").Float(0.5f).Key("ATK").Int(12),
            null,
            r => r.Map(3).Key("ID").Str("M0").Key("ATK").Int(1).Key("ATK").Int(9));
        var groups = Array(r => r.Map(2).Key("ID").Str("G0").Key("CharacterIDs").Nil());

        // the names in the other order than the writer uses
        var db = Read(File(("GroupData", groups), ("CharacterData", table)));

        var m1 = db.CharacterDataTable.FindByID("M1");
        // Power and Name are not in the map and keep their defaults, 0 and null.
        Assert.Equal((12, 120, 0.5f, 0f, null), (m1.ATK, m1.HP, m1.SPD, m1.Power, m1.Name));
        Assert.Equal(9, db.CharacterDataTable.FindByID("M0").ATK);
        // The nil record is dropped, leaving two of the three array entries.
        Assert.Equal(2, db.CharacterDataTable.Count);
        Assert.Null(db.GroupDataTable.FindByID("G0").CharacterIDs);
    }

    [Fact]
    public void AMissingTableIsEmptyAndEveryLookUpInItFails()
    {
        var db = Read(File(("GroupData", Array(r => r.Map(1).Key("ID").Str("G0")))));

        Assert.Equal(0, db.CharacterDataTable.Count);
        // An absent table behaves as an empty one, so the failure is the ordinary one for a
        // missing key and not a null reference.
        Assert.Throws<KeyNotFoundException>(() => db.CharacterDataTable.FindByID("M0"));
        Assert.Equal(1, db.GroupDataTable.Count);
    }

    [Fact]
    public void StringsReadFromTheFileAreInterned()
    {
        var bytes = new DatabaseBuilder(resolver).Append(new[] { Hero("M0"), Hero("M1") }).Append(new[] { Chain("G0", "M0", "M1") }).Build();
        var db = Read(bytes);

        var t = db.CharacterDataTable;
        Assert.Same(t.FindByID("M0").Group, t.FindByID("M1").Group);
        // Equal strings share one instance even across tables: the member ID in the group is the
        // same object as the character's own ID.
        Assert.Same(t.FindByID("M1").ID, db.GroupDataTable.FindByID("G0").CharacterIDs![1]);
    }

    /// <summary>
    /// Each entry breaks one thing in a file that is otherwise well formed. The one cut short keeps
    /// 5 bytes: the map header, the string header and 3 of the 13 characters of the table name.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles() => new()
    {
        { "string for an integer", File(("CharacterData", Array(r => r.Map(2).Key("ID").Str("M0").Key("ATK").Str("ten")))) },
        { "integer past 32 bits", File(("CharacterData", Array(r => r.Map(2).Key("ID").Str("M0").Key("HP").Int(5_000_000_000)))) },
        { "slice past the body", SlicePastBody() },
        { "header entry not a pair", HeaderWithTriple() },
        { "header offset past 32 bits", HeaderPast32Bits() },
        { "empty file", new byte[0] },
        { "header cut short", HeaderPast32Bits()[..5] },
        { "damaged LZ4 block", DamagedLz4() },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void MalformedFilesFailWithTheSerializerError(string why, byte[] file)
    {
        // The text labels the case in the test run and has no part in the check itself.
        Assert.NotNull(why);
        Assert.ThrowsAny<MessagePackSerializationException>(() => Read(file));
    }

    static byte[] SlicePastBody()
    {
        var body = Array(r => r.Map(1).Key("ID").Str("M0"));
        var file = File(("CharacterData", body));
        // The header still states the full body length, so with two bytes gone its slice reaches
        // past the end of the file.
        return file.Take(file.Length - 2).ToArray();
    }

    static byte[] HeaderPast32Bits()
    {
        // Strs with no arguments writes a single byte, an empty array header, and that is the last
        // byte of this buffer.
        var header = new DatabaseFiles.MessagePackWriterBox().Map(1).Key("CharacterData").Strs().Bytes();
        header[^1] = 0x92; // the empty array's header becomes a pair
        // These two integers become the elements of the pair: an offset of 5,000,000,000, which
        // does not fit in 32 bits, and a length of 1.
        var pair = new DatabaseFiles.MessagePackWriterBox().Int(5_000_000_000).Int(1).Bytes();
        return header.Concat(pair).Concat(Array()).ToArray();
    }

    static byte[] HeaderWithTriple()
    {
        var header = new DatabaseFiles.MessagePackWriterBox().Map(1).Key("CharacterData").Bytes();
        // 0x93 opens an array of three elements, where the header entry must be an offset and a
        // length.
        var triple = new byte[] { 0x93, 0x00, 0x01, 0x02 };
        return header.Concat(triple).Concat(Array()).ToArray();
    }

    static byte[] DamagedLz4()
    {
        var heroes = Enumerable.Range(0, 30).Select(i => Hero("M" + i)).ToArray();
        var body = MessagePackSerializer.Serialize(heroes, MessagePackSerializerOptions.Standard.WithResolver(resolver).WithCompression(MessagePackCompression.Lz4Block));
        // Overwrites the second half and leaves the extension header at the front intact, so the
        // damage lies in the compressed data.
        for (int i = body.Length / 2; i < body.Length; i++) body[i] = 0xFF;
        return File(("CharacterData", body));
    }

    [Fact]
    public void LookUpsAreOrdinalCaseSensitiveAndNameTheTypeAndKeyWhenMissing()
    {
        // The array is already in ordinal order, as it goes straight into the table without
        // passing through the builder.
        var ids = new[] { "M0", "M1", "M10", "M11", "M2", "R0", "R10", "R2" };
        var table = new CharacterDataTable(ids.Select(id => Hero(id)).ToArray());

        foreach (var id in ids) Assert.Equal(id, table.FindByID(id).ID);
        var e = Assert.Throws<KeyNotFoundException>(() => table.FindByID("m0"));
        Assert.Contains(typeof(CharacterData).FullName!, e.Message);
        Assert.Contains("m0", e.Message);
        Assert.False(table.TryFindByID("M3", out _));
        // M3 would stand between M2 and R0, so the lower neighbour is M2 and the upper one R0.
        Assert.Equal("M2", table.FindClosestByID("M3")!.ID);
        Assert.Equal("R0", table.FindClosestByID("M3", selectLower: false)!.ID);
        // Both ends belong to the range: M10, M11 and M2, here from the top down.
        Assert.Equal(new[] { "M2", "M11", "M10" }, table.FindRangeByID("M10", "M2", ascendant: false).Select(h => h.ID));
    }

    [Fact]
    public void LookUpsFollowOrdinalOrderWhereItDiffersFromTheCulturesOrder()
    {
        // ordinal: capitals, then '_', then small letters; a culture order puts "a0" first and "M_1" before "M0"
        var ids = new[] { "a0", "Ma", "M_1", "M1", "M0", "BN1" };
        // These IDs are unsorted on purpose and go through the builder, which puts them in order.
        var db = Read(new DatabaseBuilder(resolver).Append(ids.Select(id => Hero(id))).Build());
        var table = db.CharacterDataTable;

        Assert.Equal(new[] { "BN1", "M0", "M1", "M_1", "Ma", "a0" }, table.All.Select(h => h.ID));
        foreach (var id in ids) Assert.Equal(id, table.FindByID(id).ID);
        Assert.Equal(new[] { "M1", "M_1", "Ma" }, table.FindRangeByID("M1", "Ma").Select(h => h.ID));
        // Z sorts after the digits but before the underscore, so MZ falls between M1 and M_1.
        Assert.Equal("M1", table.FindClosestByID("MZ")!.ID);
        Assert.Equal("M_1", table.FindClosestByID("MZ", selectLower: false)!.ID);
    }

    [Fact]
    public void ALookUpHandsOutTheStoredRecordItself()
    {
        var db = new MemoryDatabase(new CharacterDataTable(new[] { Hero("BN1", "BN") }), new GroupDataTable(System.Array.Empty<GroupData>()));

        // The record is shared, so a change made through one lookup is seen by later ones. Code
        // that wants to keep the stored values must work on a copy.
        db.CharacterDataTable.FindByID("BN1").HP = 1500;

        Assert.Equal(1500, db.CharacterDataTable.FindByID("BN1").HP);
    }

    [Fact]
    public void ValidationReportsDuplicateIds()
    {
        // Duplicate IDs do not stop the table from being built; they come to light when Validate
        // is called. The second M0 gives one failure.
        var db = new MemoryDatabase(new CharacterDataTable(new[] { Hero("M0"), Hero("M0"), Hero("M1") }), new GroupDataTable(System.Array.Empty<GroupData>()));

        var result = db.Validate();

        Assert.Single(result.FailedResults);
        Assert.Contains("ID", result.FailedResults[0].Message);
    }

    [Fact]
    public void TheImmutableBuilderMakesANewDatabaseAndLeavesTheOldOne()
    {
        var db = new MemoryDatabase(new CharacterDataTable(new[] { Hero("M0"), Hero("M1") }), new GroupDataTable(new[] { Chain("G0", "M0") }));
        var builder = db.ToImmutableBuilder();

        // Diff goes by ID: M1 exists and is replaced, while M05 is new and is added.
        builder.Diff(new[] { Hero("M1", atk: 99), Hero("M05") });
        builder.RemoveCharacterData(new[] { "M0" });
        var next = builder.Build();

        // M05 comes before M1 because 0 sorts before 1 at the second character.
        Assert.Equal(new[] { "M05", "M1" }, next.CharacterDataTable.All.Select(h => h.ID));
        Assert.Equal(99, next.CharacterDataTable.FindByID("M1").ATK);
        Assert.Equal(10, db.CharacterDataTable.FindByID("M1").ATK);
        // The groups were not touched, so both databases share the same table object.
        Assert.Same(db.GroupDataTable, next.GroupDataTable);
    }

    [Fact]
    public void TheDescriptionListsColumnsInRecordOrderAndOnePrimaryIndex()
    {
        var meta = MemoryDatabase.GetMetaDatabase().GetTableInfo("CharacterData")!;

        // The joined text fixes both the names and the order of the columns, so adding or moving
        // one in the record fails here.
        Assert.Equal("ID,Name,Group,ATK,HP,SPD,Stars,Power,CardType,Gold,SkillRate,SkillTrigger,Ads", string.Join(",", meta.Properties));
        var index = Assert.Single(meta.Indexes);
        Assert.True(index.IsPrimaryIndex && index.IsUnique);
    }
}
