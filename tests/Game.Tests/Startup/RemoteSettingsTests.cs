/*
 * Boots the game with scripted remote settings and checks what GameMaster makes of them. The
 * scenario, and in the second test the folder of shipped files, must be in place before Boot,
 * since the values are applied during start-up. The cases cover usable values, values outside
 * their range, blank text and broken JSON.
 */
using Engine;
using Sdk;
using Sdk.Cloud;

namespace Kolmaris.Tests.Startup;

public sealed class RemoteSettingsTests : IDisposable
{
    readonly StartupRun run = new();

    public void Dispose() => run.Dispose();

    static SdkScenario WithRemote(Dictionary<string, string> remote) => new() { Cloud = new CloudScenario { Remote = remote } };

    /// <summary>
    /// Mixes ordinary values with ones that test a limit: a blank cheat word, a zero delay, a zero
    /// level and a negative day.
    /// </summary>
    static readonly Dictionary<string, string> Tuned = new()
    {
        ["StorageLevel"] = "7",
        ["DailyRewardLevel"] = "10",
        ["GameSpeed"] = "4",
        ["GameParams"] = "{\"BonusTimer\": 12}",
        ["CheatPass"] = "   ",
        ["AdsDelayTimer"] = "0",
        ["SkipFunction"] = "true",
        ["ABGroup"] = "B",
        ["NoAdsLevel"] = "9",
        ["AOALevel"] = "0",
        ["AudioAdsDay"] = "-1",
        ["EnableAudioAd"] = "false",
    };


    [Fact]
    public void ReadyCloudServicesApplyTheirValuesByTheirRules()
    {
        run.Boot(WithRemote(Tuned));

        var gm = run.Master;
        Assert.Equal((7, 10, 4f), (gm.StorageLevel, gm.DailyRewardLevel, gm.MaxSpeed));
        Assert.Equal(12f, gm.GetGameParams().BonusTimer);
        // The remote JSON names just BonusTimer, so this member keeps its default of 90.
        Assert.Equal(90, gm.GetGameParams().MinOfflineTime);
        // The remote 0 is raised to 1.
        Assert.Equal(1f, gm.AdsDelayTimer);
        Assert.True(gm.SkipFunction);
        Assert.Equal("B", gm.ABTestGroup);
        // AOALevel 0 is not taken and the level reads 5, while AudioAdsDay -1 becomes 0.
        Assert.Equal((9, 5, 0, false), (gm.noAdsLevel, gm.startAOALevel, gm.AudioAdDay, gm.EnableAudioAd));
        Assert.False(gm.IsCheatPass("   "));
        Assert.False(Log.Contains("Timeout from init"));
    }

    /// <summary>
    /// A remote text that is not empty wins as a whole: "{}" gives the defaults 30 and 30, not the
    /// shipped 44 and 3. An empty one falls back to the shipped config, and without that to the
    /// defaults. Broken remote JSON logs an error and gives the defaults too, without turning to
    /// the shipped file.
    /// </summary>
    [Theory]
    [InlineData("{}", "{\"BonusTimer\": 44, \"BonusLevel\": 3}", 30f, 30, false)]
    [InlineData("", "{\"BonusTimer\": 44, \"BonusLevel\": 3}", 44f, 3, false)]
    [InlineData("", null, 30f, 30, false)]
    [InlineData("{\"BonusTimer\": \"oops\"", "{\"BonusLevel\": 3}", 30f, 30, true)]
    public void GameParametersComeWholeFromOneSource(string remote, string? shippedConfig, float bonusTimer, int bonusLevel, bool parseError)
    {
        var shipped = Path.Combine(run.DataDir, "shipped");
        Directory.CreateDirectory(shipped);
        // Copies the shipped files except config.dat, so a null case really runs without one.
        foreach (var f in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Shipped")))
            if (Path.GetFileName(f) != "config.dat") File.Copy(f, Path.Combine(shipped, Path.GetFileName(f)));
        if (shippedConfig != null) File.WriteAllText(Path.Combine(shipped, "config.dat"), shippedConfig);
        AppPaths.ShippedDir = shipped;

        run.Boot(WithRemote(new() { ["GameParams"] = remote }));

        var p = run.Master.GetGameParams();
        Assert.Equal(bonusTimer, p.BonusTimer);
        Assert.Equal(bonusLevel, p.BonusLevel);
        // Entries with [ConnectionError] carry the same tag and are left out, as they do not tell
        // of a parse failure.
        Assert.Equal(parseError, Log.Snapshot().Any(e => e.Level == LogLevel.Error && e.Text.StartsWith("[GameParams]", StringComparison.Ordinal) && !e.Text.Contains("[ConnectionError]")));
    }
}
