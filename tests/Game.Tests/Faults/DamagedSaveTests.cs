/*
 * Writes a save file into a data folder before the game boots, damages it, and checks what the
 * started game made of it. Lay stores the record with the game's own settings, and damage enters
 * either in the record before encryption or in the bytes of the finished file. Three outcomes are
 * told apart: a file that still reads is used as it is, a bad member is mended with a warning and
 * a copy of the file set aside, and an unreadable file is set aside for a fresh profile. The tests
 * then read the profile and board through GameMaster.Instance and the level.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Corvane.GameFramework;
using Engine;
using Kolmaris.Data;
using Kolmaris.Tests.Harness;

namespace Kolmaris.Tests.Faults;

/// <summary>
/// The real game booted on a save file of a player well into the game, damaged in one way per case: it must reach a
/// playable board with the progress kept, or, for a file that cannot be read at all, with a fresh profile, the old
/// file kept beside it and a log line saying so.
/// </summary>
public sealed class DamagedSaveTests
{
    /// <summary>
    /// The key the record is stored under in the save file; saving and loading here must use the
    /// same one as the game.
    /// </summary>
    static readonly string AppId = Application.Identifier;

    /// <summary>
    /// Has to match the settings the game loads with, or an undamaged file would already be
    /// unreadable. The full path ties the file to the given folder, whatever data folder is
    /// current.
    /// </summary>
    static SaveSettings GameSettings(string dir) => new()
    {
        Encryption = SaveEncryption.Aes,
        Password = CommonUtils.DecodeBase64(AppSettings.SavePasswordBase64),
        FileName = Path.Combine(dir, SaveSettings.DefaultFileName),
    };

    /// <summary>Level index 5, 4321 gold, three heroes unlocked, two on the board, one in a storage of two.</summary>
    static JsonObject Progress() => new()
    {
        ["currentLevel"] = 5,
        ["ingameCurrency"] = 4321,
        ["isActiveChest"] = true,
        ["timeStampInSeconds_firstTimeOpen"] = 1000,
        ["unlockedHero"] = new JsonArray("M0", "M1", "R0"),
        ["alliesFormations"] = "M1|3_R0|8",
        ["nextBonusTimer"] = 12345.5,
        ["inventory"] = new JsonObject { ["Capacity"] = 2, ["storage"] = new JsonArray("M0") },
        ["keyMiniGame"] = 2,
    };

    /// <summary>Lays down the save (encrypted, as the game writes it) and the preferences of an earlier run.</summary>
    static void Lay(string dir, JsonNode record, Func<byte[], byte[]>? damage = null)
    {
        var settings = GameSettings(dir);
        // The record is encrypted here, so a bad member must already be in it; the damage callback
        // below only sees the finished file.
        SaveStore.Save(AppId, record, settings);
        if (damage != null) File.WriteAllBytes(settings.FilePath, damage(File.ReadAllBytes(settings.FilePath)));
        // Has to come before the preference calls, so that they are written to this test's folder.
        AppPaths.DataDir = dir;
        // Tells the game that the save beside these preferences is an encrypted one.
        Preferences.SetInt(GameMaster.ENCODE_SAVE_KEY, 1);
        Preferences.SetInt(AnalyticsHelper.FIRST_OPEN, 1);
        Preferences.Save();
        // Follows Save, so the values are on disk before the copy in memory is dropped and the
        // booted game reads them from the file.
        Preferences.Forget();
    }

    /// <summary>
    /// Decodes, edits and encodes again. An edit that finds nothing to replace leaves the file
    /// undamaged, and the case would then test nothing.
    /// </summary>
    static byte[] Text(byte[] file, Func<string, string> edit) => Encoding.UTF8.GetBytes(edit(Encoding.UTF8.GetString(file)));

    static Level Board(GameHarness game) => game.StepToBoard(1800, "a playable board");

    static GameHarness Boot(Action<string> prepare)
        // the enemy's archers preload their arrows, which the asset manager notes at error level
        => GameHarness.Boot(seed: 1, prepare: prepare).ExpectError("=====Try cached");

    static UserProfile Profile => GameMaster.Instance!.GetUserProfile();

    /// <summary>
    /// Each name is matched by an arm of the test's switch, but utf16 is its default arm: a name
    /// added here without an arm would run as utf16.
    /// </summary>
    public static TheoryData<string> FileDamage => new() { "flag-number", "flag-text", "flag-missing", "byte-order-mark", "utf16" };

    [Theory]
    [MemberData(nameof(FileDamage))]
    public void AFileDamagedAroundARecordThatStillReadsKeepsEveryMember(string kind)
    {
        using var game = Boot(dir => Lay(dir, Progress(), file => kind switch
        {
            "flag-number" => Text(file, t => t.Replace("\"encrypted\":true", "\"encrypted\":12")),
            "flag-text" => Text(file, t => t.Replace("\"encrypted\":true", "\"encrypted\":\"yes\"")),
            "flag-missing" => Text(file, t => t.Replace("\"encrypted\":true,", "")),
            "byte-order-mark" => [.. Encoding.UTF8.GetPreamble(), .. file],
            _ => [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes(Encoding.UTF8.GetString(file))],
        }));
        var level = Board(game);

        // The saved level is a zero-based index, so 5 is played as level 6.
        Assert.Equal(6, level.LevelNumber);
        Assert.Equal((4321, 2, "M0"), (Profile.InGameCurrency, Profile.StorageCapacity, Profile.GetStorageItemAt(0)));
        Assert.Equal(new[] { "M0", "M1", "R0" }, Profile.UnlockedHeroes);
        Assert.Equal("M1|3_R0|8", level.PlayerBoard!.GetBoardHeroFormation());
        // A file whose record still reads is not set aside, and the loader logs nothing about it.
        Assert.Empty(Directory.GetFiles(game.DataDir, "*.unreadable-*"));
        Assert.False(game.LogContains("[LoadUserProfile]"));
    }

    /// <summary>The members a damaged save can cost, as text: the board as the level laid it out.</summary>
    static Dictionary<string, string> Members(ProfileData p, Level level) => new()
    {
        ["currentLevel"] = p.currentLevel.ToString(CultureInfo.InvariantCulture),
        ["ingameCurrency"] = p.ingameCurrency.ToString(CultureInfo.InvariantCulture),
        ["isActiveChest"] = p.isActiveChest.ToString(),
        ["nextBonusTimer"] = p.nextBonusTimer.ToString(CultureInfo.InvariantCulture),
        ["unlockedHero"] = string.Join(",", p.unlockedHero),
        ["alliesFormations"] = level.PlayerBoard!.GetBoardHeroFormation(),
        ["inventory.Capacity"] = p.inventory.Capacity.ToString(CultureInfo.InvariantCulture),
        ["inventory.storage"] = string.Join(",", p.inventory.storage),
        ["keyMiniGame"] = p.keyMiniGame.ToString(CultureInfo.InvariantCulture),
        ["miniGameLevel"] = p.miniGameLevel.ToString(CultureInfo.InvariantCulture),
        ["heroAdsCounters"] = string.Join(",", p.heroAdsCounters.Keys),
    };

    /// <summary>
    /// Each row holds a member path, the JSON put in its place and the value expected after
    /// loading. Numbers beyond the int range stop at its ends, -1e300 at -2147483648; fractions are
    /// cut, 1.5 to 1; negative counts become 0, or 1 for the capacity; and values of an unusable
    /// type fall back to a default.
    /// </summary>
    [Theory]
    [InlineData("currentLevel", "\"7\"", "7")]                     // a number written as text
    [InlineData("currentLevel", "3.5", "3")]
    [InlineData("currentLevel", "1e300", "2147483647")]            // the last row is played
    [InlineData("currentLevel", "null", "2")]                      // a guessed level starts past the lessons,
    [InlineData("currentLevel", "\"x\"", "2")]                     // whose reset would set its own gold and board
    [InlineData("currentLevel", "0.5", "2")]
    [InlineData("ingameCurrency", "\"4321\"", "4321")]
    [InlineData("ingameCurrency", "-1e300", "-2147483648")]
    [InlineData("nextBonusTimer", "null", "0")]
    [InlineData("isActiveChest", "\"true\"", "False")]
    [InlineData("unlockedHero", "{\"a\":1}", "M0")]
    [InlineData("unlockedHero", "null", "M0")]
    [InlineData("alliesFormations", "[1,2]", "M0|3")]
    [InlineData("alliesFormations", "null", "M0|3")]
    [InlineData("inventory.Capacity", "\"x\"", "1")]
    [InlineData("inventory.Capacity", "-3", "1")]
    [InlineData("inventory.storage", "null", "")]
    [InlineData("keyMiniGame", "1.5", "1")]
    [InlineData("keyMiniGame", "-4", "0")]
    [InlineData("miniGameLevel", "-2", "0")]
    [InlineData("heroAdsCounters", "{\"G0\":[1,\"x\"]}", "")]
    public void ADamagedMemberIsMendedAloneAndTheFileAsItWasIsKeptAside(string member, string json, string mended)
    {
        // Filled while the folder is prepared, to be compared with the copy set aside after the
        // boot.
        byte[]? laid = null;
        using var game = Boot(dir =>
        {
            // The mini game level is set to 4 because the base record lacks it; a value other than
            // 0 shows whether it survives when another member is mended. A dotted path such as
            // inventory.Capacity edits the nested object, and parsing "null" stores a JSON null,
            // not a missing member.
            var record = Progress();
            record["miniGameLevel"] = 4;
            var parts = member.Split('.');
            var owner = parts.Length == 2 ? record[parts[0]]!.AsObject() : record;
            owner[parts[^1]] = JsonNode.Parse(json);
            Lay(dir, record);
            laid = File.ReadAllBytes(GameSettings(dir).FilePath);
        });
        var level = Board(game);

        Assert.Contains(game.Log, l => l.Level == LogLevel.Warning && l.Text.Contains("member '" + member + "'", StringComparison.Ordinal));
        var expected = new Dictionary<string, string>
        {
            ["currentLevel"] = "5", ["ingameCurrency"] = "4321", ["isActiveChest"] = "True", ["nextBonusTimer"] = "12345.5",
            ["unlockedHero"] = "M0,M1,R0", ["alliesFormations"] = "M1|3_R0|8", ["inventory.Capacity"] = "2", ["inventory.storage"] = "M0",
            ["keyMiniGame"] = "2", ["miniGameLevel"] = "4", ["heroAdsCounters"] = "",
        };
        // Every other entry keeps its laid value, so comparing the whole dictionary proves that
        // one bad member costs none of its neighbours.
        expected[member] = mended;
        var p = Profile.Profile;
        Assert.Equal(expected, Members(p, level));
        int rows = ConfigManager.Instance!.GetConfig<LevelDataCollection>()!.Count;
        // Added as a long, because the case mended to 2147483647 would overflow an int; the result
        // is then capped at the last row.
        Assert.Equal(Math.Min(p.currentLevel + 1L, rows), level.LevelNumber);

        // the next save writes the mended record over the file; the file as it was stays beside it
        var aside = Assert.Single(Directory.GetFiles(game.DataDir, SaveSettings.DefaultFileName + ".unreadable-*"));
        // Byte for byte the file as laid, so mending has not touched the copy.
        Assert.Equal(laid, File.ReadAllBytes(aside));
        Profile.AddToStorage("R1", isForce: true);
        GameMaster.Instance!.SaveUserProfile();
        // Reads the file back from disk with the same settings, showing that the save just made is
        // whole and holds the mended level.
        Assert.Equal(p.currentLevel, SaveStore.Load<ProfileData>(AppId, GameSettings(game.DataDir)).currentLevel);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void ALevelIndexOutsideTheTablePlaysARowOfIt(int index)
    {
        using var game = Boot(dir =>
        {
            var record = Progress();
            record["currentLevel"] = index;
            Lay(dir, record);
        });
        var level = Board(game);

        int rows = ConfigManager.Instance!.GetConfig<LevelDataCollection>()!.Count;
        // below the first row the level is mended, and a mended level starts past the lessons
        int expected = index < 0 ? Level.levelAfterTutorial + 1 : rows;
        Assert.Equal(expected, level.LevelNumber);
        Assert.True(game.LogContains("=====Start Level " + expected));
        // A negative index is replaced in the profile itself, while one that is too high stays
        // stored and only the row played is capped.
        Assert.Equal(index < 0 ? Level.levelAfterTutorial : index, Profile.CurrentLevel);
        // The rest of the record comes through unchanged, whichever way the index is wrong.
        Assert.Equal((3, 2, "M0"), (Profile.UnlockedHeroes.Count, Profile.KeyMiniGame, Profile.GetStorageItemAt(0)));
        if (index < 0) Assert.True(game.LogContains("member 'currentLevel' is out of range"));
        Assert.Equal(4321, Profile.InGameCurrency);
        Assert.Equal("M1|3_R0|8", level.PlayerBoard!.GetBoardHeroFormation());
    }

    [Fact]
    public void AHugeSavedFormationIsCutToTheBoardAndTheLevelStarts()
    {
        using var game = Boot(dir =>
        {
            var record = Progress();
            // 20000 entries, each naming seat 3, with a trailing underscore after the last: far
            // too many entries, duplicates and an empty tail in one string.
            record["alliesFormations"] = string.Concat(Enumerable.Repeat("M0|3_", 20000));
            Lay(dir, record);
        });
        var level = Board(game);

        var board = level.PlayerBoard!;
        // A full board although the entries all name one seat, so repeats are placed on other
        // seats until none is free.
        Assert.Equal(15, board.CountHero);
        Assert.True(game.LogContains("Formation: more entries than the board's 15 seats"));
        Assert.Equal(4321, Profile.InGameCurrency);
    }

    /// <summary>
    /// The first two names damage the finished file, while not-a-record leaves the file whole and
    /// has an array stored where the profile should be.
    /// </summary>
    public static TheoryData<string> Unreadable => new() { "invalid-utf8", "key-bit-flip", "not-a-record" };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AFileWithNoReadableProfileIsKeptAsideAndAFreshProfileStarts(string kind)
    {
        byte[]? laid = null;
        using var game = Boot(dir => Lay(dir, kind == "not-a-record" ? new JsonArray(1, 2) : Progress(), file =>
        {
            // Captured after the damage, since the copy set aside has to match the damaged file.
            // The first case inserts three bytes after the thirtieth and loses none of the old
            // ones.
            laid = kind switch
            {
                "invalid-utf8" => [.. file[..30], 0xFF, 0xFE, 0xC3, .. file[30..]],
                // one bit of the key's first letter: "com..." becomes "bom..."
                "key-bit-flip" => Text(file, t => t.Replace("\"" + AppId + "\"", "\"" + (char)(AppId[0] ^ 1) + AppId[1..] + "\"")),
                _ => file,
            };
            return laid;
        })).ExpectError("[LoadUserProfile]");
        var level = Board(game);

        // Level 1 and 100 gold are the fresh profile's values; the laid record would have given
        // level 6 and 4321.
        Assert.Equal(1, level.LevelNumber);
        Assert.Equal(100, Profile.InGameCurrency);
        // The error must name the set-aside file, so that a reader of the log can find the old
        // progress.
        Assert.Contains(game.Log, l => l.Level == LogLevel.Error && l.Text.StartsWith("[LoadUserProfile]", StringComparison.Ordinal)
                                       && l.Text.Contains(".unreadable-", StringComparison.Ordinal));
        // Exactly one copy is expected, so a second one from the same start would fail here.
        var aside = Assert.Single(Directory.GetFiles(game.DataDir, SaveSettings.DefaultFileName + ".unreadable-*"));
        Assert.Equal(laid, File.ReadAllBytes(aside));
        // the game's own save replaces it with the fresh profile, readable again
        GameMaster.Instance!.SaveUserProfile();
        // Index 0 is level 1, so the file now holds the fresh profile and not the old record.
        Assert.Equal(0, SaveStore.Load<ProfileData>(AppId, GameSettings(game.DataDir)).currentLevel);
    }
}
