/*
 * Boots the whole game without a display through GameHarness and checks what the start-up logs,
 * how long it waits and what it writes to the data folder. A test may pass an SdkScenario that
 * shapes the services, or a prepare callback that fills the folder or sets the clock before the
 * game starts. Finish then steps frames until the start-up is done, and the test compares the log,
 * GameMaster.Instance and the save file. These reads happen while the harness is still alive,
 * since it is disposed when the test ends.
 */
using System.Text;
using Corvane.GameFramework;
using Engine;
using Engine.Views;
using GeneralGame;
using Kolmaris.Data;
using Kolmaris.Tests.Harness;
using Sdk;
using Sdk.Cloud;

namespace Kolmaris.Tests.Startup;

/// <summary>The real game booted headless from the shipped data: the start-up's order, its time-outs and the save file it leaves.</summary>
public sealed class StartupHeadlessTests
{
    /// <summary>
    /// Until a Boot object exists the lookup gives null, and null == true is false, so stepping
    /// simply goes on. The limit of 600 frames leaves ample room for the service time-out of about
    /// 180 frames tested below.
    /// </summary>
    static void Finish(GameHarness game) => game.StepUntil(() => GameObject.FindFirstOfType<Boot>()?.IsDone == true, 600, "the end of the start-up");

    /// <summary>
    /// Points at the same file name the game reads, so entries written here before the boot are the
    /// ones the start-up finds. No encryption is set, and the plain-save test relies on that.
    /// </summary>
    static SaveSettings SaveIn(string dir) => new() { FileName = Path.Combine(dir, SaveSettings.DefaultFileName) };

    [Fact]
    public void ReadyServicesLogBothPartsAndTheSceneLoadInOrderWithoutATimeOut()
    {
        using var game = GameHarness.Boot();
        game.StepUntilLog("load_dependencies_start");
        game.Step(2);
        // The view is fetched while loading is still under way and the reference is kept, so the
        // same view can be checked again once it has been hidden.
        var loading = ViewManager.Get(UINameConstants.UI_View_Base_Category, UINameConstants.View_GameLoading);
        Assert.NotNull(loading);
        Assert.True(loading!.IsShown);
        Finish(game);
        Assert.True(GameObject.FindFirstOfType<Game>()!.IsRunning);
        Assert.True(game.LogIndex("=====Start Level 1") < game.LogIndex("Boot: start-up finished"));
        // Start-up being finished does not mean the loading view is gone yet, so the hide gets 30
        // more frames before its state is checked.
        game.Step(30);
        Assert.Equal(ViewState.Hidden, loading.State);

        // With start >= 0 checked first, the chain start < finish < scene also proves that the two
        // later lines were logged at all.
        int start = game.LogIndex("load_dependencies_start"), finish = game.LogIndex("load_dependencies_finish"), scene = game.LogIndex("Scene loaded: MainGame");
        Assert.True(start >= 0 && start < finish && finish < scene, $"order {start} {finish} {scene}");
        Assert.False(game.LogContains("Timeout from init"));
        Assert.True(game.LogIndex("RequestATT: entering game's startup scene...") < start);
    }

    [Fact]
    public void CloudServicesThatNeverStartCostOneTimeOutOfThreeSecondsAndTheRemoteFallbacksServe()
    {
        // The dependencies never answer, yet the remote table holds values that differ from the
        // fallbacks. A remote value that slipped through would therefore show up in the final
        // assertion.
        var scenario = new SdkScenario
        {
            Cloud = new CloudScenario
            {
                Dependencies = ServiceScenario.Never(),
                Remote = new() { ["StorageLevel"] = "7", ["DailyRewardLevel"] = "3", ["GameSpeed"] = "4" },
            },
        };
        using var game = GameHarness.Boot(scenario);
        Finish(game);

        // Assert.Single fails on a second match as well as on none, so services that depend on the
        // missing one must not add waits of their own.
        var timeout = Assert.Single(game.Log, e => e.Text.Contains("Timeout from init"));
        Assert.Equal("Timeout from init CloudServices", timeout.Text);
        // The wait is counted in frames between two log entries, so the speed of the test machine
        // has no effect on it.
        long waited = timeout.Frame - game.Log.First(e => e.Text.Contains("load_dependencies_start")).Frame;
        // Three seconds at 60 frames a second are 180 frames; the range allows two fewer and four
        // more.
        Assert.InRange(waited, 178, 184);
        Assert.True(game.LogIndex("Timeout from init") < game.LogIndex("load_dependencies_finish"));
        Assert.True(game.LogContains("Scene loaded: MainGame"));
        var gm = GameMaster.Instance!;
        // The fallbacks 100, 25 and 2.5 are in use, not the 7, 3 and 4 of the scenario.
        Assert.Equal((100, 25, 2.5f), (gm.StorageLevel, gm.DailyRewardLevel, gm.MaxSpeed));
    }

    [Fact]
    public void AFirstRunLeavesOneEncryptedProfileUnderTheApplicationId()
    {
        using var game = GameHarness.Boot();
        Finish(game);

        var text = Encoding.UTF8.GetString(game.ReadBytes(SaveSettings.DefaultFileName));
        // '|' and '"' never occur in Base64, so these only match the record in the clear
        Assert.DoesNotContain("M0|3", text);
        Assert.DoesNotContain("\"M0\"", text);
        var settings = GameMaster.Instance!.SaveSettings;
        Assert.True(SaveStore.IsEncrypted(Application.Identifier, settings));
        // ReadSave has to return the real starting gold, which shows that the encrypted record can
        // be read back and is not merely unreadable text.
        Assert.Equal(100, game.ReadSave().ingameCurrency);
        Assert.Contains("\"EncodeSave\"", game.ReadFile(Preferences.FileName));
        Assert.Equal(1, Preferences.GetInt(GameMaster.ENCODE_SAVE_KEY));
    }

