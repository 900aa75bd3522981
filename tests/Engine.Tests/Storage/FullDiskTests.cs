/*
 * Drives the log, the save store and the preferences against a real temporary folder whose file
 * system can be told that it is full. Tests switch the fault on and off in mid-run and compare the
 * bytes on disk before and after. The later tests leave the fault off and instead rewrite a good
 * save file by hand, in another encoding, with a damaged flag or with invalid bytes, then read it
 * back. The data folder is static state shared with the engine, so it is set again for each test.
 */
using System.Text;
using Engine;
using Kolmaris.Tests.Faults;

namespace Engine.Tests.Storage;

/// <summary>A data folder that fills up and frees again, through the file-system stand-in.</summary>
public sealed class FullDiskTests : IDisposable
{
    readonly EngineFixture engine = new();
    readonly string dir = Directory.CreateTempSubdirectory("kolmaris-fulldisk-").FullName;
    readonly FaultyFileSystem disk = FaultyFileSystem.Install();
    readonly SaveSettings aes = new() { Encryption = SaveEncryption.Aes, Password = "pw-of-test" };

    /// <summary>
    /// Field initialisers run before this body, so the folder is set after the engine fixture has
    /// been built.
    /// </summary>
    public FullDiskTests() => AppPaths.DataDir = dir;

    public void Dispose()
    {
        // The log file may lie in the folder deleted below, so the log is pointed away from it
        // first.
        Log.OpenFile(null);
        engine.Dispose();
        Directory.Delete(dir, true);
    }

    [Fact]
    public void LogLinesThatCannotBeWrittenAreDroppedReportedOnceAndTheFileResumes()
    {
        var path = Path.Combine(dir, "game.log");
        Log.OpenFile(path);
        Log.Info("before");
        var stderr = new StringWriter();
        var oldErr = Console.Error;
        Console.SetError(stderr);
        try
        {
            disk.Full = true;
            Log.Info("lost one");
            Log.Error("lost two");
            disk.Full = false;
            Log.Info("after");
        }
        finally
        {
            Console.SetError(oldErr);
        }

        Assert.Equal(new[] { "[I] before", "[I] after" }, File.ReadAllLines(path));
        // Two lines were lost but one report is expected, so the count is taken per line of the
        // captured error output.
        Assert.Single(stderr.ToString().Split('\n'), l => l.Contains("cannot be written", StringComparison.Ordinal));
        // A line the file could not take is still found in the log's own memory.
        Assert.True(Log.Contains("lost two"));
    }

    [Fact]
    public void ASaveOnAFullDiskFailsLeavingTheOldFileAndSucceedsOnceThereIsRoom()
    {
        SaveStore.Save("id", new[] { 1 }, aes);
        var before = File.ReadAllBytes(aes.FilePath);
        disk.Full = true;

        Assert.ThrowsAny<IOException>(() => SaveStore.Save("id", new[] { 2 }, aes));
        // No exception is expected here, unlike the save above: the failed write is absorbed and
        // the value stays in memory for the later save.
        Preferences.SetInt("k", 5);
        Preferences.Save();

        Assert.Equal(before, File.ReadAllBytes(aes.FilePath));
        // A failed write must not leave its temporary file behind either.
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
        disk.Full = false;
        SaveStore.Save("id", new[] { 2 }, aes);
        Preferences.Save();
        // Drops the values held in memory, so the 5 read below has to come from the file; a lost
        // write would give the default 0.
        Preferences.Forget();
        Assert.Equal(new[] { 2 }, SaveStore.Load<int[]>("id", aes));
        Assert.Equal(5, Preferences.GetInt("k", 0));
    }

    [Theory]
    [InlineData("bom")]
    [InlineData("utf16le")]
    [InlineData("utf16be")]
    [InlineData("utf16le-nomark")]
    public void ASaveFileInAnotherUnicodeFormReadsAsItsText(string form)
    {
        SaveStore.Save("id", new[] { 7 }, aes.WithEncryption(SaveEncryption.None));
        var text = File.ReadAllText(aes.FilePath);
        // The first three forms begin with a byte order mark. The last has none, so the reader
        // must recognise it from the bytes themselves, where each ASCII character is followed by a
        // zero byte.
        byte[] bytes = form switch
        {
            "bom" => [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes(text)],
            "utf16le" => [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes(text)],
            "utf16be" => [.. Encoding.BigEndianUnicode.GetPreamble(), .. Encoding.BigEndianUnicode.GetBytes(text)],
            _ => Encoding.Unicode.GetBytes(text),
        };
        File.WriteAllBytes(aes.FilePath, bytes);

        Assert.Equal(new[] { 7 }, SaveStore.Load<int[]>("id", aes.WithEncryption(SaveEncryption.None)));
    }

    [Theory]
    [InlineData("12")]
    [InlineData("\"true\"")]
    [InlineData("null")]
    public void ADamagedEncryptedFlagIsJudgedByWhatTheEntryHolds(string flag)
    {
        SaveStore.Save("id", new[] { 3 }, aes);
        // Matches the flag as written without spaces; if the stored format changes, this replaces
        // nothing and the test reads an undamaged entry.
        File.WriteAllText(aes.FilePath, File.ReadAllText(aes.FilePath).Replace("\"encrypted\":true", "\"encrypted\":" + flag));

        Assert.True(SaveStore.IsEncrypted("id", aes));
        Assert.Equal(new[] { 3 }, SaveStore.Load<int[]>("id", aes));
        // Asking for a plain read is refused although the flag no longer says true, because the
        // entry still holds encrypted data.
        Assert.Throws<SaveStoreException>(() => SaveStore.Load<int[]>("id", aes.WithEncryption(SaveEncryption.None)));
    }

    [Fact]
    public void InvalidUtf8IsAnUnreadableFileNeverAnotherException()
    {
        SaveStore.Save("id", new[] { 3 }, aes);
        var bytes = File.ReadAllBytes(aes.FilePath).ToList();
        // 0xFF and 0xFE never occur in UTF-8, and 0xC3 opens a two-byte sequence. The file must be
        // at least 30 bytes long or the insertion itself throws.
        bytes.InsertRange(30, new byte[] { 0xFF, 0xFE, 0xC3 });
        File.WriteAllBytes(aes.FilePath, bytes.ToArray());

        Assert.Throws<SaveStoreException>(() => SaveStore.KeyExists("id", aes));
        Assert.Throws<SaveStoreException>(() => SaveStore.Load<int[]>("id", aes));
    }
}
