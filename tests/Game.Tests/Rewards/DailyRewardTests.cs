/*
 * Checks the daily reward's calendar rules, its stored progress, its chest list, the button's
 * badge and the reminder, on a clock the tests set by hand. The constructor builds a DailyReward
 * with seven chests and records the claimed chest ids in a list. A test then moves the clock, lets
 * CheckRewards work out availableReward for that moment, and claims. The check has to come between
 * the clock change and the claim, since the offer is computed there; ClaimAt bundles the three
 * steps.
 */
using System.Globalization;
using Engine;

namespace Kolmaris.Tests.Rewards;

public sealed class DailyRewardTests : IDisposable
{
    /// <summary>
    /// Three hours ahead of UTC, local midnight falls at 21:00 UTC, so code that took the UTC day
    /// by mistake would fail these tests.
    /// </summary>
    static readonly TimeSpan Offset = TimeSpan.FromHours(3);
    readonly RewardsFixture env = new();
    readonly DailyReward daily;
    readonly List<string> claimed = new();

    public DailyRewardTests()
    {
        daily = new GameObject("Daily").AddComponent<DailyReward>();
        daily.SetList("", """{"Chest_id":["C1","C2","C3","C4","C5","C6","C7"]}""");
        daily.onClaimReward = claimed.Add;
        daily.InitializeDate();
    }

    public void Dispose() => env.Dispose();

    /// <summary>Pins the clock at a local wall time three hours ahead of UTC.</summary>
    static void AtLocal(int day, int hour, int minute = 0) => Clock.Set(new DateTime(2026, 3, day, hour, minute, 0) - Offset, Offset);

    void Check() => daily.CheckRewards(DailyReward.Now);

    void ClaimAt(int day, int hour, int minute = 0)
    {
        AtLocal(day, hour, minute);
        Check();
        daily.Claim();
    }

    [Fact]
    public void DayOneAtOnceThenTheNextDayAtLocalMidnight()
    {
        AtLocal(10, 23, 59);
        Check();
        Assert.Equal(1, daily.availableReward);
        daily.Claim();
        Assert.Equal(["C1"], claimed);

        AtLocal(10, 23, 59);
        Check();
        Assert.Equal(0, daily.availableReward);
        // From 23:59:00, 59 seconds lead to 23:59:59, still the day of the claim. The one second
        // added next reaches midnight and opens day two, although barely a minute has passed since
        // day one was claimed.
        Clock.Advance(TimeSpan.FromSeconds(59));
        Check();
        Assert.Equal(0, daily.availableReward);
        Clock.Advance(TimeSpan.FromSeconds(1));
        Check();
        Assert.Equal(2, daily.availableReward);
        Assert.True(daily.IsReady(DailyReward.Now));
    }

    [Fact]
    public void MissedDaysDoNotResetTheCycleAndTheLatenessIsKnown()
    {
        ClaimAt(10, 9);
        ClaimAt(11, 9);
        ClaimAt(12, 9);
        AtLocal(19, 15);
        Check();
        Assert.Equal(4, daily.availableReward);
        Assert.Equal(4, daily.day_id);
        daily.Claim();
        Assert.Equal("C4", claimed[^1]);
        // Day three was claimed on the 12th, so day four opened on the 13th at 00:00. By the 19th
        // at 15:00 that is 6 days and 15 hours, or 572400 seconds, and dividing by 86400 and
        // cutting the fraction gives 6.
        double late = DailyReward.Now - daily.ClaimableSince;
        Assert.Equal(6, (int)(late / 86400)); // claimable since the 13th at 00:00
    }

    [Fact]
    public void AFinishedCycleOffersNothingOnceThenStartsAgainAtDayOne()
    {
        for (int d = 0; d < 7; d++) ClaimAt(10 + d, 10);
        Assert.Equal(["C1", "C2", "C3", "C4", "C5", "C6", "C7"], claimed);
        AtLocal(17, 8);
        Check();
        // The check that finds the cycle finished just resets the stored progress to 0 and offers
        // nothing; it takes a second check, at the same time of day, to offer day one.
        Assert.Equal(0, daily.availableReward);
        Assert.Equal(0, Preferences.GetInt(DailyReward.LAST_REWARD));
        Check();
        Assert.Equal(1, daily.availableReward);
    }

    [Fact]
    public void ASecondClaimOfTheSameDayPaysNothing()
    {
        ClaimAt(10, 10);
        daily.Claim();
        Assert.Single(claimed);
        Assert.True(Log.Contains("User is trying to claim the same reward twice."));
    }

