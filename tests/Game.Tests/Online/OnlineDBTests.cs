/*
 * Checks when OnlineDB.GetDataBase accepts a database, from the cache or from the address in the
 * "DBOnline" remote value, and when it answers null. The shipped db.dat plays the good download,
 * so its own MD5 digest is the expected hash. Each outcome is read from the returned database, the
 * server's request counts, the cache file and the digest kept in the profile, which must agree: a
 * refused download leaves the cache and the profile as they were.
 */
using Corvane.GameFramework;
using Engine;
using Kolmaris.Data;
using Kolmaris.Tests.Services;

namespace Kolmaris.Tests.Online;

public sealed class OnlineDBTests
{
    const string CACHE = "db_online.dat";

    static byte[] ShippedDb() => File.ReadAllBytes(Path.Combine(AppPaths.ShippedDir, "db.dat"));

    static string Md5(byte[] bytes) => OnlineDB.GetMD5HashFromByteArray(bytes);

    /// <summary>
    /// A null member is left out of the JSON, not written as null: Value(null, "u") gives
    /// {"url":"u"}. That is how the case without a hash is made.
    /// </summary>
    static string Value(string? hash, string? url)
        => System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string?> { ["hash"] = hash, ["url"] = url }
            .Where(p => p.Value != null).ToDictionary(p => p.Key, p => p.Value));

    [Fact]
    public void AMatchingDownloadIsBuiltRememberedAndCachedThenTheCacheServesWithoutARequest()
    {
        var db = ShippedDb();
        using var f = new OnlineFixture(("DBOnline", Value(Md5(db), "{base}db.bin")));
        f.Server.Serve("db.bin", db);
        var online = ServiceFixture.Make<OnlineDB>();

        var first = f.Run(online.GetDataBase());
        Assert.NotNull(first);
        Assert.NotEmpty(first!.CharacterDataTable.All);
        Assert.Equal(1, f.Server.Requests("db.bin"));
        Assert.Equal(db, File.ReadAllBytes(f.PathOf(CACHE)));
        Assert.Equal(Md5(db), f.GameMaster.GetUserProfile().DBHash);

        // The cached bytes match the digest in the remote value, so the request count stays at 1.
        Assert.NotNull(f.Run(online.GetDataBase()));
        Assert.Equal(1, f.Server.Requests("db.bin"));
    }

    /// <summary>Each case answers none, so the shipped database serves; <c>cache</c> lays a copy of the good file down first.</summary>
    [Theory]
    [InlineData("upper-case digest", true, 1, "OnlineDB-FetchData:warning, hash are not same!!!")]
    [InlineData("wrong digest", false, 1, "OnlineDB-FetchData:warning, hash are not same!!!")]
    [InlineData("no hash member", true, 0, null)]
    [InlineData("not json", true, 0, "OnlineDB-GetDBOnline:the remote value is no database record")]
    [InlineData("bad scheme", false, 0, null)]
    [InlineData("no database", false, 1, "OnlineDB-GetDBOnline:")]
    [InlineData("stalled", false, 1, "DownloadManager-FetchingBytesData-Error:timed out")]
    [InlineData("damaged cache", true, 1, "OnlineDB-FetchData:warning, hash are not same!!!")]
    public void ADatabaseIsTakenOnlyWhenItsExactBytesMatchTheLowerCaseDigest(string kind, bool cache, int requests, string? logged)
    {
        var db = ShippedDb();
        var junk = System.Text.Encoding.UTF8.GetBytes("this is not a database");
        // junk.bin serves two cases. In "no database" the digest fits the junk, so the bytes pass
        // the hash check and fail only when the database is built. In "damaged cache" the digest
        // is that of the real database, so the cache fails first and the download after it.
        string value = kind switch
        {
            "upper-case digest" => Value(Md5(db).ToUpperInvariant(), "{base}db.bin"),
            "wrong digest" => Value(Md5(junk), "{base}db.bin"),
            "no hash member" => Value(null, "{base}db.bin"),
            "not json" => "{ hash: nope",
            "bad scheme" => Value(Md5(db), "file:///etc/hosts"),
            "no database" => Value(Md5(junk), "{base}junk.bin"),
            "stalled" => Value(Md5(db), "{base}stall.bin"),
            "damaged cache" => Value(Md5(db), "{base}junk.bin"),
            _ => throw new ArgumentException(kind),
        };
        using var f = new OnlineFixture(("DBOnline", value));
        f.Server.Serve("db.bin", db);
        f.Server.Serve("junk.bin", junk);
        f.Server.Stall("stall.bin");
        // Dropping the last byte is enough to change the digest.
        if (cache) File.WriteAllBytes(f.PathOf(CACHE), kind == "damaged cache" ? db[..^1] : db);
        var online = ServiceFixture.Make<OnlineDB>();
        online.requestTimeOut = 1;
        // Read back from the disk because the damaged case holds other bytes than db; the
        // comparison below then fits every case.
        byte[]? before = cache ? File.ReadAllBytes(f.PathOf(CACHE)) : null;

        Assert.Null(f.Run(online.GetDataBase()));

        // The remote value names one path at most, so the sum is the number of downloads tried.
        // With an upper-case digest even the intact cache does not match, which leads to a request
        // that fails in the same way. Without a usable hash or address no request is made.
        Assert.Equal(requests, f.Server.Requests("db.bin") + f.Server.Requests("junk.bin") + f.Server.Requests("stall.bin"));
        // The digest is remembered only for an accepted download, so later starts cannot fall back
        // on one that was refused.
        Assert.Equal("", f.GameMaster.GetUserProfile().DBHash);
        if (cache) Assert.Equal(before, File.ReadAllBytes(f.PathOf(CACHE)));
        else Assert.False(File.Exists(f.PathOf(CACHE)));
        if (logged != null) Assert.True(Log.Contains(logged), "logged: " + logged);
    }

    [Theory]
    [InlineData("{\"hash\":\"{md5}\"}")]
    [InlineData("{\"hash\":\"{md5}\",\"url\":\"\"}")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    public void WithoutAnAddressAMatchingCacheStillServes(string value)
    {
        var db = ShippedDb();
        // Attribute arguments must be constants, so the digest is filled in here. The last two
        // values have no "{md5}" and pass unchanged.
        using var f = new OnlineFixture(("DBOnline", value.Replace("{md5}", Md5(db), StringComparison.Ordinal)));
        File.WriteAllBytes(f.PathOf(CACHE), db);
        // a value that is no record falls back on the digest of the last accepted download
        f.GameMaster.GetUserProfile().DBHash = Md5(db);
        var online = ServiceFixture.Make<OnlineDB>();

        // No path is served and no address is given, so a database can only come from the cache
        // file.
        Assert.NotNull(f.Run(online.GetDataBase()));
    }

    /// <summary>
    /// Pins the digest's format, because IsSameHash compares it by exact case: the same digest in
    /// upper case is refused.
    /// </summary>
    [Fact]
    public void TheDigestIsLowerCaseHexOfTheExactBytes()
    {
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", OnlineDB.GetMD5HashFromByteArray("abc"u8.ToArray()));
        Assert.True(OnlineDB.IsSameHash("900150983cd24fb0d6963f7d28e17f72", "abc"u8.ToArray()));
        Assert.False(OnlineDB.IsSameHash("900150983CD24FB0D6963F7D28E17F72", "abc"u8.ToArray()));
        // An empty hash matches nothing, not even empty content, so a missing digest cannot let a
        // file through.
        Assert.False(OnlineDB.IsSameHash("", Array.Empty<byte>()));
        // Null bytes answer false instead of throwing.
        Assert.False(OnlineDB.IsSameHash("d41d8cd98f00b204e9800998ecf8427e", null));
    }
}
