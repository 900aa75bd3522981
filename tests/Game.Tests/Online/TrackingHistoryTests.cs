/*
 * Checks which milestone events TrackingHistoryHelper sends, how its counts for the day and for
 * the lifetime move, and what it saves. Started prepares services, remote values and a fixed clock
 * but leaves the tracker dormant; a test calls Init itself when it wants counting to begin.
 * NewEvents then splits the growing event list into what each step added. The last test runs the
 * real game instead, to cover pause, quit and the encrypted record.
 */
using Corvane.GameFramework;
using Engine;
using GeneralGame;
using Kolmaris.Tests.Harness;
using Kolmaris.Tests.Services;
using Sdk;

namespace Kolmaris.Tests.Online;

public sealed class TrackingHistoryTests
{
    /// <summary>
    /// Waits for the remote configuration before returning, so a later Init can find the milestones
    /// given here. With null no value is set at all, which differs from passing an empty one.
    /// </summary>
    static ServiceFixture Started(string? remoteConfig = null)
    {
        var scenario = new SdkScenario();
        if (remoteConfig != null) scenario.Cloud.Remote[TrackingHistoryHelper.CONFIG_KEY] = remoteConfig;
        var f = new ServiceFixture(scenario);
        var cloud = ServiceFixture.Make<CloudServicesManager>();
        cloud.enableRemoteConfig = true;
        cloud.Init();
        Assert.True(f.StepUntil(() => cloud.IsRemoteConfigReady));
        // Noon leaves room for minutes of play without a change of day, and makes an advance of
        // one day cross exactly one midnight.
        Clock.Set(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));
        // The first open is set to the present, so tests begin on day 0; one day later CurrentDay
        // is 1.
        AnalyticsHelper.SetFirstOpenTimestamp((int)AnalyticsHelper.GetTimestamp());
        return f;
    }

    /// <summary>
    /// Returns the names after the first "seen" ones and moves the mark to the end: with seen at 3
    /// and five names it gives the last two and sets seen to 5. A second call with nothing sent
    /// between gives an empty list.
    /// </summary>
    static List<string> NewEvents(ServiceFixture f, ref int seen)
    {
        var names = f.EventNames();
        var fresh = names.Skip(seen).ToList();
        seen = names.Count;
        return fresh;
    }

    [Fact]
    public void UntilItIsStartedNothingIsCountedSentOrSaved()
    {
        using var f = Started();
        var t = TrackingHistoryHelper.Instance;
        t.TrackRWAdsComplete();
        t.TrackUserLogin();
        t.TrackPlayTime();

        Assert.False(t.IsInitialize);
        Assert.Null(t.History);
        Assert.Empty(f.EventNames());
        Assert.False(File.Exists(Path.Combine(f.DataDir, SaveSettings.DefaultFileName)));
    }

    [Fact]
    public void TheFifthRewardedAdIsARewardedMilestoneThenAnAdMilestoneAndTheCountsSurviveARelaunch()
    {
        using var f = Started();
        var t = TrackingHistoryHelper.Instance;
        t.Init();
        for (int i = 0; i < 4; i++) t.TrackRWAdsComplete();
        // Marked after Init and four ads, so whatever they sent stays out of the comparison.
        int seen = f.EventNames().Count;

        t.TrackRWAdsComplete();
        Assert.Equal(new[] { "ad_rw_complete_5", "ad_complete_5", "ad_complete" }, NewEvents(f, ref seen));
        // The plain event comes last, after the milestones, and carries its counts as text.
        var plain = f.Events().Last();
        Assert.Equal("5", plain.Params.GetProperty("today").GetString());
        Assert.Equal("5", plain.Params.GetProperty("total_life_time").GetString());

        f.Relaunch();
        var next = TrackingHistoryHelper.Instance;
        // The counts come back only through a new Init, which has to read them from the save.
        next.Init();
        Assert.Equal(5, next.History!.adsComplete.total_life_time);
        Assert.Equal(5, next.History.adsRWComplete.today);
    }

    [Fact]
    public void PlayTimeMilestonesLieStrictlyBelowTheWholeMinutesAndAreSentOncePerDay()
    {
        using var f = Started();
        var t = TrackingHistoryHelper.Instance;
        t.Init();
        int seen = f.EventNames().Count;

        // 210 s are 3 whole minutes. Milestone 1 lies below 3 and is sent; milestone 3 does not,
        // and has to wait.
        f.StepSeconds(210);
        t.TrackPlayTime();
        Assert.Equal(new[] { "time_play_today_1", "time_play_1" }, NewEvents(f, ref seen));

        // 230 s are still 3 whole minutes, so nothing new is due.
        f.StepSeconds(20);
        t.TrackPlayTime();
        Assert.Empty(NewEvents(f, ref seen));

        // 250 s make 4 whole minutes, and milestone 3 now lies below that.
        f.StepSeconds(20);
        t.TrackPlayTime();
        Assert.Equal(new[] { "time_play_today_3", "time_play_3" }, NewEvents(f, ref seen));

        // the next day: the day's counts and milestones start again, the lifetime ones do not
        t.TrackLevelComplete();
        // The level was completed before the date changes, so its count for the day must fall from
        // 1 to 0 while the lifetime count stays at 1.
        Clock.Advance(TimeSpan.FromDays(1));
        // 121 s are 2 whole minutes of the new day, so the day's milestone 1 is sent again; the
        // lifetime one was already sent.
        f.StepSeconds(121);
        t.TrackPlayTime();
        Assert.Equal(new[] { "time_play_today_1" }, NewEvents(f, ref seen));
        Assert.Equal(1, t.CurrentDay);
        Assert.Equal(0, t.History!.completeLevel.today);
        Assert.Equal(1, t.History.completeLevel.total_life_time);
        Assert.Equal(121, t.History.playTime.today);
    }

    [Fact]
    public void LoginDaysRiseOncePerDayAndNotOnTheFirstDay()
    {
        using var f = Started();
        var t = TrackingHistoryHelper.Instance;
        t.Init();
        int seen = f.EventNames().Count;

        t.TrackUserLogin();
        t.TrackUserLogin();
        // The plain event goes out at each call, the day's milestone only at the first.
        Assert.Equal(new[] { "login_today_1", "user_login", "user_login" }, NewEvents(f, ref seen));
        // The day of the first open is day 0 and does not count as a login day.
        Assert.Equal(0, t.History!.loginHistory.total_life_time);

        Clock.Advance(TimeSpan.FromDays(1));
        t.TrackUserLogin();
        t.TrackUserLogin();
        // Day 1 raises the lifetime count to 1, which adds "login_1"; the second call that day
        // leaves it there.
        Assert.Equal(new[] { "login_today_1", "login_1", "user_login", "user_login" }, NewEvents(f, ref seen));
        Assert.Equal(1, t.History.loginHistory.total_life_time);
    }

    /// <summary>
    /// An entry that is no number is skipped: "1,x,2" gives milestones 1 and 2, which two completed
    /// levels both reach. The built-in list starts at 5, so the other two cases send nothing.
    /// </summary>
    [Theory]
    [InlineData("{\"levelCompleteString\":\"1,x,2\"}", new[] { "complete_level_1", "complete_level_2" })]
    [InlineData("{not json", new string[0])]
    [InlineData("", new string[0])]
    public void RemoteMilestonesReplaceTheBuiltInOnesAndABrokenRecordKeepsThem(string remote, string[] expected)
    {
        using var f = Started(remote);
        var t = TrackingHistoryHelper.Instance;
        t.Init();
        int seen = f.EventNames().Count;

        t.TrackLevelComplete();
        t.TrackLevelComplete();

        Assert.Equal(expected, NewEvents(f, ref seen));
        if (remote.StartsWith("{not", StringComparison.Ordinal))
            Assert.Equal(new[] { 5, 10, 15, 20, 25, 30, 35 }, t.Config.levelComplete);
    }

    [Fact]
    public void InTheGameThePlayTimeStepsOnPauseAndQuitOnceTheTrackerRunsAndItsRecordIsEncryptedLikeTheProfile()
    {
        using var game = GameHarness.Boot();
        // The services and the profile's save settings are read below, so the start-up has to end
        // first.
        game.StepUntil(() => GameObject.FindFirstOfType<Boot>()?.IsDone == true, 600, "the end of the start-up");
        var settings = GameMaster.Instance!.SaveSettings;
        var t = TrackingHistoryHelper.Instance;
        Application.SetPaused(true);
        Application.SetPaused(false);
        Assert.False(SaveStore.KeyExists(TrackingHistoryHelper.keys, settings)); // dormant: nothing counted

        t.Init();
        // 120 frames count as 2 s of play, and the pause that follows records them.
        game.Step(120);
        Application.SetPaused(true);
        Application.SetPaused(false);
        Assert.Equal(2, t.History!.playTime.today);
        Assert.True(SaveStore.IsEncrypted(TrackingHistoryHelper.keys, settings));
        // A field name of the record must not be readable in the file, which checks the encryption
        // on the disk itself and not only through SaveStore.
        Assert.DoesNotContain("todayCheckPoint", File.ReadAllText(settings.FilePath));
        Assert.Equal(2, SaveStore.Load<TrackingHistory>(TrackingHistoryHelper.keys, settings).playTime.today);

        game.Step(60);
        // Quitting without a pause must still record the last 60 frames, taking the count from 2
        // to 3.
        Application.Quit();
        Assert.Equal(3, t.History.playTime.today);
    }
}
