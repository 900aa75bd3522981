using System.Text;
using Engine;
using Kolmaris.Tests.Harness;

namespace Kolmaris.Tests.Faults;

/// <summary>Damaged preferences and damaged shipped files: the real game still reaches a playable board, and every error names its file.</summary>
public sealed class DamagedDataFolderTests
{
    /// <summary>Steps to a board the player can act on, closing what the level offers on the way (lost preferences bring the daily reward).</summary>
    static Level Board(GameHarness game) => game.StepToMainBoard(1800, "a playable board");

    [Theory]
    [InlineData("garbage")]
    [InlineData("invalid-utf8")]
    [InlineData("wrong-types")]
    [InlineData("array")]
    public void DamagedPreferencesLeaveTheEncryptedProgressReadable(string kind)
    {
        byte[] save, prefs;
        string prefsName;
        using (var first = GameHarness.Boot(seed: 1))
        {
            Board(first);
            var profile = GameMaster.Instance!.GetUserProfile();
            profile.CurrentLevel = 4;
            profile.InGameCurrency = 777;
            GameMaster.Instance.SaveUserProfile();
            save = first.ReadBytes(SaveSettings.DefaultFileName);
            prefsName = Path.GetFileName(Preferences.FilePath);
            prefs = first.ReadBytes(prefsName);
        }

        using var game = GameHarness.Boot(seed: 1, prepare: dir =>
        {
            File.WriteAllBytes(Path.Combine(dir, SaveSettings.DefaultFileName), save);
            File.WriteAllBytes(Path.Combine(dir, prefsName), kind switch
            {
                "garbage" => Encoding.UTF8.GetBytes("{{{ not json"),
                "invalid-utf8" => [.. prefs[..10], 0xFF, 0xFE, 0xC3, .. prefs[10..]],
                "wrong-types" => Encoding.UTF8.GetBytes("{\"EncodeSave\":{\"type\":7,\"value\":\"x\"},\"first_open\":{\"type\":\"int\",\"value\":[1]}}"),
                _ => Encoding.UTF8.GetBytes("[1,2,3]"),
            });
        }).ExpectError("=====Try cached").ExpectError("Preferences-Load: ");
        var level = Board(game);

        Assert.Equal(5, level.LevelNumber);
        Assert.Equal(777, GameMaster.Instance!.GetUserProfile().InGameCurrency);
        Assert.DoesNotContain(game.Log, l => l.Level == LogLevel.Error && l.Text.StartsWith("[LoadUserProfile]", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("LevelData.csv")]
    [InlineData("BossData.csv")]
    [InlineData("db.dat")]
    [InlineData("config.dat")]
    [InlineData("ChestConfig.dat")]
    [InlineData("GameQuality.json")]
    public void ADamagedShippedFileGivesErrorsNamingItAndAPlayableBoard(string file)
    {
        var shipped = Directory.CreateTempSubdirectory("kolmaris-shipped-").FullName;
        var original = AppPaths.ShippedDir;
        try
        {
            foreach (var f in Directory.GetFiles(original)) File.Copy(f, Path.Combine(shipped, Path.GetFileName(f)));
            var bytes = File.ReadAllBytes(Path.Combine(shipped, file));
            // the first third, then bytes that are no text of any table
            File.WriteAllBytes(Path.Combine(shipped, file), [.. bytes[..(bytes.Length / 3)], 0xFF, 0x00, 0xC3, 0x28]);
            AppPaths.ShippedDir = shipped;
            using var game = GameHarness.Boot(seed: 1);
            // the damage's errors name the file, but for the row parser's own line beside the one that does; the
            // archers' arrow preload is the game's usual note
            game.ExpectError(file).ExpectError("Shit!Parse error!").ExpectError("=====Try cached");
            Board(game);

            Assert.True(game.Session.IsRunning);
        }
        finally
        {
            AppPaths.ShippedDir = original;
            Directory.Delete(shipped, true);
        }
    }
}