    [Fact]
    public void TheNextRewardTimeIsStoredExactlyWhateverTheCulture()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // German number format writes a decimal comma. A time stored or read with the current
            // culture would change its value or fail to parse, so the stored text must hold no
            // comma.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            AtLocal(10, 10);
            Check();
            daily.Claim();
            double expected = daily.timeStampNextDay;
            string stored = Preferences.GetString(DailyReward.LAST_REWARD_TIME);
            Assert.DoesNotContain(",", stored);
            // Wiping the field forces InitializeDate to bring the value back from the preferences;
            // otherwise the comparison would pass on what was still in memory.
            daily.timeStampNextDay = 0;
            daily.InitializeDate();
            Assert.Equal(expected, daily.timeStampNextDay);
            // The stamp counts seconds from the epoch to local wall time, without converting to
            // UTC: read back directly, it is the 11th at 00:00.
            Assert.Equal(new DateTime(2026, 3, 11), DateTime.UnixEpoch.AddSeconds(expected));
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    /// <summary>
    /// Text such as -5 or NaN does parse as a number, so the value itself has to be refused too,
    /// not just text that fails to parse.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("-5")]
    [InlineData("NaN")]
    [InlineData("")]
    public void AnUnreadableStoredTimeCountsAsNeverClaimed(string stored)
    {
        Preferences.SetString(DailyReward.LAST_REWARD_TIME, stored);
        daily.InitializeDate();
        Assert.Equal(0, daily.timeStampNextDay);
        Check();
        Assert.Equal(1, daily.availableReward);
    }

    [Fact]
    public void AProgressPastAShorterListStartsTheCycleAgain()
    {
        // Nine days of progress against a list of seven, with a reward time long past, so the
        // list's length alone decides the outcome: one check to reset, the next to offer day one.
        Preferences.SetInt(DailyReward.LAST_REWARD, 9);
        Preferences.SetString(DailyReward.LAST_REWARD_TIME, "1");
        daily.InitializeDate();
        Check();
        Assert.Equal(0, daily.availableReward);
        Check();
        Assert.Equal(1, daily.availableReward);
    }

    /// <summary>
    /// One blank entry rejects the whole remote list, even with a good C2 beside it, because a day
    /// without a chest could not be paid.
    /// </summary>
    [Theory]
    [InlineData("not json", true)]
    [InlineData("""{"Chest_id":[]}""", true)]
    [InlineData("""{"Chest_id":["", "C2"]}""", true)]
    [InlineData("""{"Chest_id":["R1"]}""", false)]
    public void ABrokenRemoteListFallsBackToTheShippedOne(string remote, bool shipped)
    {
        daily.SetList(remote, """{"Chest_id":["C1","C2"]}""");
        Assert.True(daily.isInitialized);
        Assert.Equal(shipped ? "C1" : "R1", daily.GetReward(1));
        // With both lists unreadable, the list accepted before does not keep the component
        // initialized.
        daily.SetList("junk", "also junk");
        Assert.False(daily.isInitialized);
    }

    [Fact]
    public void TheButtonsBadgeTurnsOnWithinFiveFramesOfLocalMidnight()
    {
        var gm = new GameObject("GameMaster").AddComponent<GameMaster>();
        gm.dailyRewardLevel = 1;
        ClaimAt(10, 23, 59);
        var holder = new GameObject("Holder");
        var badge = new GameObject("Badge", holder.Transform);
        var face = new GameObject("Face", holder.Transform);
        var button = holder.AddComponent<BtnDailyReward>();
        button.notificationIcon = badge;
        button.button = face;
        // The badge is refreshed by polling, so up to five frames may pass before it follows the
        // clock. These first five prove that it stays off a minute before midnight.
        env.Step(5);
        Assert.True(face.ActiveSelf);
        Assert.False(badge.ActiveSelf);
        Clock.Advance(TimeSpan.FromMinutes(1));
        env.Step(5);
        Assert.True(badge.ActiveSelf);
        Assert.True(button.isRewardReady);
    }

    /// <summary>
    /// The reminder hour is noon. At 9:00 today's noon is still ahead, at 15:00 it is past, so the
    /// next day is taken. After a claim at 9:00 today's noon is skipped as well, because the next
    /// reward opens at midnight.
    /// </summary>
    [Theory]
    [InlineData(9, false, "2026-03-10 12:00")]
    [InlineData(15, false, "2026-03-11 12:00")]
    [InlineData(9, true, "2026-03-11 12:00")]
    public void TheReminderIsSetForTheNextRewardHourThatIsStillAhead(int hour, bool claimedToday, string expected)
    {
        Sdk.SdkServices.Use(new Sdk.SdkScenario());
        var notifications = new GameObject("Notifications").AddComponent<NotificationHelper>();
        notifications.Initialize(null);
        notifications.UpdateNotificationSetting(true);
        daily.IsUnlocked = true;
        if (claimedToday) ClaimAt(10, hour);
        else AtLocal(10, hour);
        daily.ScheduleNotification();
        Assert.True(Log.Contains("[DailyReward]Reminder set for " + expected));
    }
}
