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
    static readonly string AppId = Application.Identifier;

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
        SaveStore.Save(AppId, record, settings);
        if (damage != null) File.WriteAllBytes(settings.FilePath, damage(File.ReadAllBytes(settings.FilePath)));
        AppPaths.DataDir = dir;
        Preferences.SetInt(GameMaster.ENCODE_SAVE_KEY, 1);
        Preferences.SetInt(AnalyticsHelper.FIRST_OPEN, 1);
        Preferences.Save();
        Preferences.Forget();
    }

    static byte[] Text(byte[] file, Func<string, string> edit) => Encoding.UTF8.GetBytes(edit(Encoding.UTF8.GetString(file)));

    static Level Board(GameHarness game)
    {
        game.StepUntil(() => GameObject.FindFirstOfType<Level>()?.CurrentState == Level.State.DragItem, 1800, "a playable board");
        return GameObject.FindFirstOfType<Level>()!;
    }

    static GameHarness Boot(Action<string> prepare)
        // the enemy's archers preload their arrows, which the asset manager notes at error level
        => GameHarness.Boot(seed: 1, prepare: prepare).ExpectError("=====Try cached");

    static UserProfile Profile => GameMaster.Instance!.GetUserProfile();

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

        Assert.Equal(6, level.LevelNumber);
        Assert.Equal((4321, 2, "M0"), (Profile.InGameCurrency, Profile.StorageCapacity, Profile.GetStorageItemAt(0)));
        Assert.Equal(new[] { "M0", "M1", "R0" }, Profile.UnlockedHeroes);
        Assert.Equal("M1|3_R0|8", level.PlayerBoard!.GetBoardHeroFormation());
        Assert.Empty(Directory.GetFiles(game.DataDir, "*.unreadable-*"));
        Assert.False(game.LogContains("[LoadUserProfile]"));
    }

    [Theory]
    [InlineData("currentLevel", "\"3\"")]
    [InlineData("ingameCurrency", "\"4321\"")]
    [InlineData("nextBonusTimer", "null")]
    [InlineData("isActiveChest", "\"true\"")]
    [InlineData("unlockedHero", "{\"a\":1}")]
    [InlineData("alliesFormations", "[1,2]")]
    [InlineData("inventory.Capacity", "\"x\"")]
    [InlineData("keyMiniGame", "1.5")]
    [InlineData("heroAdsCounters", "{\"G0\":[1,\"x\"]}")]
    public void AMemberOfTheWrongTypeTakesItsFreshValueAndEveryOtherMemberIsKept(string member, string json)
    {
        var fresh = new ProfileData();
        using var game = Boot(dir =>
        {
            var record = Progress();
            var parts = member.Split('.');
            var owner = parts.Length == 2 ? record[parts[0]]!.AsObject() : record;
            owner[parts[^1]] = JsonNode.Parse(json);
            Lay(dir, record);
        });
        var level = Board(game);

        Assert.Contains(game.Log, l => l.Level == LogLevel.Warning && l.Text.Contains("member '" + member + "'", StringComparison.Ordinal));
        var p = Profile.Profile;
        var expected = (currentLevel: 5, gold: 4321, chest: true, timer: 12345.5, heroes: 3, board: "M1|3_R0|8", capacity: 2, keys: 2);
        switch (member)
        {
            // back on the first level, its lesson sets the gold and the board itself
            case "currentLevel": expected = expected with { currentLevel = fresh.currentLevel, gold = 100, board = "M0|3" }; break;
            case "ingameCurrency": expected.gold = fresh.ingameCurrency; break;
            case "nextBonusTimer": expected.timer = fresh.nextBonusTimer; break;
            case "isActiveChest": expected.chest = fresh.isActiveChest; break;
            case "unlockedHero": expected.heroes = fresh.unlockedHero.Count; break;
            case "alliesFormations": expected.board = fresh.alliesFormations; break;
            case "inventory.Capacity": expected.capacity = fresh.inventory.Capacity; break;
            case "keyMiniGame": expected.keys = fresh.keyMiniGame; break;
        }
        Assert.Equal(expected, (p.currentLevel, p.ingameCurrency, p.isActiveChest, p.nextBonusTimer, p.unlockedHero.Count,
            level.PlayerBoard!.GetBoardHeroFormation(), p.inventory.Capacity, p.keyMiniGame));
        Assert.Equal("M0", Profile.GetStorageItemAt(0));
        Assert.Empty(Directory.GetFiles(game.DataDir, "*.unreadable-*"));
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
        int expected = index < 0 ? 1 : rows;
        Assert.Equal(expected, level.LevelNumber);
        Assert.True(game.LogContains("=====Start Level " + expected));
        Assert.Equal(index < 0 ? 0 : index, Profile.CurrentLevel);
        Assert.Equal((3, 2, "M0"), (Profile.UnlockedHeroes.Count, Profile.KeyMiniGame, Profile.GetStorageItemAt(0)));
        if (index < 0) Assert.True(game.LogContains("member 'currentLevel' is out of range"));
        else Assert.Equal(4321, Profile.InGameCurrency);
    }

    [Fact]
    public void AHugeSavedFormationIsCutToTheBoardAndTheLevelStarts()
    {
        using var game = Boot(dir =>
        {
            var record = Progress();
            record["alliesFormations"] = string.Concat(Enumerable.Repeat("M0|3_", 20000));
            Lay(dir, record);
        });
        var level = Board(game);

        var board = level.PlayerBoard!;
        Assert.Equal(15, board.CountHero);
        Assert.True(game.LogContains("Formation: more entries than the board's 15 seats"));
        Assert.Equal(4321, Profile.InGameCurrency);
    }

    public static TheoryData<string> Unreadable => new() { "invalid-utf8", "key-bit-flip", "not-a-record" };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AFileWithNoReadableProfileIsKeptAsideAndAFreshProfileStarts(string kind)
    {
        byte[]? laid = null;
        using var game = Boot(dir => Lay(dir, kind == "not-a-record" ? new JsonArray(1, 2) : Progress(), file =>
        {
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

        Assert.Equal(1, level.LevelNumber);
        Assert.Equal(100, Profile.InGameCurrency);
        Assert.Contains(game.Log, l => l.Level == LogLevel.Error && l.Text.StartsWith("[LoadUserProfile]", StringComparison.Ordinal)
                                       && l.Text.Contains(".unreadable-", StringComparison.Ordinal));
        var aside = Assert.Single(Directory.GetFiles(game.DataDir, SaveSettings.DefaultFileName + ".unreadable-*"));
        Assert.Equal(laid, File.ReadAllBytes(aside));
        // the game's own save replaces it with the fresh profile, readable again
        GameMaster.Instance!.SaveUserProfile();
        Assert.Equal(0, SaveStore.Load<ProfileData>(AppId, GameSettings(game.DataDir)).currentLevel);
    }
}
