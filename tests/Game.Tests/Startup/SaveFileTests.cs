/*
 * Checks that the player's profile survives relaunches, lost preferences, damaged files, failed
 * writes and a wrong password. StartupRun supplies the data folder: Boot loads the profile, and
 * Relaunch ends the session and keeps the folder for the next Boot. Between the two, tests damage
 * or block the save file, then judge by the reloaded profile, the error log and the files on disk.
 * Changes meant for the save file itself are made after Relaunch, when the closing session has
 * already written its own.
 */
using Engine;
using Kolmaris.Tests.Faults;

namespace Kolmaris.Tests.Startup;

public sealed class SaveFileTests : IDisposable
{
    readonly StartupRun run = new();

    public void Dispose() => run.Dispose();

    string AppId => Application.Identifier;

    /// <summary>
    /// Forgets the values in memory first, so the answer comes from the preferences file; a missing
    /// key reads as 0.
    /// </summary>
    int EncodeSaveOnDisk()
    {
        Preferences.Forget();
        return Preferences.GetInt(GameMaster.ENCODE_SAVE_KEY, 0);
    }

    [Fact]
    public void ProgressSurvivesARelaunch()
    {
        run.Boot();
        Assert.Equal(1, EncodeSaveOnDisk());
        Assert.True(run.Master.GetUserProfile().TimeStampInSeconds_firstTimeOpen > 0);

        // past the tutorial levels, which set the gold themselves
        run.Master.GetUserProfile().CurrentLevel = 2;
        run.Master.GetUserProfile().InGameCurrency = 250;
        run.Relaunch();
        run.Boot();

        Assert.Equal(250, run.Master.GetUserProfile().InGameCurrency);
        // A "[LoadUserProfile]" entry would mean that the load met trouble, so its absence matters
        // as much as the right gold.
        Assert.False(Log.Contains("[LoadUserProfile]"));
    }

    [Fact]
    public void TheSaveHoldsTheRecordsMembersOnlyAndASaveWithMoreStillReads()
    {
        run.Boot();
        // The master's own settings are reused with an explicit path, so the file is read with the
        // encryption it was written with.
        var settings = run.Master.SaveSettings.WithFile(run.SavePath);
        var record = SaveStore.LoadJson(AppId, settings).AsObject();
        // The comparison covers order too: a member added, removed, renamed or moved in the
        // profile fails here.
        Assert.Equal(new[]
        {
            "currentLevel", "bonusLevel", "ingameCurrency", "isActiveChest", "savedQualityLevel", "timeStampInSeconds_firstTimeOpen",
            "shopLevelData", "unlockedHero", "alliesFormations", "totalGoldEarn", "totalGoldSpent", "nextBonusTimer", "inventory",
            "remoteDataURLs", "dbHash", "keyMiniGame", "miniGameLevel", "temporaryHeroes", "isRequestNotification", "heroAdsCounters",
        }, record.Select(kv => kv.Key));
        Assert.Equal(new[] { "Capacity", "storage" }, record["inventory"]!.AsObject().Select(kv => kv.Key));

        // a file an older build wrote with two more members reads the same, and gives no repair
        run.Relaunch();
        record["currentLevel"] = 4;
        record["UnlockedHero"] = new System.Text.Json.Nodes.JsonArray("M0");
        record["inventory"]!["StorageCount"] = 0;
        // Written between Relaunch and Boot, so no running session can overwrite the altered
        // record before it is loaded.
        SaveStore.Save(AppId, record, settings);
        run.Boot();
        Assert.Equal(4, run.Master.GetUserProfile().CurrentLevel);
        Assert.False(Log.Contains("[LoadUserProfile]"));
    }

    /// <summary>
    /// Level 9 has not reached the unlock and gives -1. Level 10 has, and the offer then comes
    /// after 1 more level.
    /// </summary>
    [Theory]
    [InlineData(9, -1)]
    [InlineData(10, 1)]
    public void APlayerPastTheMiniGameUnlockIsOfferedItAfterOneLevel(int level, int levelsNeeded)
    {
        run.Boot();
        run.Master.GetUserProfile().CurrentLevel = level;
        run.Relaunch();
        run.Boot();
        Assert.Equal(levelsNeeded, MiniGameDrovanes.MiniGameKeyReward.Instance!.numLevelNeedPlayToShowMiniGameRecomment);
    }

