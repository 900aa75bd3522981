/*
 * Covers preferences, the save store and the frame-delayed reads of shipped and resource files,
 * using real files in a temporary folder. Two settings that differ in encryption mode address the
 * same save file, which lets a test write an entry in one mode and read it in the other. Where a
 * test must prove that a value reached the disk, it reads the file directly or makes the
 * preferences forget what they hold in memory first. The folders are static state, so the
 * constructor sets the data folder before a test touches any storage.
 */
using System.Text;
using Engine;

namespace Engine.Tests.Storage;

public sealed class StorageTests : IDisposable
{
    sealed record Sample(string Name, int Gold);

    readonly EngineFixture engine = new();
    readonly string dir = Directory.CreateTempSubdirectory("kolmaris-storage-").FullName;
    readonly SaveSettings aes;
    readonly SaveSettings plain;

    public StorageTests()
    {
        AppPaths.DataDir = dir;
        aes = new SaveSettings { Encryption = SaveEncryption.Aes, Password = "pw-of-test" };
        // Derived from the encrypted settings so that both name the same file and differ in mode.
        plain = aes.WithEncryption(SaveEncryption.None);
    }

    public void Dispose()
    {
        engine.Dispose();
        Directory.Delete(dir, true);
    }

    [Fact]
    public void PreferencesKeepKindsAcrossAReloadAndUseTheInvariantCulture()
    {
        var culture = Thread.CurrentThread.CurrentCulture;
        // German writes 0.75 as "0,75", so a culture-dependent write or parse would show up in the
        // checks below.
        Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            Preferences.SetInt("EncodeSave", 1);
            Preferences.SetFloat("Volume", 0.75f);
            Preferences.SetString("Name", "abc");
            Preferences.Save();
            Assert.Contains("0.75", File.ReadAllText(Preferences.FilePath));

            // Without this the reads would be answered from memory and prove nothing about the
            // file.
            Preferences.Forget();
            Assert.Equal(1, Preferences.GetInt("EncodeSave"));
            Assert.Equal(0.75f, Preferences.GetFloat("Volume"));
            Assert.Equal("abc", Preferences.GetString("Name"));
            // The key exists but holds a string, so the integer read falls back to the given
            // default.
            Assert.Equal(7, Preferences.GetInt("Name", 7));
            Preferences.DeleteKey("Name");
            Assert.False(Preferences.HasKey("Name"));
        }
        finally
        {
            Thread.CurrentThread.CurrentCulture = culture;
        }
    }

    [Fact]
    public void UnsavedPreferencesAreNotOnDiskAndACorruptFileIsKeptAside()
    {
        Preferences.SetInt("A", 1);
        Assert.False(File.Exists(Preferences.FilePath));

        // Clears the unsaved 1 from memory; the next read then has to load the broken file, and
        // the default 5 shows that nothing usable came from it.
        Preferences.Forget();
        File.WriteAllText(Preferences.FilePath, "{ not json");
        Assert.Equal(5, Preferences.GetInt("A", 5));
        Assert.True(Log.Contains("Preferences-Load:"));
        // The unreadable file is kept under a new name with a varying ending, so its content is
        // not lost.
        Assert.Single(Directory.GetFiles(dir, Preferences.FileName + ".unreadable-*"));
    }

    [Fact]
    public void EncryptedEntryRoundTripsHidesItsTextAndUsesAFreshNoncePerWrite()
    {
        SaveStore.Save("id", new Sample("M0|3", 100), aes);
        var first = File.ReadAllText(aes.FilePath);
        // Same key, value and password as before, so any difference between the two texts comes
        // from the encryption of each write.
        SaveStore.Save("id", new Sample("M0|3", 100), aes);
        var second = File.ReadAllText(aes.FilePath);

        // Neither the value nor the property name may be readable in the file.
        Assert.DoesNotContain("M0|3", second);
        Assert.DoesNotContain("\"Gold\"", second);
        Assert.NotEqual(first, second);
        Assert.Equal(new Sample("M0|3", 100), SaveStore.Load<Sample>("id", aes));
        Assert.True(SaveStore.IsEncrypted("id", aes));
        // The temporary file used in writing must be gone after a successful save.
        Assert.False(File.Exists(aes.FilePath + ".tmp"));
    }

    [Theory]
    [InlineData("wrong password")]
    [InlineData("plain read of encrypted")]
    [InlineData("encrypted read of plain")]
    [InlineData("tampered")]
    public void ReadsInTheWrongModeOrOfDamagedDataFail(string kind)
    {
        if (kind == "encrypted read of plain") SaveStore.Save("id", new Sample("x", 1), plain);
        else SaveStore.Save("id", new Sample("x", 1), aes);
        if (kind == "tampered")
        {
            var text = File.ReadAllText(aes.FilePath);
            // The searched text is 8 characters long, so adding 8 lands on the first character of
            // the stored value.
            var at = text.IndexOf("\"data\":\"", StringComparison.Ordinal) + 8;
            // Swaps that one character for A, or for B if it already was A, so the data changes in
            // every case while its length stays the same.
            File.WriteAllText(aes.FilePath, text[..at] + (text[at] == 'A' ? 'B' : 'A') + text[(at + 1)..]);
        }
        // Both "tampered" and "encrypted read of plain" fall to the default: they read with the
        // right password, and what fails them is the content of the file.
        var settings = kind switch
        {
            "wrong password" => new SaveSettings { Encryption = SaveEncryption.Aes, Password = "other" },
            "plain read of encrypted" => plain,
            _ => aes,
        };

        Assert.Throws<SaveStoreException>(() => SaveStore.Load<Sample>("id", settings));
    }

    [Fact]
    public void PlainEntriesReadPlainAndOtherEntriesSurviveAWrite()
    {
        SaveStore.Save("legacy", new Sample("old", 5), plain);
        SaveStore.Save("id", new Sample("new", 6), aes);

        Assert.Equal(new Sample("old", 5), SaveStore.Load<Sample>("legacy", plain));
        // Asking whether a key exists does not depend on the mode: the encrypted entry is found
        // with the plain settings.
        Assert.True(SaveStore.KeyExists("id", plain));
        Assert.False(SaveStore.KeyExists("none", aes));
        // The old entry must still be stored as plain text; the encrypted write carried it over
        // without converting it.
        Assert.Contains("old", File.ReadAllText(plain.FilePath));
    }

    [Fact]
    public void AFileThatIsNotASaveFileThrowsOnReadAndWriteAndIsNotReplaced()
    {
        File.WriteAllBytes(aes.FilePath, Encoding.UTF8.GetBytes("garbage"));

        Assert.Throws<SaveStoreException>(() => SaveStore.KeyExists("id", aes));
        // A write has to read the existing file first to keep its other entries, so it fails too
        // rather than overwrite what it cannot understand.
        Assert.Throws<SaveStoreException>(() => SaveStore.Save("id", new Sample("x", 1), aes));
        Assert.Equal("garbage", File.ReadAllText(aes.FilePath));
        // Moving the file aside is the way out of that state: the content survives under the
        // returned path and the save path is free again.
        var aside = SaveStore.MoveAside(aes);
        Assert.NotNull(aside);
        Assert.Equal("garbage", File.ReadAllText(aside!));
        Assert.False(SaveStore.FileExists(aes));
    }

    [Fact]
    public void ShippedAndResourceReadsCompleteOnALaterFrame()
    {
        var shipped = Path.Combine(dir, "shipped");
        var resources = Path.Combine(dir, "res");
        Directory.CreateDirectory(Path.Combine(resources, "tutorials"));
        Directory.CreateDirectory(shipped);
        File.WriteAllText(Path.Combine(shipped, "version.txt"), "1.2_3");
        File.WriteAllText(Path.Combine(resources, "tutorials", "TUT_1.json"), "{}");
        AppPaths.ShippedDir = shipped;
        AppPaths.ResourcesDir = resources;

        var ok = ShippedFiles.Request("version.txt");
        var missing = ShippedFiles.Request("config.dat");
        // This path leads to a file that does exist, so its failure comes from leaving the shipped
        // folder and not from a missing file.
        var escape = ShippedFiles.Request("../res/tutorials/TUT_1.json");
        string? loaded = null;
        var text = Capture();
        // Runs up to its await when called, so the task it returns shows whether the load finished
        // before any frame was stepped.
        async Task Capture() => loaded = await TextResources.LoadAsync("tutorials/TUT_1");
        Assert.False(ok.IsDone || text.IsCompleted);
        // Steps until the four reads are done, but at most five frames, so a read that never
        // completes fails the checks below instead of hanging the test.
        for (int i = 0; i < 5 && !(ok.IsDone && missing.IsDone && escape.IsDone && text.IsCompleted); i++) engine.Step();

        Assert.Equal(DataRequestResult.Success, ok.Result);
        Assert.Equal("1.2_3", ok.Text);
        Assert.Equal(DataRequestResult.ConnectionError, missing.Result);
        Assert.Null(missing.Bytes);
        // Leaving the folder and not finding a file are told apart by different results.
        Assert.Equal(DataRequestResult.ProtocolError, escape.Result);
        Assert.True(text.IsCompletedSuccessfully);
        Assert.Equal("{}", loaded);
        Assert.Null(TextResources.Load("UserProfile"));

        // a test that moved the folders must not leave the next one reading from them
        EngineRuntime.Reset();
        Assert.Equal((Path.Combine(AppContext.BaseDirectory, "Shipped"), Path.Combine(AppContext.BaseDirectory, "Resources")),
            (AppPaths.ShippedDir, AppPaths.ResourcesDir));
    }
}
