using BenchmarkDotNet.Attributes;
using Kolmaris.Data;
using MessagePack;

namespace Kolmaris.Bench;

/// <summary>Building the hero database from the shipped file in each stored form, and a look-up in the built tables.</summary>
[MemoryDiagnoser]
public class DatabaseLoadBench
{
    byte[] file = Array.Empty<byte>();
    MemoryDatabase database = null!;

    [Params(MessagePackCompression.None, MessagePackCompression.Lz4Block, MessagePackCompression.Lz4BlockArray)]
    public MessagePackCompression Form { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var shipped = new MemoryDatabase(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Shipped", "db.dat")), true, DatabaseSerializer.Resolver);
        file = shipped.ToDatabaseBuilder(DatabaseSerializer.Resolver, Form).Build();
        database = new MemoryDatabase(file, true, DatabaseSerializer.Resolver);
    }

    /// <summary>Answers the hero count, so an empty read shows rather than a fast time.</summary>
    [Benchmark]
    public int Load() => new MemoryDatabase(file, true, DatabaseSerializer.Resolver).CharacterDataTable.Count;

    [Benchmark]
    public int LookUp() => database.CharacterDataTable.FindByID("R14").ATK + database.GroupDataTable.FindByID("G1").Count;
}