    [Fact]
    public void LostEncodeSaveStillReadsTheEncryptedProfile()
    {
        run.Boot();
        run.Master.GetUserProfile().CurrentLevel = 12;
        run.Relaunch();
        // Deleting the preferences loses the flag that marks the save as encoded, so the load has
        // to recognise the encryption from the save file itself.
        File.Delete(Preferences.FilePath);

        run.Boot();

        Assert.Equal(12, run.Master.GetUserProfile().CurrentLevel);
        Assert.False(Log.Contains("[LoadUserProfile]The"));
        Assert.True(run.Master.IsEncodingSave);
        // The lost flag is written again during the boot, not just held in memory.
        Assert.Equal(1, EncodeSaveOnDisk());
    }

    /// <summary>
    /// Three ways to be unreadable: text that is not JSON, an encrypted entry that cannot be
    /// decrypted, and a plain entry whose value is an array where a record is needed.
    /// </summary>
    [Theory]
    [InlineData("not a save file")]
    [InlineData("{\"format\":1,\"entries\":{\"com.corvane.kolmaris\":{\"encrypted\":true,\"salt\":\"AAAA\",\"iv\":\"AAAA\",\"tag\":\"AAAA\",\"data\":\"AAAA\"}}}")]
    [InlineData("{\"format\":1,\"entries\":{\"com.corvane.kolmaris\":{\"encrypted\":false,\"value\":[1,2]}}}")]
    public void UnreadableSaveIsKeptAsideAndAFreshProfileServes(string content)
    {
        File.WriteAllText(run.SavePath, content);

        run.Boot();

        Assert.Contains(Log.Snapshot(), e => e.Level == LogLevel.Error && e.Text.StartsWith("[LoadUserProfile]", StringComparison.Ordinal));
        var aside = Assert.Single(Directory.GetFiles(run.DataDir, SaveSettings.DefaultFileName + ".unreadable-*"));
        // The file set aside must hold the exact content that was found, so nothing of the
        // player's save is lost.
        Assert.Equal(content, File.ReadAllText(aside));
        var profile = run.Master.GetUserProfile();
        Assert.Equal((100, "M0|3", 3), (profile.InGameCurrency, profile.AlliesFormations, profile.KeyMiniGame));
        // The fresh profile has already been saved in encrypted form in place of the unreadable
        // file.
        Assert.True(SaveStore.IsEncrypted(AppId, run.Master.SaveSettings));
    }

    [Fact]
    public void FailedWriteKeepsTheProfileDirtyReportsOnceAndTheQuitSaveRetries()
    {
        run.Boot();
        var master = run.Master;
        // A folder at the temporary file's path makes the save fail there, since a file cannot be
        // created under that name.
        var blocker = Directory.CreateDirectory(run.SavePath + ".tmp");
        master.GetUserProfile().CurrentLevel = 2;
        master.GetUserProfile().InGameCurrency = 777;

        master.SaveUserProfile();
        master.SaveUserProfile();

        Assert.True(master.IsSavedError);
        Assert.True(master.GetUserProfile().IsDirty);
        // Two failed saves give one log entry.
        Assert.Single(Log.Snapshot(), e => e.Level == LogLevel.Error && e.Text.StartsWith("Failed to save user profile: ", StringComparison.Ordinal));
        master.ResetSaveError();
        master.SaveUserProfile();
        // The folder still blocks this third save, yet the flag stays down: after a reported
        // failure, a new report needs a successful save in between.
        Assert.False(master.IsSavedError);

        // With the way clear, the save made on quitting can succeed. The gold arrives because the
        // failed saves left the profile dirty.
        blocker.Delete();
        run.Relaunch();
        run.Boot();
        Assert.Equal(777, run.Master.GetUserProfile().InGameCurrency);
    }

    [Fact]
    public void AWriteCutOffAfterItsTemporaryFileLeavesThePreviousSaveReadable()
    {
        run.Boot();
        var profile = run.Master.GetUserProfile();
        profile.CurrentLevel = 4;
        profile.InGameCurrency = 480;
        run.Master.SaveUserProfile();

        // the new content reaches the temporary file, then the process is gone before the file takes its place
        var disk = FaultyFileSystem.Install();
        // The fault matches the save's own path and not the temporary one, so the new content is
        // written and the last step fails.
        disk.WriteFault = path => path == run.SavePath ? new IOException("interrupted") : null;
        profile.CurrentLevel = 5;
        profile.InGameCurrency = 990;
        run.Master.SaveUserProfile();
        Assert.Equal(run.SavePath, disk.FailedWrites[0]);
        run.Relaunch();
        run.Boot();

        profile = run.Master.GetUserProfile();
        // Both values come from the earlier save; a mix such as level 5 with gold 480 would mean a
        // half-written profile.
        Assert.Equal((4, 480), (profile.CurrentLevel, profile.InGameCurrency));
        Assert.False(Log.Contains("[LoadUserProfile]"));
    }

