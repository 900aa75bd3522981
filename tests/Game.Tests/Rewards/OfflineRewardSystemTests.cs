/*
 * Checks how time away from the game becomes offline gold, using a component built on the test
 * fixture and a clock moved by hand. A time stamp in whole minutes goes into the preferences, the
 * clock advances, and CalInterruptTime turns the difference into interruptTime, which
 * ShouldShowPopup and GetOfflineGold then read. Pausing and quitting write the stamp themselves.
 */
using Engine;

namespace Kolmaris.Tests.Rewards;

public sealed class OfflineRewardSystemTests : IDisposable
{
    readonly RewardsFixture env = new();
    readonly OfflineRewardSystem offline;

    public OfflineRewardSystemTests() => offline = new GameObject("Offline").AddComponent<OfflineRewardSystem>();

    public void Dispose() => env.Dispose();

    /// <summary>
    /// The stamp must be written before the clock moves, as the time away is the difference between
    /// the two.
    /// </summary>
    void AwayFor(TimeSpan away)
    {
        Preferences.SetInt(OfflineRewardSystem.OFFLINE_TIMESTAMP, OfflineRewardSystem.NowInMinutes);
        Clock.Advance(away);
        offline.CalInterruptTime();
    }

    [Theory]
    [InlineData(90 * 60, 90, true, 300)]       // 4 x 3 units x (10 + 15)
    [InlineData(90 * 60 + 59, 90, true, 300)]  // the minutes are whole
    [InlineData(10 * 3600, 360, true, 1200)]   // capped at 360 minutes: 12 units
    [InlineData(100 * 60, 100, true, 300)]     // whole units only: 100 minutes are 3 units of 30
    [InlineData(20 * 60, 20, false, 15)]       // no whole unit: the larger price
    [InlineData(-60 * 60, -60, false, 15)]     // a clock set back never opens the pop-up
    public void MinutesAwayDecideThePopupAndItsGold(int seconds, int minutes, bool popup, int gold)
    {
        // The cap already applies to interruptTime: ten hours read as 360, not 600. A negative
        // time is kept as it is, and the gold then falls back to the larger price, 15, without the
        // coefficient.
        AwayFor(TimeSpan.FromSeconds(seconds));
        Assert.Equal(minutes, offline.interruptTime);
        Assert.Equal(popup, offline.ShouldShowPopup());
        Assert.Equal(gold, offline.GetOfflineGold(10, 15));
    }

    [Fact]
    public void NoStampMeansNoTimeAwayAndAPauseStartsAMeasurement()
    {
        offline.CalInterruptTime();
        Assert.Equal(0, offline.interruptTime);
        Application.SetPaused(true);
        Clock.Advance(TimeSpan.FromMinutes(45));
        // Resuming does the calculation itself, so 45 is there without a call to CalInterruptTime.
        Application.SetPaused(false);
        Assert.Equal(45, offline.interruptTime);
        Assert.True(Log.Contains("====Offline====Save Time: "));
        offline.ClearPending();
        // Calculating again shows that the stored stamp is gone too; a stamp left behind would
        // bring the 45 minutes back.
        offline.CalInterruptTime();
        Assert.Equal(0, offline.interruptTime);
    }

    [Fact]
    public void QuitStampsTheTimeAndKeepsTheInstanceForLaterQuitSteps()
    {
        Assert.Same(offline, OfflineRewardSystem.Instance);
        Clock.Advance(TimeSpan.FromMinutes(5));
        Application.Quit();
        Assert.Equal(OfflineRewardSystem.NowInMinutes, Preferences.GetInt(OfflineRewardSystem.OFFLINE_TIMESTAMP, 0));
        // a scene search during the quit no longer finds it, and must not make a stand-in in its place
        offline.GameObject.SetActive(false);
        Assert.Same(offline, OfflineRewardSystem.Instance);
        Assert.False(Log.Contains("No instance of"));
    }

    /// <summary>
    /// A minimum of zero, a maximum below the minimum and a coefficient that is not a number are
    /// each refused as a whole set, so no value of a bad set is taken over.
    /// </summary>
    [Theory]
    [InlineData(0, 360, 4f)]
    [InlineData(30, 10, 4f)]
    [InlineData(30, 360, float.NaN)]
    public void UnusableSettingsKeepTheCurrentOnes(int min, int max, float coefficient)
    {
        offline.SetData(min, max, coefficient);
        Assert.Equal((30, 360, 4f), (offline.minOfflineTime, offline.maxOfflineTime, offline.balanceCoffi));
        offline.SetData(90, 1080, 1.5f);
        Assert.Equal((90, 1080, 1.5f), (offline.minOfflineTime, offline.maxOfflineTime, offline.balanceCoffi));
    }
}