    [Fact]
    public void AFirstOpenAfterJanuary2038IsStampedAndSavedWhole()
    {
        // This moment is 2,208,988,800 seconds after the Unix epoch, above int.MaxValue
        // (2,147,483,647), so a stamp squeezed into 32 bits at any step would come out different.
        var opened = new DateTime(2040, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        using var game = GameHarness.Boot(prepare: _ => Clock.Set(opened));
        Finish(game);
        long expected = (long)(opened - DateTime.UnixEpoch).TotalSeconds;
        Assert.True(expected > int.MaxValue);
        var gm = GameMaster.Instance!;
        Assert.Equal(expected, gm.GetUserProfile().TimeStampInSeconds_firstTimeOpen);
        Assert.Equal(expected, game.ReadSave().timeStampInSeconds_firstTimeOpen);
        // The clock was set to the opening moment, so only the short time since then may have
        // passed. A damaged stamp would give a difference far outside a minute.
        Assert.InRange(AnalyticsHelper.TimeSinceFirstOpen(), 0, 60);
    }

    [Fact]
    public void APlainSaveLoadsAsItIsAndMovesToTheEncryptedFileAtItsFirstChange()
    {
        using var game = GameHarness.Boot(prepare: dir =>
        {
            // Both entries go into one file under different keys. The profile is the one the game
            // will change; the dictionary is there to show what happens to its neighbours.
            SaveStore.Save(Application.Identifier, new ProfileData { ingameCurrency = 555, currentLevel = 7, timeStampInSeconds_firstTimeOpen = 1000 }, SaveIn(dir));
            SaveStore.Save(AdInteligentHelper.SAVE_KEY, new Dictionary<string, int> { ["day"] = 4 }, SaveIn(dir));
            // Preferences takes no folder in its calls, so the data folder is set before the
            // preference is written.
            AppPaths.DataDir = dir;
            Preferences.SetInt(AnalyticsHelper.FIRST_OPEN, 1);
            Preferences.Save();
            Preferences.Forget();
        });
        Finish(game);
        var gm = GameMaster.Instance!;
        var profile = gm.GetUserProfile();
        var settings = gm.SaveSettings;

        Assert.Equal((555, 7, 1000L), (profile.InGameCurrency, profile.CurrentLevel, profile.TimeStampInSeconds_firstTimeOpen));
        // Loading alone must not rewrite the record: it is still plain here, and the preference
        // stays at 0 until the profile is saved.
        Assert.False(SaveStore.IsEncrypted(Application.Identifier, settings));
        Assert.Equal(0, Preferences.GetInt(GameMaster.ENCODE_SAVE_KEY));

        // A changed value followed by a save is what triggers the move to the encrypted form.
        profile.InGameCurrency = 600;
        gm.SaveUserProfile();

        Assert.True(SaveStore.IsEncrypted(Application.Identifier, settings));
        Assert.Equal(600, game.ReadSave().ingameCurrency);
        Assert.Equal(1, Preferences.GetInt(GameMaster.ENCODE_SAVE_KEY));
        Assert.False(game.FileExists(SaveSettings.DefaultFileName + ".new"));
        // the file's other entries move with the profile, as they were
        var plain = settings.WithEncryption(SaveEncryption.None);
        // Encryption belongs to an entry, not to the file: this one still reads with
        // SaveEncryption.None while the profile beside it is encrypted.
        Assert.Equal(4, SaveStore.Load<Dictionary<string, int>>(AdInteligentHelper.SAVE_KEY, plain)["day"]);
    }

    [Fact]
    public void ACorruptSaveIsLoggedKeptAsideAndAFreshProfileServes()
    {
        // Three braces are left open, so the file as a whole is not valid JSON and the failure
        // comes before any record could be decrypted.
        const string corrupt = "{\"format\":1,\"entries\":{\"com.corvane.kolmaris\":{\"encrypted\":true,\"data\":\"AAAA\"";
        using var game = GameHarness.Boot(prepare: dir => File.WriteAllText(Path.Combine(dir, SaveSettings.DefaultFileName), corrupt));
        game.ExpectError("[LoadUserProfile]");
        Finish(game);

        Assert.Contains(game.Log, e => e.Level == LogLevel.Error && e.Text.StartsWith("[LoadUserProfile]", StringComparison.Ordinal));
        // The star stands for whatever suffix the game adds. Exactly one copy may exist, and its
        // text must equal the broken input so that nothing of the player's file is lost.
        var aside = Assert.Single(Directory.GetFiles(game.DataDir, SaveSettings.DefaultFileName + ".unreadable-*"));
        Assert.Equal(corrupt, File.ReadAllText(aside));
        var profile = GameMaster.Instance!.GetUserProfile();
        Assert.Equal((100, "M0|3", 3), (profile.InGameCurrency, profile.AlliesFormations, profile.KeyMiniGame));
        Assert.True(SaveStore.IsEncrypted(Application.Identifier, GameMaster.Instance!.SaveSettings));
    }
}