    [Fact]
    public void AFailureAfterASuccessfulSaveIsReportedAgain()
    {
        run.Boot();
        var master = run.Master;
        var profile = master.GetUserProfile();
        var blocker = run.SavePath + ".tmp";
        int Errors() => Log.Snapshot().Count(e => e.Level == LogLevel.Error && e.Text.StartsWith("Failed to save user profile: ", StringComparison.Ordinal));

        // Each row gives the gold, whether the write is blocked and the total errors expected: a
        // failure brings 1, a success keeps 1, the next failure brings 2. The gold changes per row
        // so that the profile is dirty and a write is really tried.
        foreach (var (gold, blocked, errors) in new[] { (301, true, 1), (302, false, 1), (303, true, 2) })
        {
            if (blocked) Directory.CreateDirectory(blocker);
            else Directory.Delete(blocker);
            // Lowered before each save, so the flag compared below shows the result of this round
            // alone.
            master.ResetSaveError();
            profile.InGameCurrency = gold;
            master.SaveUserProfile();
            Assert.Equal((blocked, errors), (master.IsSavedError, Errors()));
        }
    }

    [Fact]
    public void TheEnvironmentVariableOverridesTheShippedPassword()
    {
        // The variable carries the password in Base64, while the settings below use the plain
        // text.
        Environment.SetEnvironmentVariable(Corvane.GameFramework.AppSettings.PasswordVariable, Corvane.GameFramework.CommonUtils.EncodeBase64("ABCDEFGHI"));
        try
        {
            run.Boot();
        }
        finally
        {
            // Environment variables belong to the whole process, so this one is cleared even if
            // the boot throws, or later tests would load with it.
            Environment.SetEnvironmentVariable(Corvane.GameFramework.AppSettings.PasswordVariable, null);
        }
        var withVariable = new SaveSettings { Encryption = SaveEncryption.Aes, Password = "ABCDEFGHI" };
        // Loading with settings built from the plain password proves that the variable's value
        // encrypted the save.
        Assert.Equal(100, SaveStore.Load<Kolmaris.Data.ProfileData>(AppId, withVariable).ingameCurrency);
        // Neither the plain nor the encoded form of the password may reach the log.
        Assert.DoesNotContain(Log.Snapshot(), e => e.Text.Contains("ABCDEFGHI") || e.Text.Contains("QUJDREVGR0hJ"));
    }

    [Fact]
    public void ABuildWithoutItsPasswordLeavesTheSaveUntouched()
    {
        run.Boot();
        run.Master.GetUserProfile().CurrentLevel = 9;
        run.Relaunch();
        var before = File.ReadAllBytes(run.SavePath);
        Environment.SetEnvironmentVariable(Corvane.GameFramework.AppSettings.PasswordVariable, "not base64!");
        try
        {
            run.Boot();
            // Makes the profile differ from its loaded state, so the relaunch has something it
            // would normally save.
            run.Master.GetUserProfile().InGameCurrency = 1;
            run.Relaunch();
        }
        finally
        {
            Environment.SetEnvironmentVariable(Corvane.GameFramework.AppSettings.PasswordVariable, null);
        }

        // Compared byte by byte, so even a rewrite of the same profile would show.
        Assert.Equal(before, File.ReadAllBytes(run.SavePath));
        // A missing password must not be taken for a damaged file, so nothing is set aside.
        Assert.Empty(Directory.GetFiles(run.DataDir, "*.unreadable-*"));
        // With the variable cleared the usual password applies again, and the level stored before
        // the failed boot comes back.
        run.Boot();
        Assert.Equal(9, run.Master.GetUserProfile().CurrentLevel);
    }

    [Fact]
    public void UnchangedProfileWritesNothing()
    {
        run.Boot();
        // the quality level chosen at start-up goes with the next save
        run.Master.SaveUserProfile();
        var before = File.GetLastWriteTimeUtc(run.SavePath);
        var text = File.ReadAllText(run.SavePath);

        run.Master.SaveUserProfile();
        // Assigning the value it already has must not mark the profile dirty.
        run.Master.GetUserProfile().InGameCurrency = run.Master.GetUserProfile().InGameCurrency;
        run.Master.SaveUserProfile();

        Assert.Equal(text, File.ReadAllText(run.SavePath));
        // The write time is checked as well, because a rewrite with identical text would pass the
        // comparison above.
        Assert.Equal(before, File.GetLastWriteTimeUtc(run.SavePath));
    }
}
